/*
 * Checks the tree of transforms: lookup by index, name and path, sibling order, searches by tag
 * and component, and world placement. Each test builds a small tree inside its own TestHost and
 * compares the objects found or the positions reached. Marker is an empty component that serves as
 * something to search for, and AssertNear compares vectors where rotation brings in rounding.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Core;

public class HierarchyTests
{
    [Fact]
    public void Children_by_index_name_and_path()
    {
        using var t = new TestHost();
        var holder = new GameObject("Holder");
        var row0 = new GameObject("Row");
        row0.Transform.SetParent(holder.Transform);
        var heading = new GameObject("Heading");
        heading.Transform.SetParent(row0.Transform);
        var row1 = new GameObject("7");
        row1.Transform.SetParent(holder.Transform);

        Assert.Same(row0.Transform, holder.Transform.GetChild(0));
        // No child is named "0", so the segment is taken as an index and leads to Row.
        Assert.Same(heading.Transform, holder.Transform.Find("0/Heading"));
        Assert.Same(heading.Transform, holder.Transform.Find("Row/Heading"));
        Assert.Same(row1.Transform, holder.Transform.Find("7")); // a child named "7" wins over index 7
        Assert.Null(holder.Transform.Find("Row/Missing"));
        // Empty segments are skipped, and a name is matched whole, not by its start.
        Assert.Same(heading.Transform, holder.Transform.Find("/Row//Heading/"));
        Assert.Null(holder.Transform.Find("Row/Head"));
        // The global search starts with the name of a root object, then follows the same rules,
        // index segments included.
        Assert.Same(heading, GameObject.Find("Holder/0/Heading"));
        Assert.Equal("Holder/Row/Heading", heading.Path);
    }

    [Fact]
    public void Sibling_order_can_change()
    {
        using var t = new TestHost();
        var p = new GameObject("P").Transform;
        var a = new GameObject("a").Transform; a.SetParent(p);
        var b = new GameObject("b").Transform; b.SetParent(p);
        var c = new GameObject("c").Transform; c.SetParent(p);
        c.SetAsFirstSibling();
        // The order goes from a, b, c to c, a, b and then to c, b, a, which leaves a at index 2.
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(x => x.GameObject.Name));
        Assert.Equal(2, a.GetSiblingIndex());
    }

    [Fact]
    public void Find_by_tag_and_type_skip_inactive_unless_asked()
    {
        using var t = new TestHost();
        var a = new GameObject("A") { Tag = "Bead" };
        var b = new GameObject("B") { Tag = "Bead" };
        // The one Marker sits on the object that is switched off, so the default search must
        // return null and the inclusive one must find it.
        b.AddComponent<Marker>();
        b.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Bead"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Bead"));
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.NotNull(GameObject.FindObjectOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void Components_in_parents_and_children()
    {
        using var t = new TestHost();
        var root = new GameObject("R");
        var m = root.AddComponent<Marker>();
        var mid = new GameObject("M"); mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("L"); leaf.Transform.SetParent(mid.Transform);
        var lm = leaf.AddComponent<Marker>();
        Assert.Same(lm, leaf.GetComponentInParent<Marker>()); // its own comes first
        // The middle object has no Marker of its own, so the search climbs to the root.
        Assert.Same(m, mid.GetComponentInParent<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Same(lm, mid.GetComponentInChildren<Marker>());
        leaf.SetActive(false);
        // The only Marker below the middle object is on the leaf, which is now inactive.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(lm, mid.GetComponentInChildren<Marker>(includeInactive: true));
        // Counts the root's own Marker as well as the one on the inactive leaf.
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(true).Length);
    }

    [Fact]
    public void World_placement_follows_the_parent_chain()
    {
        using var t = new TestHost();
        var p = new GameObject("P").Transform;
        p.LocalPosition = new Vector3(10, 0, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new GameObject("C").Transform;
        c.SetParent(p, worldPositionStays: false);
        c.LocalPosition = new Vector3(1, 0, 0);
        // The parent's scale applies before its position: 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), c.Position);
        c.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Vector3(12, 0, 0), c.Position);
        // With the world placement kept, the detached child has to take over the scale of 2 that
        // it had from its parent.
        Assert.Equal(new Vector3(2, 2, 2), c.LocalScale);
        c.SetParent(p, worldPositionStays: true);
        // The way back is the inverse: (12 - 10) / 2 = 1.
        Assert.Equal(new Vector3(1, 0, 0), c.LocalPosition);
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        using var t = new TestHost();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform; b.SetParent(a);
        // This would close a loop, and a walk up the parent chain would then never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Parent and child turn about different axes. Such turns do not commute, so multiplying them
    /// in the wrong order gives another direction and fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f, 40f, 50f, 60f)]
    public void World_rotation_agrees_with_the_world_matrix(float px, float py, float pz, float cx, float cy, float cz)
    {
        using var t = new TestHost();
        var p = new GameObject("P").Transform;
        p.LocalEulerAngles = new Vector3(px, py, pz);
        var c = new GameObject("C").Transform;
        c.SetParent(p, worldPositionStays: false);
        c.LocalEulerAngles = new Vector3(cx, cy, cz);

        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // Taking the position away leaves the turned axis alone. The scales stay at one, so it
            // can be compared directly with the axis turned by the quaternion.
            var byMatrix = c.TransformPoint(axis) - c.Position;
            AssertNear(byMatrix, Vector3.Transform(axis, c.Rotation));
        }
        // Setting the world rotation and re-parenting with the world kept land on the same orientation.
        var want = Mathf.Euler(5, 80, -20);
        // The parent is already turned, so the setter has to work out a local rotation that gives
        // this world rotation together with the parent's.
        c.Rotation = want;
        AssertNear(Vector3.Transform(Vector3.UnitZ, want), c.TransformPoint(Vector3.UnitZ) - c.Position);
        var other = new GameObject("O").Transform;
        other.LocalEulerAngles = new Vector3(-45, 10, 70);
        // The new parent is turned differently, so the local rotation must change for the world
        // direction to stay as it was.
        c.SetParent(other, worldPositionStays: true);
        AssertNear(Vector3.Transform(Vector3.UnitZ, want), c.TransformPoint(Vector3.UnitZ) - c.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Matrix and quaternion round differently, so the two results are compared by distance and
        // not for equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    sealed class Marker : Component { }
}
