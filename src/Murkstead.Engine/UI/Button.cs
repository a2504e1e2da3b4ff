using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>A button: its click callbacks run when a pointer goes down and comes up on it.</summary>
public class Button : Selectable
{
    public SceneEvent OnClick { get; private set; } = new();

    protected internal override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
