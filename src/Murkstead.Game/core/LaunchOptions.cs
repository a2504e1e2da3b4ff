using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Choices made when the game is started, for the scenes to build by: the controller type the
/// command line asked for (none: the scene's own), whether the developer keys are wanted, and
/// whether the house is to be left without its demon (for walks and looks round it).
/// The host hands them to its engine before the first scene is built; they never change after.
/// </summary>
public sealed record LaunchOptions(ControllerType? Controller = null, bool DeveloperMode = false, bool NoDemons = false)
{
    /// <summary>What an engine whose host chose nothing starts with.</summary>
    public static LaunchOptions Default { get; } = new();

    /// <summary>The choices the engine's host made, or the defaults when it made none.</summary>
    public static LaunchOptions Of(GameEngine engine) => engine.Services.Find<LaunchOptions>() ?? Default;
}
