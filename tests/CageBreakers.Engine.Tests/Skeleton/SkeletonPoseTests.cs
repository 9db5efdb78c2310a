/*
 * Checks how local bone values turn into world transforms and back again. The tests build a small
 * skeleton, call UpdateWorldTransform and only then read world values, repeating the call after a
 * local rotation changes. Angles are in degrees and compared through AngleDifference, so 180 and
 * -180 count as equal. The setup pose test reads local values and needs no such call.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using Skel = CageBreakers.Engine.Skeleton.Skeleton;

namespace CageBreakers.Engine.Tests.Skeleton;

public class SkeletonPoseTests
{
    const float Epsilon = 1e-4f;

    /// <summary>
    /// Unrotated and unscaled, the hand lies at x = 1 + 2 + 1 = 4 and y = 1 + 0.5 = 1.5. Its offset
    /// has unequal x and y, so a swapped or flipped axis shows in the result.
    /// </summary>
    static Skel Arm(float rootRotation, float childRotation, float childScaleX, float childScaleY) =>
        new(new SkeletonBuilder("arm")
            .Bone("root", x: 1f, y: 1f, rotation: rootRotation)
            .Bone("upper", "root", x: 2f, rotation: childRotation, scaleX: childScaleX, scaleY: childScaleY)
            .Bone("hand", "upper", x: 1f, y: 0.5f)
            .Build());

    /// <summary>
    /// Third row traced: the hand's (1, 0.5) is scaled to (2, 0.5), turned to (-0.5, 2) and moved
    /// to (1.5, 2) by the upper bone. The root turns that to (-2, 1.5) and moves it to (-1, 2.5).
    /// Scale comes before rotation, and rotation before translation.
    /// </summary>
    [Theory]
    // rootRot, childRot, scaleX, scaleY -> world position of "hand" and its world rotation
    [InlineData(0f, 0f, 1f, 1f, 4f, 1.5f, 0f)]
    [InlineData(90f, 0f, 1f, 1f, 0.5f, 4f, 90f)]
    [InlineData(90f, 90f, 2f, 1f, -1f, 2.5f, 180f)]
    [InlineData(0f, 90f, 2f, 3f, 1.5f, 3f, 90f)]
    [InlineData(180f, 0f, 1f, -1f, -2f, 1.5f, 180f)]
    public void World_transforms_compose_rotation_and_scale_down_the_hierarchy(
        float rootRotation, float childRotation, float scaleX, float scaleY, float x, float y, float rotation)
    {
        var skeleton = Arm(rootRotation, childRotation, scaleX, scaleY);
        skeleton.UpdateWorldTransform();
        var hand = skeleton.FindBone("hand")!;

        Assert.Equal(x, hand.WorldPosition.X, Epsilon);
        Assert.Equal(y, hand.WorldPosition.Y, Epsilon);
        Assert.Equal(0f, AngleDifference(rotation, hand.WorldRotation), 1e-3f);
    }

    [Fact]
    public void Root_transform_places_and_mirrors_the_whole_figure()
    {
        var skeleton = Arm(0f, 0f, 1f, 1f);
        // System.Numerics matrices apply from left to right: x = 4 is mirrored to -4 first and
        // then moved to 6. The other order would give -14.
        skeleton.UpdateWorldTransform(Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateTranslation(10f, 0f));
        var hand = skeleton.FindBone("hand")!;
        Assert.Equal(6f, hand.WorldPosition.X, Epsilon);
        Assert.Equal(1.5f, hand.WorldPosition.Y, Epsilon);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, -2f)]
    [InlineData(-7f, 11f)]
    public void World_and_local_points_convert_both_ways(float x, float y)
    {
        // Rotation, uneven scale and a mirrored root together, so the way back needs a true
        // inverse and not just an opposite turn.
        var skeleton = Arm(30f, -75f, 1.5f, 0.5f);
        skeleton.UpdateWorldTransform(Matrix3x2.CreateScale(-2f, 2f) * Matrix3x2.CreateTranslation(3f, 4f));
        var hand = skeleton.FindBone("hand")!;
        var world = new Vector2(x, y);

        var back = hand.LocalToWorld(hand.WorldToLocal(world));
        Assert.Equal(world.X, back.X, 1e-3f);
        Assert.Equal(world.Y, back.Y, 1e-3f);

        // A point in the parent's space is where the bone's own position says it is.
        var inParent = hand.WorldToParent(hand.WorldPosition);
        Assert.Equal(hand.X, inParent.X, 1e-3f);
        Assert.Equal(hand.Y, inParent.Y, 1e-3f);
    }

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-4f, 1f)]
    [InlineData(0f, -6f)]
    public void Aiming_turns_the_bone_x_axis_at_the_target(float targetX, float targetY)
    {
        // The flipped y scale and the mirrored root each reverse the sense of turning, which the
        // aiming has to allow for.
        var skeleton = Arm(20f, 0f, 1f, -1f);
        skeleton.UpdateWorldTransform(Matrix3x2.CreateScale(-1f, 1f));
        var hand = skeleton.FindBone("hand")!;
        var target = new Vector2(targetX, targetY);

        hand.Rotation = hand.LocalRotationToward(target);
        // The rotation was worked out under the mirrored root, so the aim holds only if this call
        // without a matrix keeps that root.
        skeleton.UpdateWorldTransform();

        // Turning a bone does not move its own origin, so the direction can be taken after the
        // turn.
        var expected = target - hand.WorldPosition;
        var worldAngle = MathF.Atan2(expected.Y, expected.X) * 180f / MathF.PI;
        Assert.Equal(0f, AngleDifference(worldAngle, hand.WorldRotation), 1e-2f);

        hand.Rotation = hand.WorldToLocalRotation(45f);
        skeleton.UpdateWorldTransform();
        Assert.Equal(0f, AngleDifference(45f, hand.WorldRotation), 1e-2f);
    }

    [Fact]
    public void Setup_pose_restores_bones_and_slots()
    {
        var data = new SkeletonBuilder("figure")
            .Bone("root").Bone("head", "root", y: 2f)
            .Slot("face", "head", attachment: "smile")
            .Skin("default", s => s.Shapes("face", "smile", EllipseShape.Circle(Vector2.Zero, 1f)).Shapes("face", "frown", EllipseShape.Circle(Vector2.Zero, 1f)))
            .Build();
        var skeleton = new Skel(data);
        var head = skeleton.FindBone("head")!;
        head.Y = 9f;
        head.Rotation = 40f;
        skeleton.SetAttachment("face", "frown");

        skeleton.SetToSetupPose();

        // The expected 2 and 0 are the builder's values: y as given and rotation left at its
        // default.
        Assert.Equal(2f, head.Y);
        Assert.Equal(0f, head.Rotation);
        Assert.Equal("smile", skeleton.FindSlot("face")!.Attachment!.Name);
        // Looking up an unknown bone gives null and does not throw.
        Assert.Null(skeleton.FindBone("tail"));
    }

    static float AngleDifference(float a, float b)
    {
        // The remainder keeps the sign of a - b and stays within one turn, so a single correction
        // brings it into -180 to 180. For 90 and -269 the difference 359 becomes -1.
        var d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
