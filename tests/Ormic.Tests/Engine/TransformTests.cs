/*
 * Checks the parent and child arithmetic of transforms, and the conversions between quaternions,
 * Euler angles and look directions. The hierarchy tests create their scene objects under a running
 * TestEngine; the rotation test is pure maths on CsCheck samples. Vectors are compared through
 * Near, which allows for rounding.
 */
using CsCheck;

namespace Ormic.Tests.Engine;

public class TransformTests
{
    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_moved()
    {
        using var engine = new TestEngine();
        var parent = new SceneObject().Transform;
        var child = new SceneObject().Transform;
        child.SetParent(parent);
        child.LocalPosition = new(0, 0, 1);
        Near(new(0, 0, 1), child.Position);

        parent.LocalScale = new(2);
        parent.EulerAngles = new(0, 90, 0);
        parent.Position = new(0, 5, 0);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0), then
        // moved up by 5.
        Near(new(2, 5, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // Without a parent, local values are world values, so the pose the child had under its
        // parent must now appear in them.
        child.Parent = null;
        Near(new(2, 5, 0), child.LocalPosition);
        Near(new(0, 90, 0), child.LocalEulerAngles);
        Near(new(2), child.LocalScale);

        parent.Parent = child;
        // The parent now hangs below the child, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => child.Parent = parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_other_children_go_on_following_when_one_leaves(int leaving)
    {
        using var engine = new TestEngine();
        var parent = new SceneObject().Transform;
        Transform[] children = [.. Enumerable.Range(0, 3).Select(_ => new SceneObject().Transform)];
        Array.ForEach(children, child => child.SetParent(parent));
        // The new parent stands at the origin, so the leaver stays at zero. The cases take out the
        // first, middle and last child.
        children[leaving].SetParent(new SceneObject().Transform);
        Assert.All(children, child => Near(Vector3.Zero, child.Position));

        parent.Position = Vector3.One;

        Assert.All(children, (child, i) => Near(i == leaving ? Vector3.Zero : Vector3.One, child.Position));
    }

    [Fact]
    public void Euler_angles_and_look_directions_give_back_their_rotation()
    {
        // Random floats would hardly ever hit exact quarter turns, where Euler angles can become
        // ambiguous, so these are mixed in from -180 to 180 degrees.
        var angle = Gen.OneOf(Gen.Float[-360, 360], Gen.Int[-2, 2].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle, Rotations.FromEuler).Sample(rotation =>
        {
            var (forward, up) = (Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
            // A quaternion and its negative are the same rotation, hence the absolute value: a dot
            // product of 1 or -1 means a match.
            foreach (var again in new[] { Rotations.FromEuler(Rotations.ToEuler(rotation)), Rotations.Look(forward, up) })
                Assert.Equal(1, MathF.Abs(Quaternion.Dot(rotation, again)), 1e-3);
        });
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3, $"Expected {expected}, got {actual}.");
}
