/*
 * Checks what becomes of a collider's physics body when the collider or its object is switched
 * off, switched on again or removed. Ray casts and trigger events show whether the collider takes
 * part, while the body count of the underlying Jitter world shows whether bodies are left over or
 * doubled. Each test has its own PhysicsScene and steps it after a switch, before looking at the
 * outcome.
 */
using System.Numerics;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

/// <summary>A collider switched off keeps its body out of everyone's way and takes it up again when switched back on.</summary>
public class SwitchedOffColliderTests
{
    private static readonly Vector3 Eye = new(0f, 1f, 0f);

    public enum SwitchOff
    {
        Component,
        Object,
        /// <summary>
        /// The wall changes depth while it is off, so it must return with its current size and not
        /// the one it left with.
        /// </summary>
        ComponentResizedWhileOff,
        /// <summary>
        /// The object is inactive before the first step, and PrepareBody is called on it in that
        /// state.
        /// </summary>
        PreparedWhileInactive,
    }

    [Theory]
    [InlineData(SwitchOff.Component)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.ComponentResizedWhileOff)]
    [InlineData(SwitchOff.PreparedWhileInactive)]
    public void AWallSwitchedOffIsGoneAndComesBackAsItIsNow(SwitchOff how)
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.Box(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), name: "wall");
        if (how == SwitchOff.PreparedWhileInactive)
        {
            wall.SceneObject.SetActive(false);
            wall.PrepareBody();
        }
        scene.Step();
        // Taken after the first step, this baseline includes the wall's body in every case but the
        // one prepared while inactive.
        int bodies = scene.World.JitterWorld.RigidBodies.Count;
        // A wall prepared while inactive is already off, so neither branch touches it.
        if (how == SwitchOff.Object)
        {
            wall.SceneObject.SetActive(false);
        }
        else if (how != SwitchOff.PreparedWhileInactive)
        {
            wall.Enabled = false;
        }
        scene.Step();
        Assert.False(scene.World.Raycast(Eye, Vector3.UnitZ, out _, 20f));

        if (how == SwitchOff.ComponentResizedWhileOff)
        {
            wall.Size = new Vector3(4f, 2f, 3f);
        }
        if (how is SwitchOff.Object or SwitchOff.PreparedWhileInactive)
        {
            wall.SceneObject.SetActive(true);
        }
        else
        {
            wall.Enabled = true;
        }
        scene.Step();

        Assert.True(scene.World.Raycast(Eye, Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Same(wall, hit.Collider);
        // The wall's centre is at z = 5. With depth 1 its near face is at 4.5, and with depth 3 at
        // 3.5.
        Assert.Equal(how == SwitchOff.ComponentResizedWhileOff ? 3.5f : 4.5f, hit.Distance, 3);
        // A solid wall is not kept while off, so one prepared while inactive is only made as it wakes.
        Assert.Equal(how == SwitchOff.PreparedWhileInactive ? bodies + 1 : bodies, scene.World.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void AVolumeSwitchedOffLetsGoAndMeetsTheHeroAfreshWhenBack()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider volume = scene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        TriggerProbe probe = volume.SceneObject.AddComponent<TriggerProbe>();
        // The hero stands inside the volume from the start and never moves, so the later events
        // come from the switch alone.
        scene.Controller(Vector3.Zero);
        scene.Step(2);

        volume.Enabled = false;
        scene.Step(2);
        volume.Enabled = true;
        scene.Step(2);

        // The volume's own probe hears the exit although its collider is the one switched off,
        // since the object stays active. The second enter shows that the old contact was
        // forgotten.
        Assert.Equal(new[] { "p:Enter(hero)", "p:Exit(hero)", "p:Enter(hero)" }, probe.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AParkedBodyGoesWithItsColliderOrItsScene(bool neverWoken)
    {
        using var scene = new PhysicsScene();
        scene.Step();
        // Counted after a step with nothing added, so any body the world keeps for itself does not
        // upset the comparison.
        int empty = scene.World.JitterWorld.RigidBodies.Count;
        BoxCollider wall = scene.Box(new Vector3(0f, 1f, 5f), Vector3.One, name: "wall");
        if (neverWoken)
        {
            wall.SceneObject.SetActive(false);
            wall.PrepareBody();
            // The object never woke, so only its scene going takes the body with it.
            scene.World.OnSceneUnloaded(wall.SceneObject.Scene);
        }
        else
        {
            scene.Step();
            wall.Enabled = false;
            // The collider is disabled first, so the destroy has to find and remove a body that is
            // no longer taking part.
            scene.Engine.Destroy(wall.SceneObject);
        }
        scene.Step();

        Assert.Equal(empty, scene.World.JitterWorld.RigidBodies.Count);
    }
}
