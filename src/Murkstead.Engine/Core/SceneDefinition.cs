namespace Murkstead.Engine.Core;

/// <summary>One entry of the build list: its index, its name and the code that builds its content.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameEngine> Build);
