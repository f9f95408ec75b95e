/*
 * Checks that node transforms stay consistent when the hierarchy or a size changes. Each test
 * starts a host with an empty scene, builds a few nodes, changes a parent and compares world
 * positions of its descendants. They cover reparenting with the world placement kept, cached
 * positions going stale, and rectangles following their anchors.
 */
namespace PopVolley.Tests.Platform;

public class TransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(30f, 2f, 2f)]
    [InlineData(-90f, 0.5f, 3f)]
    [InlineData(180f, -1f, 1f)]
    public void Reparenting_under_a_rotated_scaled_parent_keeps_world_placement(float rotation, float sx, float sy)
    {
        using var host = EngineFixture.Start(_ => { });
        Scene s = host.Scene;
        Node parent = s.CreateNode("P");
        parent.LocalPosition = new Vector3(3, -2, 0);
        parent.LocalRotation = rotation;
        parent.LocalScale = new Vector3(sx, sy, 1);
        Node child = s.CreateNode("C");
        child.LocalPosition = new Vector3(-1.5f, 4f, 0);
        child.LocalRotation = 10f;

        // The cases include uneven scale and, with -1, a mirrored parent, so local values must be
        // solved from the world ones rather than copied.
        child.SetParent(parent, keepWorldPosition: true);

        AssertNear(new Vector3(-1.5f, 4f, 0), child.Position);
        Assert.Equal(10f, child.Rotation, 3);
        Assert.Same(parent, child.Parent);

        child.SetParent(null, keepWorldPosition: true);
        AssertNear(new Vector3(-1.5f, 4f, 0), child.Position);
        Assert.Null(child.Parent);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_world_positions_of_descendants()
    {
        using var host = EngineFixture.Start(_ => { });
        Node a = host.Scene.CreateNode("A");
        Node b = a.CreateChild("B");
        Node c = b.CreateChild("C");
        c.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position first fills the cache; without this, the last check would pass even
        // if moving a parent never marked it stale.
        _ = c.Position;
        a.LocalPosition = new Vector3(0, 5, 0);
        b.LocalRotation = 90f;
        // The quarter turn of B carries (1, 0) to (0, 1), and A then lifts it by 5, giving (0, 6).
        AssertNear(new Vector3(0, 6, 0), c.Position);
    }

    [Fact]
    public void Rect_children_follow_their_anchors_when_the_parent_changes_size()
    {
        using var host = EngineFixture.Start(_ => { });
        Node root = host.Scene.CreateUINode("Root");
        root.Rect!.SizeDelta = new Vector2(400, 800);
        Node top = root.CreateUIChild("Top");
        top.Rect!.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        top.Rect.Pivot = new Vector2(0, 1);
        top.Rect.SizeDelta = new Vector2(0, 50);
        Assert.Equal(new Vector2(400, 50), top.Rect.Size);
        // The anchors span the parent's top edge and the pivot is the top-left corner, so the
        // position is that corner: half of 400 to the left, half of 800 up.
        AssertNear(new Vector3(-200, 400, 0), top.LocalPosition);

        root.Rect.SizeDelta = new Vector2(600, 1000);
        Assert.Equal(new Vector2(600, 50), top.Rect.Size);
        AssertNear(new Vector3(-300, 500, 0), top.Position);
    }
}
