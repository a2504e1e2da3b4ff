using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Bench;

/// <summary>
/// The benchmark's hero: runs round a loop of the south-west rooms at a steady pace, a little
/// slower than the demons, and is made whole again every frame so the hunt never ends.
/// </summary>
internal sealed class StressRunner : Component
{
    private const float Speed = 2f;

    private static readonly Vector3[] Loop =
    {
        new(6f, 0.92f, 6f), new(30f, 0.92f, 6f), new(30f, 0.92f, 18f), new(6f, 0.92f, 18f),
    };

    private int _next = 1;

    protected internal override void Update()
    {
        Vector3 at = Transform.Position;
        Vector3 to = Loop[_next];
        Vector3 step = to - at;
        float length = step.Length();
        float move = Speed * Time.DeltaTime;
        if (length <= move)
        {
            Transform.Position = to;
            _next = (_next + 1) % Loop.Length;
        }
        else
        {
            Transform.Position = at + step / length * move;
        }
        if (GetComponent<HeroPlayer_Script>() is { } hero)
        {
            hero.Health = 100;
        }
    }
}
