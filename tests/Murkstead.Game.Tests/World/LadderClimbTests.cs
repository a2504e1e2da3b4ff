/*
 * Runs the hero against a ladder by holding real movement keys in a PropsFixture scene and
 * watching LadderClimb and his position. The Ladder helper, called while the scene is being built,
 * sets up both the ladder and the block whose top is the landing. One test climbs to the top; the
 * other checks that neither an unput ladder nor walking backwards starts a climb.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public sealed class LadderClimbTests
{
    private const float Landing = 2.5f;

    [Fact]
    public void APutLadderTakesTheHeroUpOntoTheLandingItLeadsTo()
    {
        SceneObject ladder = null!;
        using var room = new PropsFixture(extra: f => ladder = Ladder(f.Engine, put: true));
        LadderClimb climb = ladder.GetComponent<LadderClimb>()!;
        room.Host.PressKey(Key.W);
        Assert.True(room.Host.RunUntil(() => climb.IsClimbing, 60), "he did not take hold of the ladder");
        Assert.True(room.Host.RunUntil(() => !climb.IsClimbing, 300), "he never reached the top");
        // W stays down for a few more frames after the climb ends, so he walks on over the
        // landing.
        room.Host.RunFrames(5);
        room.Host.ReleaseKey(Key.W);
        room.Host.AdvanceSeconds(0.5);

        Vector3 at = room.Hero.Transform.Position;
        // His feet are 1 below his transform, so the accepted window of 2.45 to 2.7 means a body
        // height of 3.45 to 3.7.
        float feet = at.Y - 1f;
        Assert.True(feet > Landing - 0.05f && feet < Landing + 0.2f, "his feet are at " + feet + ", at " + at);
        Assert.True(at.Z > 1.4f, "he did not step off onto the landing: " + at);
        Assert.False(climb.IsClimbing);
        Assert.True(room.Hero.firstPersonController!.Enabled);
    }

    [Fact]
    public void ALadderStillToBeCarriedOrOneHeTurnsFromIsNotClimbed()
    {
        using var lying = new PropsFixture(extra: f => Ladder(f.Engine, put: false));
        lying.Host.PressKey(Key.W);
        lying.Host.AdvanceSeconds(2);
        // Standing on the floor puts him at about Y 1, so 1.2 leaves slack for settling but none
        // for a climb.
        Assert.True(lying.Hero.Transform.Position.Y < 1.2f, "he climbed a ladder that is not put: " + lying.Hero.Transform.Position);

        using var away = new PropsFixture(extra: f => Ladder(f.Engine, put: true));
        away.Hero.Transform.Rotation = Angles.FromEuler(0f, 180f, 0f);
        away.Look.Initialize();
        // Turned by 180 degrees he faces -Z, so walking backwards takes him towards the ladder at
        // +Z.
        away.Host.PressKey(Key.S);
        away.Host.AdvanceSeconds(1.5);
        Assert.True(away.Hero.Transform.Position.Y < 1.2f, "he climbed backwards: " + away.Hero.Transform.Position);
    }

    /// <summary>
    /// A ladder standing against the south face of a block whose top is the landing, facing +Z,
    /// a step in front of the hero at the origin.
    /// </summary>
    private static SceneObject Ladder(GameEngine e, bool put)
    {
        SceneObject block = e.CreateObject("Landing");
        // The block spans Y 0 to 2.5 and Z 1.6 to 21.6, so its south face is just behind the
        // ladder.
        block.Transform.Position = new Vector3(0f, Landing * 0.5f, 11.6f);
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, Landing, 20f);

        SceneObject ladder = e.CreateObject("Ladder");
        ladder.Transform.Position = new Vector3(0f, 1.35f, 1.55f);
        // The scale stretches the 2.2 high collider to 2.7; centred at 1.35 it reaches from the
        // floor to 0.2 above the landing.
        ladder.Transform.LocalScale = new Vector3(1f, 2.7f / 2.2f, 1f);
        ladder.AddComponent<BoxCollider>().Size = new Vector3(0.48f, 2.2f, 0.08f);
        LadderClimb climb = ladder.AddComponent<LadderClimb>();
        climb.stepOffHeight = Landing;
        if (!put)
        {
            ladder.AddComponent<Item_Script>().itemType = ItemType.Ladder;
            ladder.AddComponent<Ladder_Script>();
        }
        return ladder;
    }
}
