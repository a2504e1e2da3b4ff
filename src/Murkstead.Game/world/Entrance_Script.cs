using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// A one-shot scare: when the hero walks into its volume (and the roll comes up), the objects it
/// holds swing, fall or burst, a sound cracks out and the view jolts. A failed roll leaves it armed.
/// </summary>
public sealed class Entrance_Script : Component
{
    /// <summary>How long after it fires a trigger that is to go is destroyed.</summary>
    public const float DestroyDelay = 10f;

    /// <summary>
    /// The fastest a falling thing spins, in radians a second. The torque kick is far more than a
    /// book's small inertia can take; uncapped it would spin the books into each other and fling
    /// them across the room instead of tumbling them off the shelf.
    /// </summary>
    public const float MaxTumble = 7f;

    /// <summary>How long after the kick the spin is held to <see cref="MaxTumble"/>.</summary>
    public const float TumbleSeconds = 0.3f;

    public EffectType type = EffectType.Animation;
    public int Possibility = 1;
    public bool destroyAfterAction = true;
    public bool hasPlayerShock;
    public AudioClip? Audio_SoundEffect;
    public SceneObject[] objectsToAct = Array.Empty<SceneObject>();
    public string AnimationNameForMove = "MoveObject";
    public float Range = 3f;
    public float ExplosionPower = 500f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        if (Random.Range(0, Possibility) != 0)
        {
            return;
        }
        if (GetComponent<BoxCollider>() is { } volume)
        {
            volume.Enabled = false;
        }
        if (destroyAfterAction)
        {
            Engine.Destroy(SceneObject, DestroyDelay);
        }
        switch (type)
        {
            case EffectType.Explosion:
                StartSequence(ExplodeObject());
                break;
            case EffectType.ObjectFall:
                StartSequence(FallObject());
                break;
            default:
                StartSequence(AnimateObject());
                break;
        }
        if (Camera_Look.Instance is { } look)
        {
            look.fCamShakeImpulse = 1f;
        }
    }

    public IEnumerator<Wait> AnimateObject()
    {
        foreach (SceneObject target in objectsToAct)
        {
            target?.GetComponent<ClipAnimation>()?.Play(AnimationNameForMove);
        }
        return SoundThenShock();
    }

    public IEnumerator<Wait> FallObject()
    {
        foreach (SceneObject target in objectsToAct)
        {
            if (target is null)
            {
                continue;
            }
            RigidBody? body = target.GetComponent<RigidBody>();
            if (body is not null)
            {
                body.IsKinematic = false;
                // Held still on its shelf it had gone to sleep; asleep it would hang in the air.
                body.WakeUp();
            }
            if (target.GetComponent<Collider>() is { } collider)
            {
                collider.IsTrigger = false;
            }
            body?.AddTorque(new Vector3(Random.Range(-90, 90) * 10, Random.Range(-90, 90) * 10, Random.Range(-90, 90) * 10));
        }
        StartSequence(CapTumble());
        return SoundThenShock();
    }

    public IEnumerator<Wait> ExplodeObject()
    {
        if (objectsToAct.Length > 0 && objectsToAct[0] is { } first)
        {
            Vector3 p = first.Transform.Position;
            foreach (SceneObject target in objectsToAct)
            {
                if (target?.GetComponent<RigidBody>() is not { } body)
                {
                    continue;
                }
                body.IsKinematic = false;
                body.UseGravity = true;
                body.WakeUp();
                // Drawn anew for each object, from around the first one and never above it, so the
                // pile bursts outwards and up rather than being pressed into the floor.
                var from = new Vector3(Random.Range(p.X - 1f, p.X + 1f), Random.Range(p.Y - 1f, p.Y), Random.Range(p.Z - 1f, p.Z + 1f));
                body.AddExplosionForce(ExplosionPower, from, Range);
            }
        }
        return SoundThenShock();
    }

    /// <summary>Holds the falling things' spin down for a moment, over every physics step that falls in it, at any frame rate.</summary>
    private IEnumerator<Wait> CapTumble()
    {
        double until = Time.Time + TumbleSeconds;
        while (Time.Time <= until)
        {
            foreach (SceneObject target in objectsToAct)
            {
                if (target?.GetComponent<RigidBody>() is { } body && body.AngularVelocity.Length() > MaxTumble)
                {
                    body.AngularVelocity = Vector3.Normalize(body.AngularVelocity) * MaxTumble;
                }
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The common tail of the three effects: the crash, a frame, then the hero's gasp where asked for.</summary>
    private IEnumerator<Wait> SoundThenShock()
    {
        AudioManager? audio = AudioManager.Instance;
        if (audio?.audioSourceEffects is { } source && Audio_SoundEffect is not null)
        {
            source.PlayOneShot(Audio_SoundEffect);
        }
        yield return Wait.Frame;
        if (hasPlayerShock)
        {
            AudioManager.Instance?.Play_PlayerShock();
        }
    }
}
