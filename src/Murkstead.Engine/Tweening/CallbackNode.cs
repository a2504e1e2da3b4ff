namespace Murkstead.Engine.Tweening;

/// <summary>A point on a sequence's timeline that calls back when the sequence passes it going forward.</summary>
internal sealed class CallbackNode : TweenNode
{
    public Action? Callback;

    public override void Reset()
    {
        base.Reset();
        Callback = null;
    }

    protected override void Capture()
    {
    }

    protected override void Render(int loop, float loopTime, bool callbacks)
    {
        if (callbacks)
        {
            Callback?.Invoke();
        }
    }
}
