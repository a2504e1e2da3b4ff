/*
 * Keeps a chosen index into a list of options and builds the pop-up that changes it. A click runs
 * Show, which adds two objects under the canvas root: a full-size blocker, then the list with one
 * row per option. A row's click comes back through Choose and the blocker's through Hide, which
 * destroys both objects. Value changes go through Set, which clamps the index, refreshes the
 * caption and optionally notifies; ClearOptions resets the index directly. The rows are built from
 * Options when the list opens, so later edits show only after it is reopened.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A choice among named options. The caption shows the chosen one; a click opens a list over
/// the rest of the interface, and a click on a row chooses it (a click beside the list closes it).
/// </summary>
public class Dropdown : Selectable
{
    private int _value;

    [NotCopied]
    private SceneObject? _list;

    [NotCopied]
    private SceneObject? _blocker;

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public List<DropdownOption> Options { get; private set; } = new();

    /// <summary>Callbacks get the drop-down itself and read its value.</summary>
    public SceneEvent<Dropdown> OnValueChanged { get; private set; } = new();

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// The list object doubles as the open flag, so Hide must null it as well as destroy it.
    /// </summary>
    public bool IsExpanded => _list is not null;

    /// <summary>Background of the open list (sliced); none uses the drop-down's own picture.</summary>
    public Sprite? ListSprite { get; set; }

    public Color ListColor { get; set; } = new(0.08f, 0.07f, 0.07f, 0.96f);

    public Color ItemColor { get; set; } = new(1f, 1f, 1f, 0f);

    public Color ItemHighlightColor { get; set; } = new(0.45f, 0.06f, 0.05f, 0.9f);

    public Color ItemTextColor { get; set; } = new(0.85f, 0.82f, 0.76f);

    public Color SelectedTextColor { get; set; } = new(1f, 0.93f, 0.85f);

    /// <summary>Row height in interface units; 0 takes the drop-down's own height.</summary>
    public float ItemHeight { get; set; }

    public void AddOptions(IReadOnlyList<string> options)
    {
        for (int i = 0; i < options.Count; i++)
        {
            Options.Add(new DropdownOption(options[i] ?? string.Empty));
        }
        // The index stays as it was, but it may point at an option only now, as when the first
        // ones are added.
        RefreshShownValue();
    }

    public void AddOptions(IReadOnlyList<DropdownOption> options)
    {
        for (int i = 0; i < options.Count; i++)
        {
            Options.Add(options[i]);
        }
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to the first, without callbacks.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        // Written directly rather than through Set, so no callback runs.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// Clamps and refreshes the caption like Value, but leaves OnValueChanged silent.
    /// </summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Writes the chosen option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is null)
        {
            return;
        }
        // Options can be edited from outside without touching the index, so the range is checked
        // here; an index past the end shows an empty caption.
        CaptionText.Value = _value >= 0 && _value < Options.Count ? Options[_value].Text : string.Empty;
    }

    /// <summary>Opens the list of options over everything else on the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0)
        {
            return;
        }
        RectTransform? root = FindCanvasRoot();
        if (root is null)
        {
            Log.Warning("Drop-down '" + Name + "' is not under a canvas; its list cannot open.");
            return;
        }
        RectTransform own = RectTransform;
        UiRect r = own.Rect;
        // Two opposite corners go through world space into the root's units, so the list lines up
        // however deep the drop-down sits or however its parents are scaled.
        Vector3 lowerLeft = root.InverseTransformPoint(own.TransformPoint(new Vector3(r.XMin, r.YMin, 0f)));
        Vector3 upperRight = root.InverseTransformPoint(own.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)));
        float width = MathF.Max(upperRight.X - lowerLeft.X, 40f);
        float rowHeight = ItemHeight > 0f ? ItemHeight : MathF.Max(upperRight.Y - lowerLeft.Y, 24f);
        const float Pad = 6f;
        const float Gap = 4f;
        // Three rows of 30 with 6 of padding above and below give 102.
        float height = (Options.Count * rowHeight) + (2f * Pad);

        // Created before the list, so the list is the later sibling and its rows receive clicks
        // ahead of the blocker.
        RectTransform blocker = RectTransform.Create(Engine, "Dropdown Blocker", root);
        blocker.Stretch();
        blocker.SceneObject.AddComponent<EmptyGraphic>();
        blocker.SceneObject.AddComponent<DropdownBlocker>().Owner = this;
        _blocker = blocker.SceneObject;

        RectTransform list = RectTransform.Create(Engine, "Dropdown List", root);
        // The list hangs below if it fits above the root's lower edge, otherwise it opens upwards.
        // With the drop-down's bottom at -400, a height of 102 and a root edge of -540, it would
        // end at -506 and stays below.
        bool below = lowerLeft.Y - Gap - height >= root.Rect.YMin;
        list.Pivot = below ? new Vector2(0f, 1f) : new Vector2(0f, 0f);
        list.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        // The pivot chosen above is the corner nearest the drop-down, so this position fixes that
        // corner and the list grows away from it.
        list.LocalPosition = below ? new Vector3(lowerLeft.X, lowerLeft.Y - Gap, 0f) : new Vector3(lowerLeft.X, upperRight.Y + Gap, 0f);
        Image background = list.SceneObject.AddComponent<Image>();
        background.Sprite = ListSprite ?? (TargetGraphic as Image)?.Sprite;
        background.Type = background.Sprite is null ? ImageType.Simple : ImageType.Sliced;
        background.Color = ListColor;
        _list = list.SceneObject;

        int fontSize = CaptionText?.FontSize ?? 28;
        UiFont font = CaptionText?.Font ?? UiFont.Sans;
        for (int i = 0; i < Options.Count; i++)
        {
            RectTransform row = RectTransform.Create(Engine, "Item " + i, list);
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            // The anchors span the list's width, so a negative width delta insets the row by Pad
            // on each side.
            row.SizeDelta = new Vector2(-2f * Pad, rowHeight);
            // Measured down from the list's top edge: with rows of 30, row 2 starts at -66.
            row.AnchoredPosition = new Vector2(0f, -Pad - (i * rowHeight));
            // The row's picture is plain white, so the hover tint alone gives its colour.
            Image rowImage = row.SceneObject.AddComponent<Image>();
            DropdownItem item = row.SceneObject.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            item.TargetGraphic = rowImage;
            item.Colors = new SelectableColors(ItemColor, ItemHighlightColor, ItemHighlightColor, ItemColor, 0.06f);
            // A graphic's tint starts white, so the resting colour is set here for the row to
            // begin with it.
            rowImage.StateTint = ItemColor;

            if (i == _value)
            {
                RectTransform mark = RectTransform.Create(Engine, "Marker", row);
                mark.AnchorMin = new Vector2(0f, 0.2f);
                mark.AnchorMax = new Vector2(0f, 0.8f);
                mark.Pivot = new Vector2(0f, 0.5f);
                mark.SizeDelta = new Vector2(4f, 0f);
                mark.AnchoredPosition = new Vector2(6f, 0f);
                Image markImage = mark.SceneObject.AddComponent<Image>();
                markImage.Color = ItemHighlightColor with { A = 1f };
                // The marker and the label lie on top of the row; as raycast targets they would
                // stop the pointer before it reached the row's own picture.
                markImage.RaycastTarget = false;
            }

            RectTransform labelRect = RectTransform.Create(Engine, "Item Label", row);
            labelRect.Stretch(left: 22f, right: 10f);
            Text label = labelRect.SceneObject.AddComponent<Text>();
            label.Value = Options[i].Text;
            label.Font = font;
            label.FontSize = fontSize;
            label.Alignment = TextAnchor.MiddleLeft;
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.VerticalOverflow = VerticalWrapMode.Overflow;
            label.Color = i == _value ? SelectedTextColor : ItemTextColor;
            label.RaycastTarget = false;
        }
    }

    /// <summary>Closes the open list, if any.</summary>
    public void Hide()
    {
        if (_list is not null)
        {
            Engine.Destroy(_list);
            _list = null;
        }
        if (_blocker is not null)
        {
            Engine.Destroy(_blocker);
            _blocker = null;
        }
    }

    internal void Choose(int index)
    {
        // Closing comes first, so value callbacks find the list closed. Choosing the current
        // option again only closes it.
        Hide();
        Value = index;
    }

    protected internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        if (!live)
        {
            // The list and blocker hang under the canvas root, not under this object, so they
            // would stay on screen if it went away while open.
            Hide();
        }
    }

    protected internal override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Show();
        }
    }

    private void Set(int value, bool notify)
    {
        // The inner Max keeps the upper bound at 0 when there are no options, since Math.Clamp
        // throws if the maximum is below the minimum. With three options, 7 becomes 2.
        int v = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        if (v == _value)
        {
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(this);
        }
    }

    private RectTransform? FindCanvasRoot()
    {
        RectTransform? root = null;
        // The walk does not stop at the first canvas: the outermost one wins, so a list opened
        // inside a nested canvas is still placed under the top root.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && t.SceneObject.GetComponent<Canvas>() is not null)
            {
                root = rt;
            }
        }
        return root;
    }
}
