/*
 * Checks the conversion between Euler angles in degrees and quaternions, then the way Transform
 * uses it for local and world rotation. The first two tests call Euler directly, while the rest
 * set angles or poses on game objects and read them back. Whole rotations are compared with
 * SameRotation, because a quaternion and its negation describe the same rotation.
 */
using System.Numerics;

namespace Florpix.Engine.Tests.Core;

public class EulerTests : TestWorld
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // turning right about +Y takes forward (+Z) to +X
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]   // pitching up by -90 about +X points forward up
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // a roll leaves forward alone
    public void AnglesTurnForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Euler.ToQuaternion(x, y, z).Rotate(Vector3.UnitZ);
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void Z_is_applied_first_then_X_then_Y()
    {
        var q = Euler.ToQuaternion(30f, 40f, 50f);
        // A System.Numerics quaternion product applies its right-hand factor first, so Z stands
        // last here although it acts first.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * Mathf.Deg2Rad);
        Assert.True(Euler.SameRotation(q, manual));
        var v = new Vector3(1, 2, 3);
        // The innermost Transform acts first, giving Z, X, Y without relying on the order of a
        // quaternion product.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * Mathf.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Mathf.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * Mathf.Deg2Rad));
        Assert.True(Vector3.Distance(stepwise, q.Rotate(v)) < 1e-4f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(266.5f, 0f, 0f, 273.5f, 180f, 180f)]   // x past 90 comes back mirrored with y and z turned
    [InlineData(265f, 0f, 0f, 275f, 180f, 180f)]
    [InlineData(100f, 30f, 0f, 80f, 210f, 180f)]
    [InlineData(0f, 0f, 266.5f, 0f, 0f, 266.5f)]
    public void ReadBackLiesInRangeAndIsTheSameRotation(float x, float y, float z, float ex, float ey, float ez)
    {
        var go = new GameObject("t");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        // Angles come back in a normal form, not as written. For (100, 30, 0), x folds to 180 -
        // 100 = 80 while y and z each gain 180, giving (80, 210, 180); negative angles gain 360,
        // so -10 reads as 350.
        var back = go.Transform.LocalEulerAngles;
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
        // The numbers may differ from the input, so this confirms that they still describe the
        // same rotation.
        Assert.True(Euler.SameRotation(Euler.ToQuaternion(back), Euler.ToQuaternion(x, y, z)));
    }

    [Fact]
    public void A_child_under_a_parent_turned_about_Z_reads_the_combined_world_angles()
    {
        var parent = new GameObject("column");
        var child = new GameObject("holder", parent.Transform);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        // Both turns are about Z, so they simply add: 90 + 30 = 120. The parent's quarter turn
        // also carries the local offset (1, 0, 0) to (0, 1, 0).
        Assert.Equal(120f, child.Transform.EulerAngles.Z, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), child.Transform.Position) < 1e-5f);

        // Setting a world angle has to take the parent's turn out: 45 - 90 = -45, which reads back
        // as 315.
        child.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        Assert.Equal(315f, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Transform.Position) < 1e-4f);
        // World scale stays at 1 under a parent scaled by 2, so the local scale must become 0.5.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.5f), b.Transform.LocalScale) < 1e-5f);
        // b is now a child of a, so putting a under b would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
