/*
 * Keeps one list of everything the interface draws and uses that same list to decide what a
 * pointer hits. OnPointerEvents first rebuilds the list through Layout, then Dispatch tests each
 * pointer against it and sends hooks, and finally UpdateSelectables derives button states from the
 * hover and press that Dispatch left behind. OnDraw runs Layout again, so changes made since the
 * pointer pass reach the list. Pointer states hold positions in pixels from the top-left, while
 * event data carries them from the lower-left, so the Y axis is flipped between the two.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Engine.UI;

/// <summary>
/// Lays out every canvas, lists its graphics in drawing order for the backend, and turns the
/// mouse and the fingers into pointer events. The mouse is pointer -1, each finger its id; while
/// the mouse plays finger 0 that finger is heard once, as the mouse.
/// A pointer's events go to the topmost raycast target under it, unless an opacity group above
/// lets rays through, and from there to the nearest object upwards that has pointer hooks.
/// Drag and up go to the object that took the down; a click needs up over that same object.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>
    /// Layout sorts this into drawing order; until then a newly added canvas simply sits at the
    /// end.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    /// <summary>
    /// Entries stay in the list when a finger goes and are taken again through InUse, so a new
    /// touch seldom allocates.
    /// </summary>
    private readonly List<PointerState> _pointers = new();
    /// <summary>
    /// Only the first _itemCount entries are valid. The array doubles when full and does not
    /// shrink.
    /// </summary>
    private UiDrawItem[] _items = new UiDrawItem[256];
    private int _itemCount;
    /// <summary>
    /// Source of the tie-break between canvases of equal SortOrder; a canvas that is removed and
    /// added again gets a higher number and moves above its equals.
    /// </summary>
    private int _canvasSequence;
    /// <summary>
    /// One counter for all canvases, so each stamp stands for one mapping of one canvas. Walk
    /// passes it to the rectangles along with the matrices.
    /// </summary>
    private int _stamp;
    private int _screenWidth = 1920;
    private int _screenHeight = 1080;
    private ITextMeasurer _measurer = new FixedTextMeasurer();

    public override SystemOrder Order => SystemOrder.Interface;

    /// <summary>The window size in pixels; the backend writes it every frame.</summary>
    public int ScreenWidth => _screenWidth;

    public int ScreenHeight => _screenHeight;

    /// <summary>Glyph widths for laying out texts; changing it lays every text out again.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        // Null falls back to a FixedTextMeasurer, so Walk can pass the field to texts without a
        // check.
        set => _measurer = value ?? new FixedTextMeasurer();
    }

    /// <summary>The graphics of the last layout, back to front.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => _items.AsSpan(0, _itemCount);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The engine's UI system, added on first use.</summary>
    public static UiSystem Of(GameEngine engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem());

    /// <summary>
    /// A size with a zero or negative side is ignored as a whole and the last valid one stays, so a
    /// window reporting 0 by 0 does not collapse the layout.
    /// </summary>
    public void SetScreenSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            _screenWidth = width;
            _screenHeight = height;
        }
    }

    /// <summary>Lays out every live canvas and rebuilds the drawing list.</summary>
    public void Layout()
    {
        // Sorting comes first because the order of the items is the drawing order: canvases walked
        // later end up on top.
        SortCanvases();
        // Clearing the used slots drops their references, so graphics that are gone are not kept
        // alive by entries beyond the new count.
        for (int i = 0; i < _itemCount; i++)
        {
            _items[i] = default;
        }
        _itemCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            // A nested canvas is reached by the walk of the canvas above it; starting a walk here
            // too would list its graphics twice.
            if (canvas.Transform is not RectTransform root || IsNested(canvas))
            {
                continue;
            }
            PrepareCanvas(canvas, root);
            Walk(root, canvas, 1f, true, true, true);
        }
    }

    /// <summary>The topmost graphic that takes pointer rays at a window point (pixels from the top-left).</summary>
    public Graphic? RaycastScreen(Vector2 topLeftPixel)
    {
        // The list runs back to front, so searching from its end makes the first hit the topmost
        // one.
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref readonly UiDrawItem item = ref _items[i];
            Graphic g = item.Graphic;
            // The active state is tested again because a handler may have switched the graphic off
            // since the list was built. Without an inverse matrix the point cannot be brought into
            // the rectangle's units.
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled || !item.Rect.HasScreenInverse)
            {
                continue;
            }
            Vector2 local = Vector2.Transform(topLeftPixel, item.Rect.ScreenToLocal);
            if (g.HitTest(local))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>The topmost graphic that takes pointer rays at a screen point (pixels from the lower-left, as in pointer events).</summary>
    public Graphic? Raycast(Vector2 screenPoint) => RaycastScreen(new Vector2(screenPoint.X, _screenHeight - screenPoint.Y));

    /// <summary>Whether the pointer is over an element that takes pointer rays (so the game can ignore a click meant for the interface).</summary>
    public bool IsPointerOverElement(int pointerId)
    {
        // The stored position is already in pixels from the top-left, so it goes to RaycastScreen
        // without a flip. An unknown or retired pointer gives false.
        PointerState? state = FindPointer(pointerId);
        return state is not null && state.HasPosition && RaycastScreen(state.Position) is not null;
    }

    /// <summary>
    /// A screen point (pixels from the lower-left) in a rectangle's own units. The camera is that of
    /// a canvas drawn through one; null for a canvas drawn straight onto the screen.
    /// </summary>
    public bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint)
    {
        localPoint = default;
        // Walk sets rect.Canvas, so a rectangle that was never laid out fails here and localPoint
        // stays zero.
        if (rect.Canvas is null || !rect.HasScreenInverse || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return false;
        }
        localPoint = Vector2.Transform(new Vector2(screenPoint.X, _screenHeight - screenPoint.Y), rect.ScreenToLocal);
        return true;
    }

    /// <summary>
    /// Where the ray through a screen point (pixels from the lower-left) meets the plane of a
    /// rectangle, in world units. For a canvas drawn straight onto the screen the world units of
    /// its elements are interface units, so the point can be put into a transform's position.
    /// </summary>
    public bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        Canvas? canvas = rect.Canvas;
        if (canvas is null || canvas.Transform is not RectTransform root || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return false;
        }
        // A mapping flattened to zero scale has no inverse, so no ray can be built from the screen
        // point.
        if (!Matrix3x2.Invert(canvas.CanvasToScreen, out Matrix3x2 screenToCanvas))
        {
            return false;
        }
        // The flip gives pixels from the top-left, which the canvas mapping uses: at height 1080,
        // a Y of 1000 becomes 80.
        Vector2 c = Vector2.Transform(new Vector2(screenPoint.X, _screenHeight - screenPoint.Y), screenToCanvas);
        Matrix4x4 canvasToWorld = root.LocalToWorldMatrix;
        Vector3 origin = Vector3.Transform(new Vector3(c.X, c.Y, 0f), canvasToWorld);
        // TransformNormal leaves the translation out, as a direction must not shift with the
        // canvas position.
        Vector3 direction = Vector3.TransformNormal(Vector3.UnitZ, canvasToWorld);
        Vector3 normal = rect.Forward;
        float denominator = Vector3.Dot(direction, normal);
        // Here the ray runs almost parallel to the rectangle's plane, and dividing would throw the
        // point towards infinity.
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }
        // Distance along the ray to the plane. With origin at Z 0, direction and normal both (0,
        // 0, 1) and the rectangle at Z 5, t is 5 / 1 = 5; a rectangle lying in the canvas plane
        // gives 0.
        float t = Vector3.Dot(rect.Position - origin, normal) / denominator;
        worldPoint = origin + (direction * t);
        return true;
    }

    /// <summary>
    /// The fallback keeps callers free of null checks, but it is a new rectangle on each call and
    /// is not attached to the component's object.
    /// </summary>
    internal static RectTransform RectOf(Component component)
    {
        if (component.Transform is RectTransform rect)
        {
            return rect;
        }
        component.Log.Warning("'" + component.Name + "' is an interface element without a rectangle transform; create it with RectTransform.Create.");
        return new RectTransform();
    }

    /// <summary>
    /// Adding twice has no effect and keeps the first Sequence. The canvas takes its place in the
    /// order at the next Layout.
    /// </summary>
    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = _canvasSequence++;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The duplicate check matters because a selectable listed twice would get ApplyState, and its
    /// time step, twice per pass.
    /// </summary>
    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>
    /// The order counts: hits need up-to-date rectangles, and selectable states need the hover and
    /// press found by this pass.
    /// </summary>
    protected internal override void OnPointerEvents()
    {
        Layout();
        Dispatch();
        UpdateSelectables();
    }

    protected internal override void OnDraw() => Layout();

    /// <summary>
    /// Pressed is left set because the button or finger is still down; its release then sends
    /// nothing, since Release finds no target.
    /// </summary>
    protected internal override void OnSceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            PointerState p = _pointers[i];
            if (p.PressTarget is { IsDestroyed: true })
            {
                p.PressTarget = null;
            }
            if (p.Hover is { IsDestroyed: true })
            {
                p.Hover = null;
            }
        }
    }

    /// <summary>
    /// The search starts at the parent, so a canvas does not count as nested in itself. An outer
    /// canvas that is inactive or disabled is passed over, and the inner one is then laid out as a
    /// root.
    /// </summary>
    private static bool IsNested(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            // Moves later canvases one place right until c fits. With SortOrder 0, 2, 1, the 2
            // shifts right and the 1 lands between them.
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Of two canvases with equal SortOrder, the one added first is drawn first and the later one
    /// covers it.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    private void PrepareCanvas(Canvas canvas, RectTransform root)
    {
        float scale = canvas.ComputeScaleFactor(_screenWidth, _screenHeight);
        // The canvas size in interface units: a 1920 by 1080 window at scale 1.5 gives 1280 by
        // 720.
        var size = new Vector2(_screenWidth / scale, _screenHeight / scale);
        // The mapping is rebuilt only when something it depends on has changed; a negative
        // MappedStamp forces it.
        if (scale != canvas.ScaleFactor || size != canvas.Size || root.Version != canvas.RootVersion
            || _screenHeight != canvas.MappedScreenHeight || canvas.MappedStamp < 0)
        {
            canvas.ScaleFactor = scale;
            canvas.Size = size;
            // The size must be set before root.Rect and the matrix are read. RootVersion is stored
            // afterwards, so a version change caused by this call does not force another rebuild.
            root.SetCanvasSize(size);
            UiRect r = root.Rect;
            // Scales, flips Y and moves the lower-left corner to the window's bottom left. For a
            // centred 1280 by 720 rectangle at scale 1.5 and height 1080, (-640, -360) maps to (0,
            // 1080) and (640, 360) to (1920, 0).
            canvas.CanvasToScreen = new Matrix3x2(scale, 0f, 0f, -scale, -r.XMin * scale, _screenHeight + (r.YMin * scale));
            canvas.WorldToCanvas = root.WorldToLocalMatrix;
            canvas.RootVersion = root.Version;
            canvas.MappedScreenHeight = _screenHeight;
            canvas.MappedStamp = ++_stamp;
        }
    }

    /// <summary>
    /// Goes depth first, listing an object before its children, so children cover parents and later
    /// siblings cover earlier ones. The group values are passed by value: a group affects its own
    /// object and those below, not its siblings.
    /// </summary>
    private void Walk(RectTransform rect, Canvas canvas, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        SceneObject obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (!isRoot)
        {
            rect.Recalculate();
        }
        rect.Canvas = canvas;
        rect.UpdateScreenMatrix(canvas.WorldToCanvas, canvas.CanvasToScreen, canvas.MappedStamp);
        List<Component> components = obj.ComponentList;
        // Groups get a pass of their own before the graphics, so a group also applies to graphics
        // that precede it on the same object.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is OpacityGroup group && group.IsActiveAndEnabled)
            {
                // The reset comes before the group's own values. Under a parent at 0.5, a group
                // with Alpha 0.8 gives 0.4, or 0.8 when it ignores its parents.
                if (group.IgnoreParentGroups)
                {
                    alpha = 1f;
                    interactable = true;
                    blocks = true;
                }
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        rect.GroupAlpha = alpha;
        rect.GroupInteractable = interactable;
        rect.GroupBlocksRaycasts = blocks;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                if (graphic is Text text)
                {
                    text.EnsureLayout(_measurer);
                }
                if (_itemCount == _items.Length)
                {
                    Array.Resize(ref _items, _items.Length * 2);
                }
                _items[_itemCount++] = new UiDrawItem(graphic, rect, alpha, blocks);
            }
        }
        ListView<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A child with a plain Transform is skipped together with everything below it.
            if (children[i] is RectTransform child)
            {
                Walk(child, canvas, alpha, interactable, blocks, false);
            }
        }
    }

    private void Dispatch()
    {
        InputState input = Engine.Input;
        for (int i = 0; i < _pointers.Count; i++)
        {
            // Marks left unset by the end of the pass show which fingers have gone from the input.
            _pointers[i].Seen = false;
        }
        PointerState mouse = GetPointer(PointerEventData.MousePointerId);
        mouse.Seen = true;
        Process(mouse, input.MousePosition, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), true);

        IReadOnlyList<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (input.MouseAsTouch && touch.FingerId == InputState.MouseFingerId)
            {
                // That finger is the mouse playing one, already heard above as the mouse: taking it
                // again would press every button twice for one click.
                continue;
            }
            PointerState state = GetPointer(touch.FingerId);
            state.Seen = true;
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (began)
            {
                // Forgetting the old position makes the first delta of a new touch zero, even if
                // its id is still held by a state from an earlier touch.
                state.HasPosition = false;
            }
            Process(state, touch.Position, began, ended, false);
        }

        for (int i = 0; i < _pointers.Count; i++)
        {
            PointerState state = _pointers[i];
            if (state.InUse && !state.Seen)
            {
                // A finger that vanished without an end still lets go of what it held.
                if (state.Pressed)
                {
                    Release(state, false);
                }
                state.InUse = false;
                state.Hover = null;
            }
        }
    }

    private void Process(PointerState state, Vector2 position, bool down, bool up, bool isMouse)
    {
        Vector2 previous = state.HasPosition ? state.Position : position;
        bool moved = state.HasPosition && position != previous;
        state.Position = position;
        state.HasPosition = true;
        PointerEventData data = state.Data;
        data.Position = new Vector2(position.X, _screenHeight - position.Y);
        // Y is reversed so that up is positive: moving from 300 to 290 pixels below the top gives
        // +10.
        data.Delta = new Vector2(position.X - previous.X, previous.Y - position.Y);

        // A finger that neither presses nor changes state needs no search through the list.
        bool needsHit = down || up || isMouse || state.Pressed;
        SceneObject? current = needsHit ? RaycastScreen(position)?.SceneObject : null;
        data.PointerCurrent = current;
        SceneObject? handler = FindHandler(current);
        state.Hover = isMouse || state.Pressed || down ? handler : null;

        if (down && !state.Pressed)
        {
            // Set even when nothing was hit, so a press begun on empty ground does not turn into a
            // click by sliding onto a button.
            state.Pressed = true;
            state.PressTarget = handler;
            data.PressPosition = data.Position;
            data.PressEventCamera = null;
            data.PointerPress = handler;
            data.Delta = Vector2.Zero;
            data.IsPressed = true;
            data.IsDragging = false;
            if (handler is not null)
            {
                Send(handler, PointerHook.Down, data);
            }
        }
        else if (state.Pressed && moved)
        {
            // Any movement counts as a drag, with no threshold. Release does not look at this
            // flag, so a click still follows a drag that ends over the same object.
            data.IsDragging = true;
            if (state.PressTarget is not null)
            {
                Send(state.PressTarget, PointerHook.Drag, data);
            }
        }
        // Tested apart from the press, so a tap that begins and ends within one frame gets down,
        // up and click in this single call.
        if (up && state.Pressed)
        {
            Release(state, true);
            if (!isMouse)
            {
                state.Hover = null;
            }
        }
    }

    private void Release(PointerState state, bool allowClick)
    {
        PointerEventData data = state.Data;
        SceneObject? target = state.PressTarget;
        data.IsPressed = false;
        state.Pressed = false;
        // The state is cleared before any hook runs, while PointerPress and IsDragging are cleared
        // only after up and click, so those handlers can still read them.
        state.PressTarget = null;
        if (target is not null)
        {
            Send(target, PointerHook.Up, data);
            // Compares handlers, not the graphics hit: pressing a button's label and releasing on
            // its background still clicks. The search runs after the up hook, so a handler
            // disabled there gets no click.
            if (allowClick && ReferenceEquals(FindHandler(data.PointerCurrent), target))
            {
                Send(target, PointerHook.Click, data);
            }
        }
        data.PointerPress = null;
        data.IsDragging = false;
    }

    private static SceneObject? FindHandler(SceneObject? obj)
    {
        for (Transform? t = obj?.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                // Disabled components are passed over, so the event can go to an ancestor instead.
                if ((c.Hooks & HookFlags.Pointer) != 0 && c.IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }

    private static void Send(SceneObject target, PointerHook hook, PointerEventData data)
    {
        // The target may have been destroyed or switched off since it took the press.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        List<Component> components = target.ComponentList;
        // The count and the enabled state are read afresh at each step because a handler may
        // change them; a foreach would throw if the list changed.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if ((c.Hooks & HookFlags.Pointer) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (hook)
            {
                case PointerHook.Down:
                    c.OnPointerDown(data);
                    break;
                case PointerHook.Up:
                    c.OnPointerUp(data);
                    break;
                case PointerHook.Drag:
                    c.OnDrag(data);
                    break;
                default:
                    c.OnPointerClick(data);
                    break;
            }
        }
    }

    private void UpdateSelectables()
    {
        // Unscaled time lets state changes go on while game time is slowed or stopped.
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < _selectables.Count; i++)
        {
            Selectable s = _selectables[i];
            SceneObject obj = s.SceneObject;
            SelectionState state = SelectionState.Normal;
            if (!s.IsInteractable())
            {
                state = SelectionState.Disabled;
            }
            else
            {
                for (int p = 0; p < _pointers.Count; p++)
                {
                    PointerState pointer = _pointers[p];
                    if (!pointer.InUse || !ReferenceEquals(pointer.Hover, obj))
                    {
                        continue;
                    }
                    if (pointer.Pressed && ReferenceEquals(pointer.PressTarget, obj))
                    {
                        state = SelectionState.Pressed;
                        // Pressed wins over Highlighted, so the search can stop here; after
                        // Highlighted it goes on, as another pointer may be pressing the same
                        // object.
                        break;
                    }
                    // A pointer held down from elsewhere does not highlight what it slides over.
                    if (!pointer.Pressed)
                    {
                        state = SelectionState.Highlighted;
                    }
                }
            }
            s.ApplyState(state, dt);
        }
    }

    private PointerState? FindPointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            // Retired entries keep their old Id, so InUse must be checked as well.
            if (_pointers[i].InUse && _pointers[i].Id == id)
            {
                return _pointers[i];
            }
        }
        return null;
    }

    private PointerState GetPointer(int id)
    {
        PointerState? found = FindPointer(id);
        if (found is not null)
        {
            return found;
        }
        // A retired state is reused before a new one is made. Its Data object is reused too, so a
        // handler that stores the event data will see later values in it.
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (!_pointers[i].InUse)
            {
                found = _pointers[i];
                break;
            }
        }
        if (found is null)
        {
            found = new PointerState();
            _pointers.Add(found);
        }
        found.InUse = true;
        found.Id = id;
        found.HasPosition = false;
        found.Pressed = false;
        found.PressTarget = null;
        found.Hover = null;
        found.Data.PointerId = id;
        return found;
    }

    private enum PointerHook
    {
        Down,
        Up,
        Drag,
        Click,
    }
}
