namespace Murkstead.Engine.Core;

/// <summary>
/// One entry of the build list: its index, its name and the code that builds its content. A scene
/// built in steps also keeps its steps, so a background load can build one step a frame; its
/// <see cref="Build"/> runs them all at once.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameEngine> Build)
{
    /// <summary>The build in steps, each yielding how much of the scene is built (0..1); null for a scene built in one go.</summary>
    public Func<GameEngine, IEnumerable<float>>? Steps { get; init; }

    /// <summary>Runs every step of a stepped build to the end.</summary>
    public static Action<GameEngine> AllAtOnce(Func<GameEngine, IEnumerable<float>> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return engine =>
        {
            foreach (float _ in steps(engine))
            {
            }
        };
    }
}
