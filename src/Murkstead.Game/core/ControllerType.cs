namespace Murkstead;

/// <summary>The scene's input model: keyboard and mouse, or the on-screen touch controls.</summary>
public enum ControllerType
{
    PcAndConsole = 0,
    Mobile = 1,
}
