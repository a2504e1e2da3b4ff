using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>An on/off switch; a click flips it, and its check mark shows while it is on.</summary>
public class Toggle : Selectable
{
    private bool _isOn = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Callbacks get the toggle itself and read its state.</summary>
    public SceneEvent<Toggle> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void Start() => ShowCheck();

    protected internal override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowCheck();
            return;
        }
        _isOn = value;
        ShowCheck();
        if (notify)
        {
            OnValueChanged.Invoke(this);
        }
    }

    private void ShowCheck()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = _isOn;
        }
    }
}
