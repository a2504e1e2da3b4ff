/*
 * Checks which trigger hooks fire, on which object and in what order, as bodies and a character
 * enter, stay in and leave a volume. The nested Fixture builds a floor and a 2 m volume resting on
 * it, and hands out probes that all write to its one Journal, so the order across objects is
 * recorded too. Tests move or switch things, step the scene and compare the whole journal,
 * clearing it first where earlier events would get in the way.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly PhysicsScene Scene = new();
        public readonly List<string> Journal = new();
        public readonly BoxCollider Volume;
        public readonly TriggerProbe VolumeProbe;

        public Fixture()
        {
            Scene.Floor();
            Volume = Scene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(2f), "volume");
            VolumeProbe = Probe(Volume.SceneObject, "volume");
        }

        public TriggerProbe Probe(SceneObject obj, string label)
        {
            TriggerProbe probe = obj.AddComponent<TriggerProbe>();
            // The probe's own list is replaced by the shared one, so this must happen before a
            // step can raise an event, or that event would be lost to the test.
            probe.Journal = Journal;
            probe.Label = label;
            return probe;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void BothObjectsHearEnterStayAndLeaveWithTheOtherCollider()
    {
        using var f = new Fixture();
        // Untagged on purpose: the hooks fire for every collider, the game compares tags itself.
        RigidBody crate = f.Scene.Crate(new Vector3(0f, 5f, 0f), 0.5f, name: "crate");
        TriggerProbe crateProbe = f.Probe(crate.SceneObject, "crate");

        // The crate falls from 5 until its lower face reaches the volume's top at 2, well under a
        // second; the 200 is only a limit that makes a missing event fail.
        Assert.True(f.Scene.Host.RunUntil(() => f.Journal.Count > 0, 200));
        Assert.Equal(new[] { "volume:Enter(crate)", "crate:Enter(volume)" }, f.Journal);

        f.Journal.Clear();
        // Long enough to land, settle and sleep. The crate stays within the volume throughout, so
        // no enter or exit may be written.
        f.Scene.Step(120);
        Assert.Empty(f.Journal);
        Assert.True(crate.IsSleeping);
        int stays = f.VolumeProbe.Stays;
        f.Scene.Step(10);
        // Stays go on for a sleeping body, one for each step, and both sides count the same.
        Assert.Equal(stays + 10, f.VolumeProbe.Stays);
        Assert.Equal(f.VolumeProbe.Stays, crateProbe.Stays);

        // A sleeping crate moved through its transform must still be noticed, with the exit
        // following in the very next step.
        crate.Transform.Position = new Vector3(5f, 0.25f, 0f);
        f.Scene.Step();
        Assert.Equal(new[] { "volume:Exit(crate)", "crate:Exit(volume)" }, f.Journal);
    }

    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DisableVolume,
    }

    [Theory]
    [InlineData(Removal.DisableCollider, "volume:Exit(crate)|crate:Exit(volume)")]
    [InlineData(Removal.DeactivateObject, "volume:Exit(crate)")]
    [InlineData(Removal.DestroyObject, "volume:Exit(crate)")]
    [InlineData(Removal.DisableVolume, "volume:Exit(crate)|crate:Exit(volume)")]
    public void LeavingPhysicsInsideAVolumeIsALeave(Removal removal, string expected)
    {
        using var f = new Fixture();
        // At 0.75 the crate starts inside the volume and drops to the floor without leaving it, so
        // the enter comes at once and no exit follows by itself.
        RigidBody crate = f.Scene.Crate(new Vector3(0f, 0.75f, 0f), 0.5f, name: "crate");
        f.Probe(crate.SceneObject, "crate");
        f.Scene.Step(5);
        Assert.Equal(new[] { "volume:Enter(crate)", "crate:Enter(volume)" }, f.Journal);
        f.Journal.Clear();

        switch (removal)
        {
            case Removal.DisableCollider:
                crate.Colliders[0].Enabled = false;
                break;
            case Removal.DeactivateObject:
                crate.SceneObject.SetActive(false);
                break;
            case Removal.DestroyObject:
                f.Scene.Engine.Destroy(crate.SceneObject);
                break;
            default:
                f.Volume.Enabled = false;
                break;
        }
        f.Scene.Step(3);

        Assert.Equal(expected.Split('|'), f.Journal);
    }

    [Fact]
    public void SwitchingOnInsideAVolumeIsAnEnter()
    {
        using var f = new Fixture();
        RigidBody crate = f.Scene.Crate(new Vector3(0f, 0.75f, 0f), 0.5f, name: "crate");
        crate.SceneObject.SetActive(false);
        f.Scene.Step(3);
        Assert.Empty(f.Journal);

        crate.SceneObject.SetActive(true);
        f.Scene.Step();
        // The crate carries no probe here, so only the volume's line can appear.
        Assert.Equal(new[] { "volume:Enter(crate)" }, f.Journal);
    }

    [Fact]
    public void TheHerosCapsuleWalksInAndOut()
    {
        using var f = new Fixture();
        CharacterController hero = f.Scene.Controller(new Vector3(-4f, 0f, 0f));
        f.Scene.Step();
        string? seenTag = null;
        // Added while the hero is still outside, so it is in place for the enter that passes on
        // the tag.
        var watcher = f.Volume.SceneObject.AddComponent<TagWatcher>();
        watcher.Seen = tag => seenTag = tag;

        for (int i = 0; i < 80; i++)
        {
            // Eighty moves of 0.1 take the hero from -4 to about 4, right through the volume
            // between -1 and 1. The small downward part presses the hero to the floor.
            hero.Move(new Vector3(0.1f, -0.02f, 0f));
            f.Scene.Step();
        }

        Assert.Equal(new[] { "volume:Enter(hero)", "volume:Exit(hero)" }, f.Journal);
        Assert.Equal("Player", seenTag);
    }

    [Fact]
    public void AVolumeDoesNotSeeStaticGeometryOrItsOwnBody()
    {
        using var f = new Fixture();
        // The wall spans x from 0 to 1, wholly within the volume, and has no rigid body.
        f.Scene.Box(new Vector3(0.5f, 1f, 0f), new Vector3(1f), name: "wall");
        RigidBody item = f.Scene.Crate(new Vector3(6f, 0.25f, 0f), 0.5f, name: "item");
        var useVolume = item.SceneObject.AddComponent<SphereCollider>();
        useVolume.IsTrigger = true;
        // The sphere surrounds its own crate and reaches from 4 to 8, short of the wall and the
        // fixture's volume, so the crate is the only body it could report.
        useVolume.Radius = 2f;
        f.Probe(item.SceneObject, "item");

        f.Scene.Step(5);

        Assert.Empty(f.Journal);
    }

    private sealed class TagWatcher : Component
    {
        /// <summary>
        /// The default does nothing, so an enter that comes before a test sets its own handler does
        /// not throw.
        /// </summary>
        public Action<string> Seen = _ => { };

        protected internal override void OnTriggerEnter(Collider other) => Seen(other.Tag);
    }
}
