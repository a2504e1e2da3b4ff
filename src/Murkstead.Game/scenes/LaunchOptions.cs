namespace Murkstead;

/// <summary>
/// Choices made when the game is started, for the scenes to build by: the controller type the
/// command line asked for (none: the scene's own).
/// </summary>
public static class LaunchOptions
{
    public static ControllerType? Controller { get; set; }
}
