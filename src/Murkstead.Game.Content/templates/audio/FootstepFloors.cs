using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Lets the hero's footsteps sound like the floor he walks on and the way he walks: between two
/// steps it gives the footstep source the clip of the floor under his feet and of his gait, a new
/// take each time, and the gait's volume. When the steps come is still the audio manager's affair.
/// </summary>
public sealed class FootstepFloors : Component
{
    /// <summary>The floors of the level; the first that holds the hero's feet wins.</summary>
    public FloorPatch[] Floors = Array.Empty<FloorPatch>();

    /// <summary>The floor everywhere no patch covers.</summary>
    public FloorSurface Elsewhere = FloorSurface.Boards;

    /// <summary>One clip per floor, gait and take, where <see cref="SoundNames.FootstepIndex"/> puts them.</summary>
    public AudioClip?[] Clips = Array.Empty<AudioClip?>();

    public float WalkVolume = 0.7f;

    public float SprintVolume = 0.9f;

    public float CrouchVolume = 0.35f;

    private FirstPerson_Controller? _walker;
    private CharacterController? _body;
    private bool _sounding;
    private int _take;

    /// <summary>The floor and gait the next step is chosen for.</summary>
    public FloorSurface Surface { get; private set; }

    public StepGait Gait { get; private set; }

    protected override void Start()
    {
        _walker = GetComponent<FirstPerson_Controller>();
        _body = GetComponent<CharacterController>();
    }

    protected override void Update()
    {
        AudioSource? source = AudioManager.Instance?.audioSourceWalk;
        if (source is null)
        {
            return;
        }
        // A clip changed while it sounds would be cut off, so the choice waits for the step to end.
        if (source.IsPlaying)
        {
            _sounding = true;
            return;
        }
        if (_sounding)
        {
            _sounding = false;
            _take = (_take + 1) % SoundNames.FootstepVariants;
        }
        Surface = SurfaceAt(Transform.Position - new Vector3(0f, (_body?.Height ?? HeroBuilder.Height) * 0.5f, 0f));
        Gait = _walker is null ? StepGait.Walk : _walker.IsCrouching ? StepGait.Crouch : _walker.isSprinting ? StepGait.Sprint : StepGait.Walk;
        int index = SoundNames.FootstepIndex(Surface, Gait, _take);
        if (index < Clips.Length && Clips[index] is { } clip)
        {
            source.Clip = clip;
        }
        float volume = Gait switch { StepGait.Sprint => SprintVolume, StepGait.Crouch => CrouchVolume, _ => WalkVolume };
        if (source.Volume != volume)
        {
            source.Volume = volume;
        }
    }

    public FloorSurface SurfaceAt(Vector3 feet)
    {
        foreach (FloorPatch patch in Floors)
        {
            if (patch.Holds(feet))
            {
                return patch.Surface;
            }
        }
        return Elsewhere;
    }
}
