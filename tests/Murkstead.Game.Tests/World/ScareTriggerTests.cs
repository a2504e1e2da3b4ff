/*
 * Tests scare triggers, volumes that act when the hero enters them by playing an animation,
 * dropping objects or blowing them apart. Trigger and Prop build the volume and the objects it
 * acts on, while Enter and Leave move the hero in and out and run a few frames so the physics
 * notices. A disabled box collider is read as the sign that a trigger has fired. Since firing and
 * the blast involve random rolls, tests use fixed seeds and accept ranges instead of exact
 * results.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public sealed class ScareTriggerTests
{
    /// <summary>
    /// Both the centre of the trigger and the spot where the hero is put. The box is 2 on each
    /// side, so it spans z 3 to 5 and the hero's start at z = 0 lies outside.
    /// </summary>
    private static readonly Vector3 Volume = new(0f, 1f, 4f);

    [Fact]
    public void ChanceOneFiresOnTheFirstEntrySwingingItsPictureWithTheSoundTheShakeAndThenTheGasp()
    {
        Entrance_Script scare = null!;
        ClipAnimation swing = null!;
        using var room = new PropsFixture(extra: f =>
        {
            SceneObject picture = f.Engine.CreateObject("Picture");
            swing = picture.AddComponent<ClipAnimation>();
            swing.AddClip(new AnimationClip("MoveObject", 2f));
            scare = Trigger(f.Engine, Volume, EffectType.Animation, 1, picture);
            scare.hasPlayerShock = true;
        });

        Enter(room, Volume);
        Assert.True(swing.IsPlaying("MoveObject"));
        Assert.False(scare.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, room.Sounds.Count("crash"));
        Assert.True(room.Look.fCamShakeImpulse > 0f);
        // The gasp follows the crash instead of starting with it, so it gets two more frames
        // before it is counted.
        room.Host.RunFrames(2);
        Assert.Equal(1, room.Sounds.Count("shock"));

        // Together the two waits straddle the delay: one second short of it the trigger must still
        // exist, and half a second past it the trigger must be gone.
        room.Host.AdvanceSeconds(Entrance_Script.DestroyDelay - 1);
        Assert.False(scare.SceneObject.IsDestroyed);
        room.Host.AdvanceSeconds(1.5);
        Assert.True(scare.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ChanceFourFiresOnAboutOneEntryInFourAndOnlyForTheHero()
    {
        var scares = new List<Entrance_Script>();
        using var room = new PropsFixture(extra: f =>
        {
            // All 400 share one place, so a single entry gives 400 separate rolls and the share
            // that fires can be judged at once.
            for (int i = 0; i < 400; i++)
            {
                Entrance_Script scare = Trigger(f.Engine, Volume, EffectType.Animation, 4);
                // Keeps fired triggers in the scene, so their colliders can still be inspected and
                // counted.
                scare.destroyAfterAction = false;
                scares.Add(scare);
            }
        });
        // Without the hero's tag the entry must be ignored. He then has to leave and come back,
        // because staying inside is not a new entry.
        room.Hero.Tag = "Untagged";
        Enter(room, Volume);
        Assert.All(scares, s => Assert.True(s.GetComponent<BoxCollider>()!.Enabled));

        room.Hero.Tag = "Player";
        Leave(room);
        Enter(room, Volume);
        int fired = scares.Count(s => !s.GetComponent<BoxCollider>()!.Enabled);
        // One in four of 400 is 100, with a standard deviation of about 8.7, so the range allows
        // roughly 3.5 deviations either way.
        Assert.InRange(fired, 70, 130);
        // Trigger leaves hasPlayerShock unset, so none of the fired scares may make the hero gasp.
        Assert.Equal(0, room.Sounds.Count("shock"));

        // Those whose roll failed stay armed and have their chance again on the next entry.
        Leave(room);
        Enter(room, Volume);
        int second = scares.Count(s => !s.GetComponent<BoxCollider>()!.Enabled) - fired;
        // After about 100 have fired, some 300 remain and a quarter of those is 75. Triggers that
        // fired before are subtracted above, as their colliders stay off.
        Assert.InRange(second, 45, 110);
    }

    [Fact]
    public void FallingObjectsLetGoTumbleAndStopBeingTriggers()
    {
        var books = new SceneObject[3];
        using var room = new PropsFixture(extra: f =>
        {
            for (int i = 0; i < books.Length; i++)
            {
                // The books stand 0.45 apart and are 0.3 wide, which leaves a gap of 0.15, and at
                // x = -3 to -2.1 they are outside the trigger volume.
                books[i] = Prop(f.Engine, new Vector3(-3f + (i * 0.45f), 2f, 4f), trigger: true);
            }
            Trigger(f.Engine, Volume, EffectType.ObjectFall, 1, books);
        });
        Enter(room, Volume);
        room.Host.RunFrames(2);
        foreach (SceneObject book in books)
        {
            RigidBody body = book.GetComponent<RigidBody>()!;
            Assert.False(body.IsKinematic);
            Assert.False(book.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(body.AngularVelocity.Length() > 0.5f, "the book does not turn: " + body.AngularVelocity);
        }
        // Long enough to land: a free fall from 2 to a resting centre of 0.15 takes about 0.6 s.
        room.Host.AdvanceSeconds(1.5);
        for (int i = 0; i < books.Length; i++)
        {
            // Down on the floor near where they stood: tumbled off, not flung across the room.
            Vector3 at = books[i].Transform.Position;
            // A cube of side 0.3 on the floor has its centre at 0.15, or about 0.26 when balanced
            // on a corner, so 0.4 still tells fallen from held.
            Assert.True(at.Y < 0.4f, "a book stayed up at " + at);
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(-3f + (i * 0.45f), 4f)) < 1.5f, "a book was flung to " + at);
        }
    }

    /// <summary>
    /// Each seed gives the blast different random rolls, so the push is checked for six of them and
    /// not for one lucky case.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AnExplosionPushesAllThreeFromNearTheFirstAndNeverFromAbove(int seed)
    {
        var crates = new SceneObject[3];
        using var room = new PropsFixture(seed: seed, floor: false, extra: f =>
        {
            // Hanging in the air, so nothing but the blast and gravity moves them.
            crates[0] = Prop(f.Engine, new Vector3(-4f, 1f, 8f), trigger: false);
            // The second and third crates are 0.6 from the first, one along x and one along z, so
            // no two of them touch.
            crates[1] = Prop(f.Engine, new Vector3(-3.4f, 1f, 8f), trigger: false);
            crates[2] = Prop(f.Engine, new Vector3(-4f, 1f, 8.6f), trigger: false);
            Trigger(f.Engine, Volume, EffectType.Explosion, 1, crates);
        });
        // Places the hero directly instead of calling Enter, which runs three frames: the
        // velocities are read early, before gravity has had time to hide the push.
        HeroPlacing.Place(room.Hero.Transform, Volume, null);
        room.Host.RunFrames(2);

        // The downward speed gained in three physics steps, for example 9.81 * 0.02 * 3 = 0.59
        // with a step of 0.02 s. Falling faster than this means the blast itself pushed down.
        float gravityStep = 9.81f * GameTime.DefaultFixedDeltaTime * 3f;
        foreach (SceneObject crate in crates)
        {
            RigidBody body = crate.GetComponent<RigidBody>()!;
            Assert.False(body.IsKinematic);
            // Prop creates crates without gravity, so this must have been switched on by the
            // explosion.
            Assert.True(body.UseGravity);
            var across = new Vector2(body.Velocity.X, body.Velocity.Z);
            // Either a sideways or an upward push is enough, since the direction depends on where
            // the blast started.
            Assert.True(across.Length() > 0.2f || body.Velocity.Y > 0.5f, crate.Name + " was not pushed: " + body.Velocity);
            Assert.True(body.Velocity.Y > -gravityStep, crate.Name + " was pushed down: " + body.Velocity);
        }
    }

    private static void Enter(PropsFixture room, Vector3 at)
    {
        HeroPlacing.Place(room.Hero.Transform, at, null);
        room.Host.RunFrames(3);
    }

    private static void Leave(PropsFixture room)
    {
        // z = -6 is well outside the volume but still above the floor, which reaches to z = -20.
        HeroPlacing.Place(room.Hero.Transform, new Vector3(0f, 1.02f, -6f), null);
        room.Host.RunFrames(3);
    }

    /// <summary>
    /// With possibility n, about one entry in n fires, and 1 fires on the first. The objects may be
    /// left out, which passes an empty array.
    /// </summary>
    private static Entrance_Script Trigger(GameEngine e, Vector3 at, EffectType type, int possibility, params SceneObject[] objects)
    {
        SceneObject volume = e.CreateObject("Scare");
        volume.Transform.Position = at;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        Entrance_Script scare = volume.AddComponent<Entrance_Script>();
        scare.type = type;
        scare.Possibility = possibility;
        scare.objectsToAct = objects;
        scare.Audio_SoundEffect = PropsFixture.Clip("crash");
        return scare;
    }

    /// <summary>
    /// One flag picks the kind of prop: true gives a book, a trigger collider with gravity on;
    /// false gives a crate, a solid collider with gravity off. Both start kinematic and stay put
    /// until an effect releases them.
    /// </summary>
    private static SceneObject Prop(GameEngine e, Vector3 at, bool trigger)
    {
        SceneObject prop = e.CreateObject("Prop");
        prop.Transform.Position = at;
        BoxCollider box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f);
        box.IsTrigger = trigger;
        RigidBody body = prop.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.IsKinematic = true;
        // Books stand on their shelf with gravity on, held only by being kinematic; the crates of a
        // pile are held entirely until the blast, which gives them their gravity.
        body.UseGravity = trigger;
        return prop;
    }
}
