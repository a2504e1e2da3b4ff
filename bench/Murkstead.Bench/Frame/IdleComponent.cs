using Murkstead.Engine.Core;

namespace Murkstead.Bench;

/// <summary>A component that does a little work every frame and keeps one timed sequence running.</summary>
internal sealed class IdleComponent : Component
{
    public int Updates;
    public int Ticks;

    protected internal override void Start() => StartSequence(Loop());

    protected internal override void Update() => Updates++;

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(0.25);
            Ticks++;
        }
    }
}
