/*
 * Checks a capsule-shaped character controller against walls, steps, slopes, corners and ceilings.
 * Walk drives most tests: on each frame it works out the fall speed, calls Move, steps the scene
 * and then lets the test look at the result. The scenes are boxes with hand-placed faces, so
 * expected positions follow from a face, the capsule's radius and the small gap called Skin. Frame
 * times differ on purpose, since long frames make large moves that could jump through thin walls.
 * The last test leaves the hand-made cases and tries a long random run.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The gap the tests expect between a resting capsule and the surface it touches, below the
    /// feet as well as beside a wall.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>Walks like the first-person controller: a level velocity, gravity, and -2 units/s while grounded.</summary>
    private static void Walk(PhysicsScene scene, CharacterController cc, Vector3 velocity, int frames, Action? eachFrame = null)
    {
        float dt = scene.Host.FrameTime;
        float vy = 0f;
        for (int i = 0; i < frames; i++)
        {
            // A small downward speed on the ground keeps the capsule pressed to it, so it stays
            // grounded and follows steps down; letting gravity build up there would end in a
            // sudden drop at a ledge. The Y of the given velocity is not used.
            vy = cc.IsGrounded && vy < 0f ? -2f : vy - 15f * dt;
            cc.Move(new Vector3(velocity.X, 0f, velocity.Z) * dt + new Vector3(0f, vy * dt, 0f));
            scene.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// The capsules here stand with their bottom at the transform's position, so the expected value
    /// is the height of the surface plus Skin.
    /// </summary>
    private static float Feet(CharacterController cc) => cc.Transform.Position.Y;

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(85f)]
    public void AThinWallStopsAFastWalkerAtAnyAngle(float angleFromWallNormal)
    {
        // 10 units/s at 20 frames/s: half a unit per move against a wall a fifth as thick.
        using var scene = new PhysicsScene(frameTime: 0.05f);
        scene.Floor(300f);
        // The near face is at x = 2.95. At 85 degrees the walker nears it at just 0.87 units/s and
        // slides about 120 units along Z in the 12 seconds, which is why wall and floor are so
        // long.
        scene.Box(new Vector3(3f, 1.5f, 0f), new Vector3(0.1f, 3f, 300f), name: "wall");
        CharacterController cc = scene.Controller(new Vector3(0f, 0f, 0f));
        float a = angleFromWallNormal * MathF.PI / 180f;
        var velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 10f;
        float worst = float.MinValue;

        // The furthest X of the whole walk is kept, so a capsule that went into the wall and was
        // pushed out again is still caught.
        Walk(scene, cc, velocity, 240, () => worst = MathF.Max(worst, cc.Transform.Position.X));

        Assert.True(worst <= 2.95f - 0.4f + 1e-3f, "the capsule reached x = " + worst);
        Assert.Equal(2.95f - 0.4f - Skin, cc.Transform.Position.X, 2);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void WalkingIntoAWallAtAnAngleSlidesAlongIt()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        scene.Box(new Vector3(3f, 1.5f, 0f), new Vector3(0.2f, 3f, 40f), name: "wall");
        CharacterController cc = scene.Controller(new Vector3(2f, 0f, 0f));

        Walk(scene, cc, new Vector3(3f, 0f, 3f), 60);

        Vector3 p = cc.Transform.Position;
        // The near face is at 2.9; taking off the radius of 0.4 and the skin leaves 2.48.
        Assert.Equal(2.9f - 0.4f - Skin, p.X, 2);
        // One second at 3 units/s along the wall should give nearly 3, so the contact may cost the
        // sideways motion next to nothing.
        Assert.True(p.Z > 2.8f, "slid only to z = " + p.Z);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        // Velocity reports the motion that took place, not the one asked for: the part into the
        // wall is gone and the part along it remains.
        Assert.Equal(0f, cc.Velocity.X, 1);
        Assert.Equal(3f, cc.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(0.3f, 4f, true)]
    [InlineData(0.3f, 0.5f, true)]
    [InlineData(0.2f, 10f, true)]
    [InlineData(0.45f, 4f, false)]
    [InlineData(0.45f, 0.5f, false)]
    public void AStepUpToTheStepOffsetIsClimbed(float stepHeight, float speed, bool climbs)
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        // The box covers x from 2 to 5, with its top at stepHeight.
        scene.Box(new Vector3(3.5f, stepHeight * 0.5f, 0f), new Vector3(3f, stepHeight, 4f), name: "step");
        // Faster walkers start a little further back. The number of frames shrinks with speed, so
        // the distance asked for stays at two units: at 4 units/s that is 30 frames, from x = 1.42
        // to 3.42.
        CharacterController cc = scene.Controller(new Vector3(1.5f - 0.02f * speed, 0f, 0f));
        Assert.Equal(0.3f, cc.StepOffset);

        // Two units of walking: onto the step and well short of its far edge.
        Walk(scene, cc, new Vector3(speed, 0f, 0f), (int)(2f / speed * 60f));

        Assert.True(cc.IsGrounded);
        if (climbs)
        {
            Assert.Equal(stepHeight + Skin, Feet(cc), 2);
            Assert.True(cc.Transform.Position.X > 2.5f);
        }
        else
        {
            Assert.Equal(Skin, Feet(cc), 2);
            // A step that is too high acts as a wall at x = 2, which stops the capsule's axis at
            // 1.58.
            Assert.Equal(2f - 0.4f - Skin, cc.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void StairsAreWalkedUpAndDownWithoutLeavingTheGround()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        for (int i = 1; i <= 6; i++)
        {
            // Box i begins at x = 2 + 0.3 * i with its top at 0.2 * i, so the last one begins at
            // 3.8 and is 1.2 high. One second at 4 units/s ends just on it, at x = 4.
            scene.Box(new Vector3(2f + 0.3f * i + 1.5f, 0.1f * i, 0f), new Vector3(3f, 0.2f * i, 3f), name: "stair" + i);
        }
        CharacterController cc = scene.Controller(Vector3.Zero);
        int airborne = 0;
        // These frames let the capsule settle first; otherwise the airborne count would include
        // its landing.
        Walk(scene, cc, Vector3.Zero, 5);

        Walk(scene, cc, new Vector3(4f, 0f, 0f), 60, () => airborne += cc.IsGrounded ? 0 : 1);
        Assert.Equal(1.2f + Skin, Feet(cc), 2);
        Walk(scene, cc, new Vector3(-4f, 0f, 0f), 75, () => airborne += cc.IsGrounded ? 0 : 1);
        Assert.Equal(Skin, Feet(cc), 2);
        Assert.Equal(0, airborne);
    }

    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void GoingDownStepsNarrowerThanTheCapsuleKeepsToThemAndFindsTheTreadUnderIt(float frameTime)
    {
        // The house's flight: 0.25 rises and 0.3 treads under a capsule 0.7 across, so its round
        // bottom always rests on a nosing; the tread under its axis is lower by the ground gap.
        const float Rise = 0.25f;
        const float Tread = 0.3f;
        using var scene = new PhysicsScene(frameTime);
        scene.Floor();
        for (int i = 1; i <= 7; i++)
        {
            // Step i fills x from 2 + 0.3 * (i - 1) to 2 + 0.3 * i and is 0.25 * i high. The
            // seventh ends at 4.1, where the landing of height 2 begins.
            scene.Box(new Vector3(2f + Tread * (i - 0.5f), Rise * i * 0.5f, 0f), new Vector3(Tread, Rise * i, 3f), name: "step" + i);
        }
        scene.Box(new Vector3(6.05f, 1f, 0f), new Vector3(3.9f, 2f, 3f), name: "landing");
        CharacterController cc = scene.Controller(new Vector3(6f, 2f + Skin, 0f), height: 2f, radius: 0.35f);
        // One and a half seconds at any frame rate: 6 units of walking, from the landing at x = 6
        // down past the foot of the flight.
        int frames = (int)(1.5f / frameTime);
        int airborne = 0;
        float worst = 0f;
        string where = "";

        Walk(scene, cc, new Vector3(-4f, 0f, 0f), frames, () =>
        {
            float x = cc.Transform.Position.X;
            // Frames close to either end are left out, where the floor or the landing meets the
            // flight.
            if (x > 2.05f && x < 2f + 7 * Tread - 0.05f)
            {
                airborne += cc.IsGrounded ? 0 : 1;
                // Finds the step under the axis: at x = 2.4 the quotient is 1.33, rounded up to
                // step 2, whose top is at 0.5.
                float tread = Rise * MathF.Ceiling((x - 2f) / Tread);
                // The feet hang above that tread because the round bottom rests on a nosing.
                // Taking off GroundGap must bring them back to the tread's height plus Skin.
                float miss = MathF.Abs(Feet(cc) - cc.GroundGap - tread - Skin);
                if (miss > worst)
                {
                    worst = miss;
                    where = x + " feet " + Feet(cc) + " gap " + cc.GroundGap;
                }
            }
        });

        Assert.Equal(0, airborne);
        Assert.True(worst < 0.03f, "the tread under him was missed by " + worst + " at " + where);
        Assert.Equal(Skin, Feet(cc), 2);
        // On flat floor the capsule rests right under its axis, so no gap is left.
        Assert.Equal(0f, cc.GroundGap, 3);
    }

    [Fact]
    public void WalkingOffALedgeFallsInsteadOfHangingOnTheEdge()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        scene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), name: "platform");
        CharacterController cc = scene.Controller(new Vector3(0f, 1f, 0f));
        Walk(scene, cc, Vector3.Zero, 10);
        Assert.Equal(1f + Skin, Feet(cc), 2);

        // The platform ends at x = 1. Two units of walking take the capsule past 1.4, where its
        // radius no longer reaches the edge.
        Walk(scene, cc, new Vector3(1f, 0f, 0f), 120);

        Assert.Equal(Skin, Feet(cc), 2);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void AFallEndsStandingStillOnTheGround()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        CharacterController cc = scene.Controller(new Vector3(0f, 2.1f, 0f));
        float last = Feet(cc);
        bool rose = false;

        Walk(scene, cc, Vector3.Zero, 120, () =>
        {
            // Catches a bounce or a push upwards on landing; the margin of 1e-5 leaves room for
            // rounding.
            rose |= Feet(cc) > last + 1e-5f;
            last = Feet(cc);
        });

        Assert.False(rose);
        Assert.True(cc.IsGrounded);
        Assert.Equal(Skin, Feet(cc), 3);
        // Walk still asks for 2 units/s downwards, so a zero here again shows that Velocity is
        // measured from the motion made.
        Assert.Equal(0f, cc.Velocity.Length(), 3);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
    }

    private static BoxCollider Ramp(PhysicsScene scene, float degrees)
    {
        // A long slab tilted about Z so it rises towards +X, its upper face through the origin.
        SceneObject obj = scene.Engine.CreateObject("ramp");
        float a = degrees * MathF.PI / 180f;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // The centre lies half the slab's thickness from the origin, against the direction of the
        // tilted upper face. That puts the face through the origin at any angle.
        obj.Transform.Position = new Vector3(MathF.Sin(a) * 0.5f, -MathF.Cos(a) * 0.5f, 0f);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 6f);
        return box;
    }

    [Fact]
    public void AClimbableSlopeIsStoodOnWithoutCreepingAndWalkedUp()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        Ramp(scene, 30f);
        CharacterController cc = scene.Controller(new Vector3(0f, 1f, 0f));
        Walk(scene, cc, Vector3.Zero, 60);
        Assert.True(cc.IsGrounded);
        Vector3 rest = cc.Transform.Position;

        // With no level motion, the steady downward push could slide the capsule down the slope
        // bit by bit; over two seconds it may shift by no more than a millimetre.
        Walk(scene, cc, Vector3.Zero, 120);
        Assert.Equal(rest, cc.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(cc.IsGrounded);

        Walk(scene, cc, new Vector3(3f, 0f, 0f), 60);
        // One second at 3 units/s gives a rise of 1.5 if the speed is kept along the slope, or
        // about 1.7 if it is kept along X. The limit of 1.2 accepts both.
        Assert.True(cc.Transform.Position.Y > rest.Y + 1.2f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ATooSteepSlopeIsSlidDownAndNotClimbed()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        Ramp(scene, 60f);
        CharacterController cc = scene.Controller(new Vector3(1.5f, 3f, 0f));

        Walk(scene, cc, Vector3.Zero, 180);
        Assert.True(cc.Transform.Position.X < 0.5f, "still at x = " + cc.Transform.Position.X);

        Vector3 foot = cc.Transform.Position;
        Walk(scene, cc, new Vector3(3f, 0f, 0f), 60);
        // Allows a rise about as large as the step offset of 0.3. Really climbing the 60-degree
        // face for 3 units would raise the feet by more than 5.
        Assert.True(cc.Transform.Position.Y < foot.Y + 0.35f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(40f)]
    public void ACornerNeitherSwallowsNorHoldsTheWalker(float cornerAngle)
    {
        using var scene = new PhysicsScene(frameTime: 0.05f);
        scene.Floor();
        scene.Box(new Vector3(5f, 1.5f, 0f), new Vector3(0.2f, 3f, 20f), name: "wallA");
        // The second wall meets the first at the corner angle, enclosing the wedge the walker heads into.
        float a = cornerAngle * MathF.PI / 180f;
        Vector3 along = new(-MathF.Cos(a), 0f, MathF.Sin(a));
        SceneObject b = scene.Engine.CreateObject("wallB");
        b.Transform.Position = new Vector3(4.9f, 1.5f, 0f) + along * 5f;
        b.Transform.Rotation = Angles.LookRotation(along, Vector3.UnitY);
        b.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 10f);
        CharacterController cc = scene.Controller(new Vector3(1f, 0f, 4f));
        // Puts the walker on a layer of its own, so that the overlap check below can mask it out
        // and not find the walker itself.
        cc.SceneObject.Layer = 3;

        Vector3 into = Vector3.Normalize(new Vector3(1f, 0f, -0.3f)) * 8f;
        Walk(scene, cc, into, 60);
        Vector3 stuck = cc.Transform.Position;
        Assert.True(stuck.X < 4.9f - 0.4f + 1e-3f);
        // The sphere sits where the capsule's lower end has its centre and is smaller than the
        // radius of 0.4 by the skin, so resting against a wall passes and sinking into one does
        // not.
        Assert.False(scene.World.CheckSphere(stuck + Vector3.UnitY * 0.4f, 0.38f, ~LayerMask.Of(3)));

        // Twenty frames at 0.4 units each offer 8 units of retreat; covering 5 shows that the
        // corner does not hold on to the walker.
        Walk(scene, cc, -into, 20);
        Assert.True(Vector3.Distance(stuck, cc.Transform.Position) > 5f);
    }

    [Fact]
    public void TheEdgeOfABoxIsSlidAroundNotCaughtOn()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        // Turned by 45 degrees, the box points an edge at the walker, at about x = 1.29. The
        // walker's line is 0.2 off centre, so there is a side to slide to.
        scene.Box(new Vector3(2f, 0.5f, 0f), new Vector3(1f, 1f, 1f), yawDegrees: 45f, name: "crate");
        CharacterController cc = scene.Controller(new Vector3(-1f, 0f, 0.2f));

        Walk(scene, cc, new Vector3(4f, 0f, 0f), 90);

        Assert.True(cc.Transform.Position.X > 3.5f, "held at x = " + cc.Transform.Position.X);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ChangingHeightOnTheGroundKeepsTheFeetAndAStandUpNeedsRoom()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        scene.Box(new Vector3(5f, 1.6f, 0f), new Vector3(2f, 0.2f, 2f), name: "ceiling");
        CharacterController cc = scene.Controller(Vector3.Zero, height: 2f, radius: 0.4f);
        // With the centre one unit up and a height of 2, the capsule's bottom is at the
        // transform's position to begin with.
        cc.Center = new Vector3(0f, 1f, 0f);
        Walk(scene, cc, Vector3.Zero, 10);
        float bottom = cc.Transform.Position.Y + cc.Center.Y - cc.Height * 0.5f;

        cc.Height = 1.25f;
        Assert.Equal(bottom, cc.Transform.Position.Y + cc.Center.Y - cc.Height * 0.5f, 4);
        // Center stays 1 while half the height shrinks from 1 to 0.625, which would lift the
        // bottom by 0.375. The transform must sink by that much to keep the feet on the ground.
        Assert.Equal(bottom - 0.375f, cc.Transform.Position.Y, 4);

        // Five units of walking end under the ceiling, whose lower face is at 1.5: room for 1.25
        // but not for 2.
        Walk(scene, cc, new Vector3(3f, 0f, 0f), 100);
        Assert.InRange(cc.Transform.Position.X, 4.5f, 5.5f);
        Assert.False(cc.TrySetHeight(2f));
        Assert.Equal(1.25f, cc.Height);
        // Three more units lead well past the ceiling's edge at x = 6, so the same request can now
        // succeed.
        Walk(scene, cc, new Vector3(3f, 0f, 0f), 60);
        Assert.True(cc.TrySetHeight(2f));
        Assert.Equal(2f, cc.Height);
    }

    [Fact]
    public void CollidersCarriedByTheHeroDoNotBlockHim()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Floor();
        CharacterController cc = scene.Controller(Vector3.Zero);
        SceneObject hand = scene.Engine.CreateObject("hand", cc.Transform);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.3f);
        // The box overlaps the capsule of its own parent. Were it treated as an obstacle, the
        // walker would be blocked by something that moves along with it.
        hand.AddComponent<BoxCollider>().Size = new Vector3(0.3f);

        Walk(scene, cc, new Vector3(2f, 0f, 0f), 60);
        Walk(scene, cc, new Vector3(0f, 0f, -2f), 60);

        Assert.Equal(new Vector3(2f, Skin, -2f), cc.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void ASwitchedOffControllerNeitherMovesNorBlocks()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        CharacterController cc = scene.Controller(Vector3.Zero);
        cc.SceneObject.Layer = 3;
        // Lets the world take in the new controller before the ray is cast at it.
        scene.Step();
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, -3f), Vector3.UnitZ, out RaycastHit hit, 5f));
        Assert.Same(cc, hit.Collider);

        cc.Enabled = false;
        // A disabled controller returns no contact flags and keeps its exact position. It must
        // also be gone from ray casts at once, without another step.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, -3f), Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void AThousandRandomFramesAmongFurnitureNeverEndInsideAnything()
    {
        using var scene = new PhysicsScene(frameTime: 0.05f);
        scene.Floor(30f);
        var random = new GameRandom(7);
        for (int i = 0; i < 4; i++)
        {
            float s = i < 2 ? 1f : -1f;
            bool alongX = i % 2 == 0;
            // The four walls form a closed square with their inner faces at 7.95, thinner than the
            // half unit a fast walker covers in one move.
            scene.Box(alongX ? new Vector3(0f, 1.5f, s * 8f) : new Vector3(s * 8f, 1.5f, 0f), alongX ? new Vector3(16f, 3f, 0.1f) : new Vector3(0.1f, 3f, 16f));
        }
        for (int i = 0; i < 25; i++)
        {
            var size = new Vector3(random.Range(0.3f, 2f), random.Range(0.2f, 1.2f), random.Range(0.3f, 2f));
            var centre = new Vector3(random.Range(-7f, 7f), size.Y * 0.5f, random.Range(-7f, 7f));
            // The largest box reaches 1.41 from its centre to a corner, so a distance above 2
            // leaves the capsule of radius 0.4 free at the start.
            if (new Vector2(centre.X, centre.Z).Length() > 2f)
            {
                scene.Box(centre, size, random.Range(0f, 360f));
            }
        }
        CharacterController cc = scene.Controller(Vector3.Zero);
        cc.SceneObject.Layer = 3;
        int solid = ~LayerMask.Of(3);
        float dt = scene.Host.FrameTime;
        float vy = 0f;
        Vector3 velocity = Vector3.Zero;

        for (int frame = 0; frame < 1000; frame++)
        {
            if (frame % 10 == 0)
            {
                float a = random.Range(0f, MathF.Tau);
                velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * random.Range(2f, 10f);
                if (cc.IsGrounded && random.Range(0, 4) == 0)
                {
                    vy = 6f;
                }
            }
            // The test for a negative speed spares a jump that has just begun: 6 becomes 5.25 here
            // instead of being replaced by -2 while the controller is still grounded.
            vy = cc.IsGrounded && vy < 0f ? -2f : vy - 15f * dt;
            cc.Move(velocity * dt + new Vector3(0f, vy * dt, 0f));
            // Without this the rest of the jump would keep pushing the capsule against whatever is
            // above it.
            if ((cc.CollisionFlags & CollisionFlags.Above) != 0)
            {
                vy = 0f;
            }
            scene.Step();

            Vector3 p = cc.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.True(p.Y > -0.001f, "below the floor at frame " + frame);
            Assert.InRange(p.X, -7.95f, 7.95f);
            Assert.InRange(p.Z, -7.95f, 7.95f);
            // The capsule shrunk by a millimetre must touch nothing solid.
            Vector3 centre = p + cc.Center;
            // Distance from the capsule's middle to the centre of either round end, so k = -1, 0
            // and 1 test a sphere at the bottom, the middle and the top.
            float half = cc.Height * 0.5f - cc.Radius;
            for (int k = -1; k <= 1; k++)
            {
                Assert.False(scene.World.CheckSphere(centre + Vector3.UnitY * (half * k), cc.Radius - 0.001f, solid),
                    "inside something at frame " + frame + ", " + p);
            }
        }
    }
}
