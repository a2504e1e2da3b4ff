using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Work the first scene puts off until its first frame is on the screen, so the game shows itself
/// sooner: one piece each frame from the second frame on, in the order the pieces were added. It
/// outlives a change of scene, so a player who skips the loading screen at once still gets every
/// piece; once the last one has run it removes itself.
/// </summary>
public sealed class DeferredStartup : Component
{
    [NotCopied]
    private readonly Queue<Action<GameEngine>> _pieces = new();

    [NotCopied]
    private bool _firstFrameSeen;

    /// <summary>A piece of work; it builds the way a scene does, its components waking once it is done.</summary>
    public void Add(Action<GameEngine> piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pieces.Enqueue(piece);
    }

    protected override void Awake() => Engine.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        // The first frame's updates run before it is drawn: the work waits one frame more.
        if (!_firstFrameSeen)
        {
            _firstFrameSeen = true;
            return;
        }
        if (_pieces.TryDequeue(out Action<GameEngine>? piece))
        {
            Engine.Build(piece);
        }
        if (_pieces.Count == 0)
        {
            Engine.Destroy(SceneObject);
        }
    }
}
