using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A widget the player works with (button, slider, toggle, drop-down). It tints its target
/// graphic as the pointer hovers and presses, and stays inert while it, or an opacity group
/// above it, is not interactable.
/// </summary>
public abstract class Selectable : Component
{
    [NotCopied]
    private float _fadeTime;

    [NotCopied]
    private Color _fadeFrom = Color.White;

    public bool Interactable { get; set; } = true;

    /// <summary>The picture that shows hover and press; by default a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    [field: NotCopied]
    public SelectionState State { get; private set; }

    public RectTransform RectTransform => UiSystem.RectOf(this);

    /// <summary>Interactable here and in every opacity group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is OpacityGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnLiveChanged(bool live)
    {
        UiSystem ui = UiSystem.Of(Engine);
        if (live)
        {
            ui.AddSelectable(this);
        }
        else
        {
            ui.RemoveSelectable(this);
            State = SelectionState.Normal;
            if (TargetGraphic is not null)
            {
                TargetGraphic.StateTint = Colors.Normal;
            }
        }
    }

    internal void ApplyState(SelectionState state, float unscaledDelta)
    {
        Graphic? target = TargetGraphic;
        if (state != State)
        {
            State = state;
            _fadeTime = 0f;
            _fadeFrom = target?.StateTint ?? Color.White;
        }
        if (target is null)
        {
            return;
        }
        Color goal = state switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        _fadeTime += unscaledDelta;
        float t = Colors.FadeDuration > 0f ? _fadeTime / Colors.FadeDuration : 1f;
        target.StateTint = t >= 1f ? goal : Color.Lerp(_fadeFrom, goal, t);
    }
}
