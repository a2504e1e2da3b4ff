/*
 * Checks the transform hierarchy of scene objects: how Euler angles turn an object, how world
 * values come from a chain of parents, and how parenting and activation behave. Each test that
 * needs objects builds its own HeadlessHost, creates them through its engine and disposes of the
 * host at the end, so nothing is shared between tests. Expected positions are worked out by hand
 * and compared through Near, since rotations leave small rounding errors. No frames are run here,
 * so what a test reads after a change must already be up to date.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the length of the difference, so the errors of the three components add up
    /// together. A NaN component makes the distance NaN, the comparison false and the assertion
    /// fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + " but was " + actual);
    }

    /// <summary>
    /// Forward is +Z when unrotated. A positive yaw of 90 brings it to +X, while a positive pitch
    /// of 90 tips it down to -Y, so looking up needs a negative X angle.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void EulerAnglesTurnForwardTheWayTheGameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        SceneObject obj = host.Engine.CreateObject("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 350, 5)]
    [InlineData(60, 181, 0)]
    [InlineData(0, 0, 270)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        Vector3 back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // The expected angles are wrapped first, so an input of -30 must come back as 330. The
        // looser tolerance is in degrees and covers the trip through a quaternion.
        Near(new Vector3(Angles.Wrap360(x), Angles.Wrap360(y), Angles.Wrap360(z)), back, 1e-2f);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndReparentingKeepsTheWorldPlaceWhenAsked()
    {
        using var host = new HeadlessHost();
        SceneObject parent = host.Engine.CreateObject("parent");
        SceneObject child = host.Engine.CreateObject("child", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The child's world place is its local offset scaled, turned, then moved: (0, 0, 1)
        // doubles to (0, 0, 2), a yaw of 90 makes it (2, 0, 0), and the parent's position gives
        // (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // With no parent the local scale is the world scale, so the 2 inherited from the parent
        // has to move into the child's own value to keep its size.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // Without keeping the world place, the local values stay and the world place follows the parent.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local (12, 0, 0) is now read in the parent's space: doubled to 24, turned by the yaw
        // from +X to -Z, then moved by 10 along X.
        Near(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 0, -24), child.Transform.Position);
    }

    [Fact]
    public void EveryMoveAboveATransformReachesItsWorldValuesAndVersion()
    {
        using var host = new HeadlessHost();
        Transform root = host.Engine.CreateObject("root").Transform;
        Transform joint = host.Engine.CreateObject("joint", root).Transform;
        Transform part = host.Engine.CreateObject("part", joint).Transform;
        joint.LocalPosition = new Vector3(0f, 1f, 0f);
        part.LocalPosition = new Vector3(0f, 0f, 1f);

        // Seen right after its own change, as the physics records a body it has just placed:
        // later moves of the parents, several in a row and none of them read, must still show.
        part.LocalPosition = new Vector3(0f, 0f, 2f);
        // Version is noted without reading Position first, so the change must show even when the
        // cached world values were not refreshed in between.
        int seen = part.Version;
        root.Position = new Vector3(5f, 0f, 0f);
        joint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        root.Position = new Vector3(7f, 0f, 0f);
        Assert.NotEqual(seen, part.Version);
        // The part's local z of 2 is turned to +X by the joint, then raised by the joint's 1 and
        // moved by the root's last x of 7, giving (9, 1, 0).
        Near(new Vector3(9f, 1f, 0f), part.Position);

        // A sibling branch read in between does not hide a later move from the part.
        seen = part.Version;
        Transform other = host.Engine.CreateObject("other", root).Transform;
        root.Position = new Vector3(8f, 0f, 0f);
        // Reading the sibling brings the shared root up to date. The part must still notice the
        // next move of the root, although it was not read itself.
        Near(new Vector3(8f, 0f, 0f), other.Position);
        root.Position = new Vector3(9f, 0f, 0f);
        Assert.NotEqual(seen, part.Version);
        Near(new Vector3(11f, 1f, 0f), part.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var host = new HeadlessHost();
        SceneObject a = host.Engine.CreateObject("a");
        SceneObject b = host.Engine.CreateObject("b", a.Transform);
        // The refusal throws nothing and leaves both links as they were; accepting it would close
        // a loop that a walk up the parents could not leave.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndNonFiniteInputIsIgnored()
    {
        using var host = new HeadlessHost();
        SceneObject obj = host.Engine.CreateObject("o");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, obj.Transform.Forward);
        obj.Transform.LookAt(new Vector3(4, 1, 1));
        Near(Vector3.UnitX, obj.Transform.Forward);
        // Up is checked as well because a look direction alone leaves the roll around it open.
        Near(Vector3.UnitY, obj.Transform.Up);

        obj.Transform.Position = new Vector3(float.NaN, 0, 0);
        // One NaN component rejects the whole assignment: Y and Z stay 1 rather than becoming 0.
        Near(new Vector3(1, 1, 1), obj.Transform.Position);
    }

    [Fact]
    public void DeactivatingAParentHidesChildrenFromSearchesUnlessAsked()
    {
        using var host = new HeadlessHost();
        SceneObject parent = host.Engine.CreateObject("parent");
        SceneObject child = host.Engine.CreateObject("child", parent.Transform);
        child.Tag = "Player";
        child.AddComponent<Probe>();
        parent.SetActive(false);
        // The child's own flag is untouched by its parent; the searches below go by the state of
        // the whole chain instead.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(host.Engine.FindWithTag("Player"));
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.NotNull(parent.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(host.Engine.FindObjectOfType<Probe>());
        Assert.NotNull(host.Engine.FindObjectOfType<Probe>(includeInactive: true));
    }
}
