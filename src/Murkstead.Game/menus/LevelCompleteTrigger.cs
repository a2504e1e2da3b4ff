using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>A level's goal: the hero walking into it completes the level, once; anything else passes through.</summary>
public sealed class LevelCompleteTrigger : Component
{
    // The goal goes at the end of the frame; a second arrival within the same physics step must
    // already find it spent.
    [NotCopied]
    private bool _reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached || !other.SceneObject.CompareTag("Player"))
        {
            return;
        }
        _reached = true;
        PlayerLevelManager.Instance?.LevelComplete();
        Engine.Destroy(SceneObject);
    }
}
