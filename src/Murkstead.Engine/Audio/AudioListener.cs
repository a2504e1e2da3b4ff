using Murkstead.Engine.Core;

namespace Murkstead.Engine.Audio;

/// <summary>The ear of the level, usually on the camera: placed sounds fade and pan relative to it.</summary>
public sealed class AudioListener : Component
{
    [NotCopied]
    private AudioSystem? _system;

    protected internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            _system = AudioSystem.Of(Engine);
            _system.AddListener(this);
        }
        else
        {
            _system?.RemoveListener(this);
        }
    }
}
