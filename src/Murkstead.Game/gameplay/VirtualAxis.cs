namespace Murkstead;

/// <summary>An on-screen or scripted control that stands in for a named axis; registered with an engine's <see cref="FPS_InputManager"/>.</summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public float Value { get; set; }
}
