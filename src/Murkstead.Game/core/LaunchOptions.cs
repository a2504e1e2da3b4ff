namespace Murkstead;

/// <summary>
/// Choices made when the game is started, for the scenes to build by: the controller type the
/// command line asked for (none: the scene's own), and whether the developer keys are wanted.
/// </summary>
public static class LaunchOptions
{
    public static ControllerType? Controller { get; set; }

    public static bool DeveloperMode { get; set; }
}
