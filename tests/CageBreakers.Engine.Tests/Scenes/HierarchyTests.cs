/*
 * Checks how objects are ordered, found, placed and re-parented in a scene's tree. Each test
 * builds a small tree in the scene field, changes it through GameObject or Transform and compares
 * the result with values worked out by hand. The test framework makes a new instance of the class
 * for each test, so no objects carry over from one to the next. Near compares vectors with a small
 * tolerance, because rotation by 90 degrees is not exact in floating point.
 */
using System.Numerics;

namespace CageBreakers.Engine.Tests.Scenes;


public class HierarchyTests
{
    /// <summary>
    /// With rethrowing on, an exception in a component hook fails the test instead of only being
    /// logged.
    /// </summary>
    readonly Scene scene = new() { RethrowHookExceptions = true };

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Does nothing; it gives the searches by type something to find.
    /// </summary>
    sealed class Marker : Component { }

    [Fact]
    public void Sibling_order_follows_creation_and_set_sibling_index()
    {
        var parent = scene.CreateObject("p");
        var a = parent.CreateChild("a").Transform;
        var b = parent.CreateChild("b").Transform;
        var c = parent.CreateChild("c").Transform;
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex() });
        // The order becomes c, a, b. Index 99 then lands on the last place, giving c, b, a, and -5
        // on the first: an index out of range is clamped, not refused.
        c.SetAsFirstSibling();
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { c, b, a }, new[] { parent.Transform.GetChild(0), parent.Transform.GetChild(1), parent.Transform.GetChild(2) });
        b.SetSiblingIndex(-5);
        Assert.Equal(0, b.GetSiblingIndex());

        var root2 = scene.CreateObject("root2").Transform;
        root2.SetAsFirstSibling();
        Assert.Same(root2, scene.GetRoot(0));
    }

    /// <summary>
    /// The hidden object has a name, a tag and a component of its own, so each kind of search has
    /// an inactive match it must pass over.
    /// </summary>
    [Fact]
    public void Find_by_name_path_type_and_tag_skips_inactive_objects_unless_asked()
    {
        var level = scene.CreateObject("Level");
        var body = level.CreateChild("Body");
        var arm = body.CreateChild("Arm");
        arm.Tag = "Player";
        arm.AddComponent<Marker>();
        var hidden = level.CreateChild("Hidden");
        hidden.AddComponent<Marker>();
        hidden.Tag = "Enemy";
        hidden.SetActive(false);

        Assert.Same(arm, scene.Find("Arm"));
        Assert.Same(arm.Transform, level.Transform.Find("Body/Arm"));
        Assert.Null(level.Transform.Find("Body/Leg"));
        Assert.Null(scene.Find("Hidden"));
        Assert.Same(arm, scene.FindWithTag("Player"));
        Assert.Null(scene.FindWithTag("Enemy"));
        Assert.True(arm.CompareTag("Player"));
        Assert.Single(scene.FindObjectsOfType<Marker>());
        Assert.Equal(2, scene.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(arm.GetComponent<Marker>(), scene.FindObjectOfType<Marker>());
        // The search through parents begins at the object itself, so the arm finds its own marker.
        Assert.Same(arm.GetComponent<Marker>(), arm.GetComponentInParent<Marker>());
        Assert.Null(body.GetComponent<Marker>());
        Assert.Same(arm.GetComponent<Marker>(), level.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void Points_convert_through_a_rotated_scaled_parent()
    {
        var parent = scene.CreateObject("p").Transform;
        parent.LocalPosition = new Vector2(10, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector2(1, 0);
        child.LocalRotation = 30;

        // Scale, then rotation, then offset: (1, 0) doubles to (2, 0), turns by 90 degrees to (0,
        // 2) and moves to (10, 2). TransformVector leaves out the offset, and Right leaves out the
        // scale too.
        Near(new Vector2(10, 2), child.Position);
        Assert.Equal(120f, child.Rotation, 3);
        Near(new Vector2(2, 2), child.LossyScale);
        Near(new Vector2(1, 0), parent.InverseTransformPoint(child.Position));
        Near(new Vector2(0, 2), parent.TransformVector(Vector2.UnitX));
        Near(new Vector2(0, 1), parent.Right);

        // Setting the world position runs the same steps backwards: (8, 0) less (10, 0) is (-2,
        // 0), turned back it is (0, 2), and halved (0, 1). World rotation 0 under a parent at 90
        // likewise needs -90.
        child.Position = new Vector2(8, 0);
        Near(new Vector2(0, 1), child.LocalPosition);
        child.Rotation = 0;
        Assert.Equal(-90f, child.LocalRotation, 3);
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_position_of_its_descendants()
    {
        var a = scene.CreateObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        var c = new GameObject("c", b).Transform;
        c.LocalPosition = new Vector2(1, 1);
        // Reading the position before the move gives it a chance to be cached; without this the
        // test could not catch a stale value two levels down.
        Near(new Vector2(1, 1), c.Position);
        var version = c.Version;
        a.LocalPosition = new Vector2(5, 5);
        Assert.True(c.Version > version);
        Near(new Vector2(6, 6), c.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = scene.CreateObject("p").Transform;
        parent.LocalPosition = new Vector2(10, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var t = scene.CreateObject("t").Transform;
        t.LocalPosition = new Vector2(4, 2);
        t.LocalRotation = 45;
        t.LocalScale = new Vector2(3, 3);

        // Keeping the world place (4, 2) means a local (1, 3): (-6, 2) turned back is (2, 6), then
        // halved. Keeping the local (4, 2) instead gives (8, 4), turned (-4, 8), and so (6, 8) in
        // the world.
        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector2(4, 2), t.Position);
            Assert.Equal(45f, t.Rotation, 3);
            Near(new Vector2(3, 3), t.LossyScale);
            Near(new Vector2(1, 3), t.LocalPosition);
        }
        else
        {
            Near(new Vector2(4, 2), t.LocalPosition);
            Near(new Vector2(6, 8), t.Position);
            Near(new Vector2(6, 6), t.LossyScale);
        }
        // The moved object must have left the list of roots, with the parent as the one root left.
        Assert.Equal(0, scene.RootIndexOf(parent));
        Assert.Equal(1, scene.RootCount);
    }

    /// <summary>
    /// Accepting the first two would close the tree into a loop; the third would tie together
    /// objects of two scenes.
    /// </summary>
    [Fact]
    public void Parenting_under_a_descendant_or_another_scene_is_refused()
    {
        var a = scene.CreateObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        var other = new Scene().CreateObject("x").Transform;
        Assert.Throws<InvalidOperationException>(() => other.SetParent(a));
    }

    [Fact]
    public void Layers_are_0_to_31()
    {
        var go = scene.CreateObject("go");
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
        // A refused value leaves the earlier layer in place.
        Assert.Equal(31, go.Layer);
    }
}
