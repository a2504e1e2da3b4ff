/*
 * Lays out a grid of small cells on one canvas and puts a single running motion in each. A running
 * slot number is turned into a position by CellAt and pushed to the next row between groups by
 * NextRow. Each cell builder sets up one animator, and those whose motion runs once also return
 * the object to hide and show again. Build gathers these objects and the loading bar in two lists
 * and hands them to a MotionReplay on the canvas, which keeps them going after the scene is built.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudStyle;

namespace Murkstead;

/// <summary>
/// A hidden scene that runs every interface motion at once, each in a labelled cell: the button
/// animator's effects and its loading bar, the panel animator's idle effects and slideshow, its
/// panel openings and button entrances, and the hand hint. For looking at them side by side and
/// for the desktop test that compares two pictures of it; the title band at the top never moves.
/// </summary>
public static class UiAnimationPreviewScene
{
    public const string Name = "UiAnimationPreview";

    /// <summary>Cells in a row of the grid, and the size of a cell in canvas units.</summary>
    public const int Columns = 12;

    /// <summary>
    /// The width of 156 is written out again in the origin below, so the two must change together
    /// or the grid goes off centre.
    /// </summary>
    public static readonly Vector2 Cell = new(156f, 98f);

    /// <summary>The still band across the top of the canvas: the title and the legend, nothing animated.</summary>
    public const float TitleBandHeight = 96f;

    /// <summary>
    /// Centre of the first cell, measured from the canvas centre: x = -11 * 156 / 2 = -858, which
    /// puts twelve columns evenly about zero, and y = 540 - 96 - 60 = 384. A cell's plate is 92
    /// high, so the first row tops out at 430, below the band's edge at 444.
    /// </summary>
    private static readonly Vector2 Origin = new(-(Columns - 1) * 156f / 2f, 540f - TitleBandHeight - 60f);

    public static void Build(GameEngine engine)
    {
        RectTransform root = RectTransform.Create(engine, "Canvas_UiAnimationPreview", null);
        root.SceneObject.AddComponent<Canvas>();
        Picture(engine, root, "Backdrop", null, SampleBackdrop).Transform.As().Stretch();

        Label(engine, root, "Title", "MOTIONS", UiFont.SerifBold, 44, Ink, new Vector2(0f, 540f - 38f), new Vector2(900f, 60f));
        Label(engine, root, "Legend", "buttons  ·  idle pictures  ·  panel openings  ·  button entrances", UiFont.Sans, 20, DimInk,
            new Vector2(0f, 540f - 78f), new Vector2(1200f, 30f));

        // Filled while the cells are made and copied into arrays at the end, when the number of
        // entries is known.
        var replayed = new List<SceneObject>();
        var loaders = new List<ButtonAnimator>();
        Sprite face = UiArt.ButtonFace();
        Sprite circle = UiArt.Circle();
        int slot = 0;

        // Starts at 1, so the enum's zero value gets no cell. The loop relies on the values being
        // consecutive up to FillLoop; a member added after it stays out of the preview until this
        // bound is moved.
        for (int i = 1; i <= (int)AnimationType.FillLoop; i++)
        {
            var type = (AnimationType)i;
            RectTransform cell = CellAt(engine, root, slot++, type.ToString());
            ButtonAnimator animator = ButtonCell(engine, cell, type, face, circle);
            // Of the button motions, only this fade is put on the replay list; the others are left
            // to run by themselves.
            if (type == AnimationType.FadeInWithRaycast)
            {
                replayed.Add(animator.SceneObject);
            }
        }
        loaders.Add(LoadingCell(engine, CellAt(engine, root, slot++, "Loading"), UiArt.Bar()));
        // Starts the next group on a fresh row. Cells left over at the end of this one stay empty.
        slot = NextRow(slot);

        Sprite[] icons = { HudIcons.Heart(), HudIcons.Hand(), HudIcons.Flashlight(), HudIcons.Bag() };
        for (int i = 1; i <= (int)AnimationType.TinyNudge; i++)
        {
            var type = (AnimationType)i;
            // The remainder hands the four icons round in turn: i = 1 takes the hand, i = 4 the
            // heart again.
            IdleCell(engine, CellAt(engine, root, slot++, type.ToString()), type, icons[i % icons.Length], null);
        }
        // The slideshow cell begins with the first icon and gets the whole set to step through, on
        // top of the breathing motion.
        IdleCell(engine, CellAt(engine, root, slot++, "Slideshow"), AnimationType.Breathing, icons[0], icons);
        slot = NextRow(slot);

        // Unlike the animation types above, these styles are counted from 0, so the zero value
        // gets a cell too. Openings and entrances share one run of slots with no row break between
        // them.
        for (int i = 0; i <= (int)PanelOpenAnimationStyle.DrawerRight; i++)
        {
            var style = (PanelOpenAnimationStyle)i;
            replayed.Add(OpeningCell(engine, CellAt(engine, root, slot++, "open " + style), style, face));
        }
        for (int i = 0; i <= (int)ChildButtonAnimationStyle.SlideSpin; i++)
        {
            var style = (ChildButtonAnimationStyle)i;
            replayed.Add(EntranceCell(engine, CellAt(engine, root, slot++, "enter " + style), style, face));
        }
        // The last cell, so the slot is not advanced. A cell added after it must advance it first.
        HandCell(engine, CellAt(engine, root, slot, "Hand hint"), face);

        // The replay sits on the canvas root, which is not on its own list, so hiding the listed
        // objects does not stop it. Until the arrays are assigned it holds empty ones and has
        // nothing to do.
        MotionReplay replay = root.SceneObject.AddComponent<MotionReplay>();
        replay.replayed = replayed.ToArray();
        replay.loaders = loaders.ToArray();
    }

    /// <summary>
    /// Builds one button face with its animator and returns the animator, so that Build can reach
    /// its object for the replay list.
    /// </summary>
    private static ButtonAnimator ButtonCell(GameEngine engine, RectTransform cell, AnimationType type, Sprite face, Sprite circle)
    {
        // The animator puts its element at the centre of its parent, so a stage holds the place.
        RectTransform stage = Element(engine, cell, "Stage", new Vector2(0f, 12f), new Vector2(60f, 40f));
        RectTransform element = Element(engine, stage, "Motion_" + type, Vector2.Zero, new Vector2(60f, 40f));
        Image image = element.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        image.Color = Blood;
        OpacityGroup group = element.SceneObject.AddComponent<OpacityGroup>();
        // The fill motion needs an image that can be partly drawn, so the sliced face gives way to
        // a circle filled radially from the top. The size becomes square, 44 by 44, because 60 by
        // 40 would squash the circle into an oval.
        if (type == AnimationType.FillLoop)
        {
            image.Sprite = circle;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Top;
            element.SetSize(new Vector2(44f, 44f));
        }
        // The object is off while the animator is added and its fields are set. Switching it on
        // afterwards starts the motion with type, group and images already in place; adding it to
        // an active object could start it on defaults.
        element.SceneObject.SetActive(false);
        ButtonAnimator animator = element.SceneObject.AddComponent<ButtonAnimator>();
        animator.animationType = type;
        animator.canvasGroup = group;
        animator.targetImage = image;
        animator.buttonImage = image;
        element.SceneObject.SetActive(true);
        return animator;
    }

    /// <summary>
    /// Builds a progress bar with its text under one animated element and returns the animator for
    /// the loaders list. Track and text are children of that element, so they are hidden and shown
    /// with it.
    /// </summary>
    private static ButtonAnimator LoadingCell(GameEngine engine, RectTransform cell, Sprite bar)
    {
        RectTransform stage = Element(engine, cell, "Stage", new Vector2(0f, 12f), new Vector2(130f, 40f));
        RectTransform element = Element(engine, stage, "Motion_Loading", Vector2.Zero, new Vector2(130f, 40f));
        RectTransform track = Element(engine, element, "Track", new Vector2(0f, 8f), new Vector2(130f, 10f));
        Image back = track.SceneObject.AddComponent<Image>();
        back.Sprite = bar;
        back.Type = ImageType.Sliced;
        back.Color = Track;
        Slider slider = track.SceneObject.AddComponent<Slider>();
        // The slider only displays progress here, so the pointer must not drag it.
        slider.Interactable = false;
        RectTransform fill = Element(engine, track, "Fill", Vector2.Zero, Vector2.Zero);
        // Stretching replaces the zero size given on creation and ties the fill to the track,
        // before the slider takes it as its fill.
        fill.Stretch();
        Image fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = bar;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Blood;
        slider.FillRect = fill;
        Text text = Label(engine, element, "Text_Loading", "0%  LOADING  ", UiFont.SansBold, 16, Ink, new Vector2(0f, -10f), new Vector2(150f, 24f));
        element.SceneObject.SetActive(false);
        ButtonAnimator animator = element.SceneObject.AddComponent<ButtonAnimator>();
        // Sets the first run going. When the flag is found cleared, MotionReplay sets it again,
        // which makes the bar loop.
        animator.isLoading = true;
        animator.loadingSlider = slider;
        animator.loadingText = text;
        element.SceneObject.SetActive(true);
        return animator;
    }

    /// <summary>
    /// Builds an icon with an idle motion. It returns nothing because idle motions are not
    /// replayed.
    /// </summary>
    private static void IdleCell(GameEngine engine, RectTransform cell, AnimationType type, Sprite icon, Sprite[]? slideshow)
    {
        RectTransform element = Element(engine, cell, "Idle_" + type, new Vector2(0f, 12f), new Vector2(44f, 44f));
        Image image = element.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = Ink;
        FullImageAnimator animator = element.SceneObject.AddComponent<FullImageAnimator>();
        animator.enableSwitch = true;
        animator.animationType = type;
        animator.targetImage = image;
        // Null leaves the animator's own sprite list as it is, so only the slideshow cell supplies
        // one.
        if (slideshow is not null)
        {
            animator.sprites = slideshow;
        }
    }

    /// <summary>
    /// The animator sits on the opener and moves the panel, its child. The opener is what gets
    /// returned: hiding and showing it takes the panel along and enables the animator afresh, which
    /// replays the opening.
    /// </summary>
    private static SceneObject OpeningCell(GameEngine engine, RectTransform cell, PanelOpenAnimationStyle style, Sprite face)
    {
        RectTransform opener = Element(engine, cell, "Opener_" + style, new Vector2(0f, 12f), new Vector2(80f, 50f));
        RectTransform panel = Element(engine, opener, "Panel", Vector2.Zero, new Vector2(80f, 50f));
        Plate(panel, face, Soot);
        Label(engine, panel, "Caption", "PANEL", UiFont.SansBold, 14, Ink, Vector2.Zero, new Vector2(80f, 20f));
        opener.SceneObject.SetActive(false);
        FullImageAnimator animator = opener.SceneObject.AddComponent<FullImageAnimator>();
        animator.enablePanelPopup = true;
        animator.buttonPanel = panel;
        animator.panelOpenStyle = style;
        opener.SceneObject.SetActive(true);
        return opener.SceneObject;
    }

    /// <summary>
    /// Here the row is both the animator's object and its button panel, so the three buttons below
    /// it are the children that enter. They are made before the row is switched on, so they exist
    /// when the motion starts.
    /// </summary>
    private static SceneObject EntranceCell(GameEngine engine, RectTransform cell, ChildButtonAnimationStyle style, Sprite face)
    {
        RectTransform row = Element(engine, cell, "Entrance_" + style, new Vector2(0f, 12f), new Vector2(120f, 40f));
        for (int i = 0; i < 3; i++)
        {
            // Places the buttons at x = -40, 0 and 40; at 30 wide they keep gaps of 10.
            RectTransform button = Element(engine, row, "Button_" + i, new Vector2(-40f + (40f * i), 0f), new Vector2(30f, 30f));
            Image image = button.SceneObject.AddComponent<Image>();
            image.Sprite = face;
            image.Type = ImageType.Sliced;
            image.Color = i == 0 ? Blood : DimRing;
        }
        row.SceneObject.SetActive(false);
        FullImageAnimator animator = row.SceneObject.AddComponent<FullImageAnimator>();
        animator.useModernChildStyle = true;
        animator.buttonPanel = row;
        animator.childButtonStyle = style;
        row.SceneObject.SetActive(true);
        return row.SceneObject;
    }

    private static void HandCell(GameEngine engine, RectTransform cell, Sprite face)
    {
        RectTransform button = Element(engine, cell, "Button_Start", new Vector2(0f, 12f), new Vector2(90f, 36f));
        Plate(button, face, Blood);
        Button click = button.SceneObject.AddComponent<Button>();
        click.Colors = ButtonColors;
        Label(engine, button, "Text", "START", UiFont.SansBold, 16, Ink, Vector2.Zero, new Vector2(90f, 24f));
        RectTransform hand = Element(engine, button, "Hand", new Vector2(34f, -16f), new Vector2(34f, 34f));
        Image handImage = hand.SceneObject.AddComponent<Image>();
        handImage.Sprite = HudIcons.Hand();
        handImage.Color = Ink;
        // The hand overlaps the button's corner, so it must let the pointer through or it would
        // block clicks meant for the button.
        handImage.RaycastTarget = false;
        ShowHandOneTime hint = button.SceneObject.AddComponent<ShowHandOneTime>();
        hint.handObject = hand.SceneObject;
        // A click on the button is passed to the hint, which was given the hand object just above.
        click.OnClick.AddListener(hint.OnClick_ShowHand);
    }

    /// <summary>
    /// Turns a slot into a place, left to right and then downward. Slot 14 is column 2 of row 1: x
    /// = -858 + 2 * 156 = -546 and y = 384 - 98 = 286. The integer division gives the row. Slots
    /// must not be negative.
    /// </summary>
    private static RectTransform CellAt(GameEngine engine, RectTransform root, int slot, string caption)
    {
        var at = new Vector2(Origin.X + ((slot % Columns) * Cell.X), Origin.Y - ((slot / Columns) * Cell.Y));
        // Six units less than the grid step each way, which shows as a gap between neighbouring
        // plates.
        RectTransform cell = Element(engine, root, "Cell_" + caption, at, Cell - new Vector2(6f, 6f));
        Picture(engine, cell, "Back", null, HudBack.WithAlpha(0.35f)).Transform.As().Stretch();
        // Captions over 17 characters drop from size 15 to 13, and overflow is allowed below so
        // that a long enum name is not wrapped. The caption sits at -34, clear of the motion
        // centred at +12.
        Text label = Label(engine, cell, "Caption", caption, UiFont.Sans, caption.Length > 17 ? 13 : 15, DimInk, new Vector2(0f, -34f), new Vector2(Cell.X - 8f, 22f));
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return cell;
    }

    /// <summary>
    /// Rounds up to a multiple of the column count: 13 becomes 24, while 12 stays 12, so a group
    /// that exactly fills its row leaves no blank one behind.
    /// </summary>
    private static int NextRow(int slot) => slot % Columns == 0 ? slot : ((slot / Columns) + 1) * Columns;

    private static void Plate(RectTransform rect, Sprite face, Color body)
    {
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        image.Color = body;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre, which is why the coordinates in this class
    /// run both ways from zero.
    /// </summary>
    private static RectTransform Element(GameEngine engine, RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(engine, name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), at, size);
        return rect;
    }

    /// <summary>
    /// A null sprite is used for plain coloured areas. The rect is left unplaced, so the caller has
    /// to stretch or place it. Pictures here are decoration and ignore the pointer.
    /// </summary>
    private static Image Picture(GameEngine engine, RectTransform parent, string name, Sprite? sprite, Color color)
    {
        RectTransform rect = RectTransform.Create(engine, name, parent);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(GameEngine engine, RectTransform parent, string name, string value, UiFont font, int size, Color color, Vector2 at, Vector2 box)
    {
        RectTransform rect = Element(engine, parent, name, at, box);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The cast throws if the transform is not a RectTransform. It holds for the callers here
    /// because their objects come from RectTransform.Create.
    /// </summary>
    private static RectTransform As(this Transform transform) => (RectTransform)transform;
}
