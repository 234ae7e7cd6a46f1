/*
 * Tests the node tree: how local position, scale and rotation combine into world values, how
 * reparenting treats them, and how activity and name lookup follow the hierarchy. World values are
 * built through the chain of parents, so the tests use parents that are moved, scaled and turned
 * at once. Nodes are used here without a host.
 */
namespace Orbo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so positions match within a small
    /// distance and not exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_scaled_and_rotated_parents()
    {
        var root = new Node("root") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 1), LocalRotation = 90 };
        var child = root.CreateChild("child");
        child.LocalPosition = new(1, 0, 0);
        var grandchild = child.CreateChild("grandchild");
        grandchild.LocalPosition = new(0, 1, 0);

        // (1,0) scaled by 2 and turned 90 degrees is (0,2); then the grandchild's (0,1) turned is (-2, 0).
        Near(new(10, 2, 0), child.WorldPosition);
        Near(new(8, 2, 0), grandchild.WorldPosition);
        Assert.Equal(90, grandchild.WorldRotation, 3);
        Near(new(2, 2, 1), grandchild.WorldScale);
    }

    [Fact]
    public void Setting_world_position_under_a_transformed_parent_round_trips()
    {
        // Uneven scale together with a turn makes the setter undo the parent's steps in the right
        // order; a wrong order would miss (7, 5).
        var parent = new Node("p") { LocalPosition = new(3, -1, 0), LocalScale = new(0.5f, 2, 1), LocalRotation = 30 };
        var child = parent.CreateChild("c");
        child.WorldPosition = new(7, 5, 0);
        Near(new(7, 5, 0), child.WorldPosition);
        Near(new(7, 5, 0), parent.TransformPoint(child.LocalPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_position(bool keep)
    {
        var a = new Node("a") { LocalPosition = new(5, 5, 0) };
        var b = new Node("b") { LocalPosition = new(-2, 1, 0), LocalScale = new(2, 2, 1), LocalRotation = 45 };
        var child = a.CreateChild("child");
        child.LocalPosition = new(1, 0, 0);
        var before = child.WorldPosition;

        // With keep, the child stays at (6, 5), and its local rotation and scale must change to
        // cancel b's 45 degrees and doubling. Without it, the local (1, 0) stays and the world
        // position moves.
        child.SetParent(b, keep);

        Assert.Same(b, child.Parent);
        Assert.DoesNotContain(child, a.Children);
        if (keep)
        {
            Near(before, child.WorldPosition);
            Assert.Equal(0, child.WorldRotation, 3);
            Near(Vector3.One, child.WorldScale);
        }
        else Near(new(1, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new Node("a");
        var b = a.CreateChild("b");
        // Allowing this would close the parent chain into a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = new Node("a");
        var b = a.CreateChild("b");
        var c = b.CreateChild("c");
        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // Switching off an ancestor leaves the node's own flag alone, so reactivating the ancestor
        // brings back the earlier state.
        Assert.True(c.ActiveSelf);
        a.SetActive(true);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(a.ActiveInHierarchy);
    }

    [Fact]
    public void Find_follows_paths_of_names()
    {
        var root = new Node("root");
        root.CreateChild("Canvas").CreateChild("dialog").CreateChild("okButton");
        // The path starts below the node that is asked, so "root" is not part of it, and a missing
        // step gives null. FindDeep needs only the name and looks at deeper levels too.
        Assert.Equal("okButton", root.Find("Canvas/dialog/okButton")?.Name);
        Assert.Null(root.Find("Canvas/missing"));
        Assert.Equal("okButton", root.FindDeep("okButton")?.Name);
    }
}
