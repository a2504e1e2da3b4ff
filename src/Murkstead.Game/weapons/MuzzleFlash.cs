using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>The pistol's flash lights the room for as long as its sparks live: a frame or two.</summary>
public sealed class MuzzleFlash : Component
{
    public ParticleSystem? flash;
    public Light? lamp;

    protected override void LateUpdate()
    {
        bool on = flash is { ParticleCount: > 0 };
        if (lamp is not null && lamp.Enabled != on)
        {
            lamp.Enabled = on;
        }
    }
}
