using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The hero's sense of dread: once a second it finds the nearest thing marked as a scare and lets
/// its breathing and rattling loops swell as it nears; within two thirds of the range the things
/// around the hero start to shake and the lamps to stutter.
/// </summary>
public sealed class Horror_Detector : Component
{
    private float LastTimePlayerCheck;
    private readonly float LastPeriodPlayerCheck = 1f;
    private float Distance;
    public float PlayerRange = 20f;
    public float PlayerRangeForShake = 20f;
    public AudioSource? audioSourceBreathing;
    public AudioSource? audioSourceShakingObjects;
    public SceneObject[] Shakable_Objects = Array.Empty<SceneObject>();
    public SceneObject[] Flickable_Object = Array.Empty<SceneObject>();
    public float LastShakeTime;
    public float LastFlickerTime;
    public float ShakeTimePeriod = 4f;
    public float FlickerTimePeriod = 1f;

    // Sweeps of up to this many objects reuse arrays made with the detector.
    private const int SweepRoom = 32;

    // Room made with the detector for a whole sweep (a 20-unit sphere meets a hundred colliders or
    // so in the house), so the first sweeps after a load do not grow the lists.
    [NotCopied]
    private readonly List<Horror_Item> _items = new(16);

    [NotCopied]
    private readonly List<Collider> _near = new(256);

    [NotCopied]
    private readonly List<SceneObject> _found = new(SweepRoom);

    // One array of each length for each kind of sweep: the objects found change as the hero walks
    // from room to room, and each new count would otherwise be a new array.
    [NotCopied]
    private readonly SceneObject[][] _shakeArrays = MakeSweepArrays();

    [NotCopied]
    private readonly SceneObject[][] _flickerArrays = MakeSweepArrays();

    /// <summary>The distance to the nearest scare found by the last measurement.</summary>
    public float LastDistance => Distance;

    protected override void Update()
    {
        float now = (float)Time.Time;
        if (now < LastTimePlayerCheck + LastPeriodPlayerCheck)
        {
            return;
        }
        LastTimePlayerCheck = now;
        Engine.FindObjectsOfType(_items);
        if (_items.Count == 0)
        {
            return;
        }
        Vector3 here = Transform.Position;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < _items.Count; i++)
        {
            float d = Vector3.Distance(here, _items[i].Transform.Position);
            if (d < nearest)
            {
                nearest = d;
            }
        }
        _items.Clear();
        Distance = nearest;
        MakeFeelForPlayer();
        ShakeTheObjectsAroundPlayer();
    }

    /// <summary>Both loops at full volume with the scare on top of the hero, silent at the range and beyond.</summary>
    public void MakeFeelForPlayer()
    {
        float v = Distance <= PlayerRange ? (PlayerRange - Distance) / PlayerRange : 0f;
        if (audioSourceBreathing is not null)
        {
            audioSourceBreathing.Volume = v;
        }
        if (audioSourceShakingObjects is not null)
        {
            audioSourceShakingObjects.Volume = v;
        }
    }

    public void ShakeTheObjectsAroundPlayer()
    {
        if (Distance > PlayerRange / 1.5f)
        {
            return;
        }
        float now = (float)Time.Time;
        if (now >= LastShakeTime + ShakeTimePeriod)
        {
            LastShakeTime = now;
            Shakable_Objects = Sweep<Shakable_Object>(Shakable_Objects, _shakeArrays);
            for (int i = 0; i < Shakable_Objects.Length; i++)
            {
                if (Random.Range(0, 2) == 1)
                {
                    Shakable_Objects[i].GetComponent<Shakable_Object>()?.Shake();
                }
            }
        }
        if (now >= LastFlickerTime + FlickerTimePeriod)
        {
            LastFlickerTime = now;
            Flickable_Object = Sweep<Flickable_Object>(Flickable_Object, _flickerArrays);
            for (int i = 0; i < Flickable_Object.Length; i++)
            {
                if (Random.Range(0, 2) == 1 && Flickable_Object[i].GetComponent<Flickable_Object>() is { } lamp)
                {
                    lamp.StartSequence(lamp.Basla());
                }
            }
        }
    }

    private static SceneObject[][] MakeSweepArrays()
    {
        var arrays = new SceneObject[SweepRoom + 1][];
        for (int i = 0; i < arrays.Length; i++)
        {
            arrays[i] = i == 0 ? Array.Empty<SceneObject>() : new SceneObject[i];
        }
        return arrays;
    }

    /// <summary>The objects of the colliders near the hero that carry <typeparamref name="T"/>, each once.</summary>
    private SceneObject[] Sweep<T>(SceneObject[] previous, SceneObject[][] arrays)
        where T : Component
    {
        Vector3 centre = HeroPlayer_Script.Instance is { } hero ? hero.Transform.Position : Transform.Position;
        PhysicsWorld.Of(Engine).OverlapSphere(centre, PlayerRangeForShake, _near, triggers: QueryTriggerInteraction.Collide);
        _found.Clear();
        for (int i = 0; i < _near.Count; i++)
        {
            SceneObject owner = _near[i].SceneObject;
            if (owner.GetComponent<T>() is not null && !_found.Contains(owner))
            {
                _found.Add(owner);
            }
        }
        _near.Clear();
        if (previous.Length == _found.Count)
        {
            // The same objects as last time, as it mostly is: refill the array in place.
            _found.CopyTo(previous);
            return previous;
        }
        if (_found.Count < arrays.Length)
        {
            SceneObject[] sized = arrays[_found.Count];
            _found.CopyTo(sized);
            return sized;
        }
        return _found.ToArray();
    }
}
