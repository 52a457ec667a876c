/*
 * Checks what point and sphere overlap queries report for 2D and 3D colliders. Tests place scene
 * objects, often through the static helpers on World, then ask a single collider or the static
 * physics queries what lies at a position. Those queries take no world argument, so objects count
 * simply by existing while the world field is alive, and disposing it ends that run. One test
 * covers setters instead, which must throw as soon as a bad value is assigned.
 */
using System.Numerics;

namespace Engine.Physics2D.Tests;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, theory rows included, so objects
    /// placed by one row are not left in another row's world.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1.0f, 1.0f, true)]     // centre
    [InlineData(1.6f, 1.6f, true)]     // along the long side, 0.85 from the centre
    [InlineData(1.7f, 1.7f, true)]     // 0.99 along: still inside the half length of 1
    [InlineData(1.75f, 1.75f, false)]  // 1.06 along: past the end
    [InlineData(1.6f, 0.4f, false)]    // across the short side, 0.85 out
    [InlineData(1.9f, 1.0f, false)]    // inside the world bounds, outside the box
    [InlineData(1.0f, 1.35f, true)]    // 0.25 across at the middle: on the edge
    public void A_point_test_hits_a_rotated_box_only_inside_it(float x, float y, bool hit)
    {
        // Turning the offset from the centre back by 45 degrees gives the box's own coordinates.
        // For (1, 1.35) the offset (0, 0.35) becomes about 0.247 along and 0.247 across, just
        // under the half thickness of 0.25.
        var box = World.Box("Plank", new(1f, 1f), new(2f, 0.5f), degrees: 45f).GetComponent<Collider2D>()!;
        Assert.Equal(hit, box.OverlapPoint(new(x, y)));
        // On a miss the comparison is false, whether the query gave null or another collider, so
        // one expected value serves both checks.
        Assert.Equal(hit, Physics2D.OverlapPoint(new(x, y)) == box);
    }

    [Theory]
    [InlineData(0.0f, 0.0f, true)]
    [InlineData(0.95f, 0.0f, true)]    // a circle of radius 0.5 scaled by 2
    [InlineData(1.05f, 0.0f, false)]
    [InlineData(0.7f, 0.7f, true)]
    [InlineData(0.75f, 0.75f, false)]
    public void A_point_test_uses_the_scaled_circle(float x, float y, bool hit)
    {
        var ball = World.Circle("Ball", Vector2.Zero, 0.5f);
        // The scale is set after the collider exists, so the test also needs the current transform
        // to be used. The radius becomes 1: (0.7, 0.7) is 0.99 away and hits, (0.75, 0.75) is 1.06
        // away and misses.
        ball.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(hit, ball.GetComponent<Collider2D>()!.OverlapPoint(new(x, y)));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(1.5f, 0.2f, true)]
    [InlineData(1.0f, 1.5f, false)]    // inside the notch of the U, though inside its hull
    [InlineData(1.0f, 0.5f, true)]     // on the notch's bottom edge
    [InlineData(2.1f, 1.0f, false)]
    public void A_point_test_follows_a_concave_outline(float x, float y, bool hit)
    {
        var o = new SceneObject("U");
        var poly = o.AddComponent<PolygonCollider2D>();
        // The outline is a 2 by 2 square with a notch from x 0.5 to 1.5, open at the top and
        // reaching down to y 0.5. A point on the outline counts as a hit.
        poly.Points = [new(0, 0), new(2, 0), new(2, 2), new(1.5f, 2), new(1.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2), new(0, 2)];
        Assert.Equal(hit, poly.OverlapPoint(new(x, y)));
    }

    [Fact]
    public void Point_overlap_picks_by_layer_mask_and_skips_disabled_and_inactive_colliders()
    {
        var plain = World.Box("Plain", Vector2.Zero, Vector2.One);
        var paint = World.Box("Paint", Vector2.Zero, Vector2.One);
        // Layer 8 has to be covered by the "Paintable" mask, or the masked queries below could not
        // single out this box.
        paint.Layer = 8;
        var sensor = World.Box("Sensor", Vector2.Zero, Vector2.One);
        sensor.GetComponent<Collider2D>()!.IsTrigger = true;
        var off = World.Box("Off", Vector2.Zero, Vector2.One);
        off.GetComponent<Collider2D>()!.Enabled = false;
        var hidden = World.Box("Hidden", Vector2.Zero, Vector2.One);
        hidden.SetActive(false);

        // Sequences are compared in order, so this also pins the results to creation order.
        // Triggers are included by default.
        Assert.Equal(["Plain", "Paint", "Sensor"], Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        Assert.Equal("Paint", Physics2D.OverlapPoint(Vector2.Zero, Layers.Mask("Paintable"))!.Name);
        Assert.Equal(["Plain", "Sensor"], Physics2D.OverlapPointAll(Vector2.Zero, ~Layers.Mask("Paintable")).Select(c => c.Name));
        Assert.Null(Physics2D.OverlapPoint(new(3f, 3f)));
        Assert.False(off.GetComponent<Collider2D>()!.OverlapPoint(Vector2.Zero));
        Assert.False(hidden.GetComponent<Collider2D>()!.OverlapPoint(Vector2.Zero));

        // Paint is next in creation order, so it takes over once Plain is inactive.
        plain.SetActive(false);
        Assert.Equal("Paint", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void A_box_follows_its_parents_scale_and_offset()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = new SceneObject("Child", parent.Transform);
        var box = child.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1f, 0f);

        // The parent's scale of 2 applies to both offset and width: the centre moves to x 2 and
        // the default unit width becomes 2, giving 1 to 3.
        Assert.Equal(Rect.FromMinMax(1f, -0.5f, 3f, 0.5f), box.Bounds);
        Assert.True(box.OverlapPoint(new(2.9f, 0f)));
        Assert.False(box.OverlapPoint(new(0.9f, 0f)));
    }

    [Fact]
    public void Bad_sizes_and_outlines_are_refused_at_once()
    {
        var o = new SceneObject("Bad");
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<BoxCollider2D>().Size = new(-1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<CircleCollider2D>().Radius = -1f);
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would not
        // pass for a two-point outline.
        Assert.Throws<ArgumentException>(() => o.AddComponent<PolygonCollider2D>().Points = [Vector2.Zero, Vector2.One]);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<RigidBody2D>().Mass = 0f);
    }

    [Fact]
    public void A_sphere_overlap_finds_3d_colliders_by_layer_mask()
    {
        SceneObject At(string name, Vector3 p, int layer = 0)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = p;
            return o;
        }
        At("Near", new(1f, 0f, 0f)).AddComponent<SphereCollider3D>().Radius = 0.5f;
        At("Far", new(5f, 0f, 0f)).AddComponent<SphereCollider3D>();
        // The centre is 2.4 away but the near face is at z 1.9, so a query of radius 2 reaches the
        // box only if it measures to the surface.
        At("Deep", new(0f, 0f, 2.4f)).AddComponent<BoxCollider3D>().Size = new Vector3(1f, 1f, 1f);
        var turned = At("Turned", new(0f, 3f, 0f));
        turned.Transform.Rotation = MathUtil.Euler(0f, 0f, 45f);
        turned.AddComponent<BoxCollider3D>().Size = new Vector3(2f, 0.2f, 0.2f);
        At("Painted", new(-1f, 0f, 0f), layer: 8).AddComponent<SphereCollider3D>();
        At("Off", Vector3.Zero).AddComponent<SphereCollider3D>().Enabled = false;

        Assert.Equal(["Near", "Deep", "Painted"], Physics3D.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name));
        Assert.Equal(["Near", "Deep"], Physics3D.OverlapSphere(Vector3.Zero, 2f, ~Layers.Mask("Paintable")).Select(c => c.Name));
        // The box itself is about 0.75 from this centre. Its axis-aligned bounds reach down to y
        // 2.22, only 0.42 away, so a test against the bounds alone would wrongly report a hit.
        Assert.Empty(Physics3D.OverlapSphere(new(0f, 1.8f, 0f), 0.5f));      // beside the turned box's end
        Assert.Single(Physics3D.OverlapSphere(new(0.6f, 3.6f, 0f), 0.2f));  // on its turned long axis

        // Three colliders match but only two slots exist: the call returns the number stored, not
        // the number found, and keeps the first two in order.
        var results = new Collider3D[2];
        Assert.Equal(2, Physics3D.OverlapSphereNonAlloc(Vector3.Zero, 2f, results));
        Assert.Equal("Deep", results[1].Name);
    }
}
