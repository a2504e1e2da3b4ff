namespace Murkstead.Engine.Core;

/// <summary>
/// A scene loading in the background. Its objects are built but held asleep until activation is
/// allowed; then the new scene replaces the active one at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition)
    {
        Definition = definition;
    }

    /// <summary>0 when asked for, rising as the scene is built, 0.9 once built and waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the built scene waits; set it to let the scene replace the active one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Definition.Name;

    internal SceneDefinition Definition { get; }

    internal Scene? Staged { get; set; }

    internal CreationBatch? Batch { get; set; }

    /// <summary>The steps of a stepped build still to run; null before the first and after the last.</summary>
    internal IEnumerator<float>? StepsLeft { get; set; }

    /// <summary>True once every step has run and the scene waits only for activation.</summary>
    internal bool IsBuilt { get; set; }
}
