/*
 * Checks where a new BoxCollider2D gets its size and offset. Added beside a SpriteRenderer that
 * already has a sprite, it takes the sprite's measurements; otherwise it is one unit square. A
 * size set explicitly must survive instantiation of a template.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics2D.Tests;

public sealed class SpriteSizeTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    // 200 x 100 pixels at 100 per unit, pivot at the bottom-left quarter: 2 x 1 units, centred at (0.5, 0.25).
    static Sprite Sprite() => Rendering.Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.25f, 0.25f));

    /// <summary>
    /// The sprite is assigned before the object is returned, so a collider the caller adds next
    /// finds it in place.
    /// </summary>
    static SceneObject WithSprite(bool flipX = false, Transform? parent = null)
    {
        var o = new SceneObject("Balloon", parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite();
        r.FlipX = flipX;
        return o;
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -0.5f)]
    public void A_box_added_beside_a_sprite_takes_its_size_and_centre(bool flipX, float centreX)
    {
        var box = WithSprite(flipX).AddComponent<BoxCollider2D>();

        Assert.Equal(new Vector2(2f, 1f), box.Size);
        Assert.Equal(new Vector2(centreX, 0.25f), box.Offset);
        // The box reaches 1 sideways and 0.5 up from its centre, so an x offset of 0.95 is inside
        // and 1.05 is outside. Flipping mirrors only the x offset.
        Assert.True(box.OverlapPoint(new(centreX + 0.95f, 0.7f)));
        Assert.False(box.OverlapPoint(new(centreX + 1.05f, 0.25f)));
    }

    [Fact]
    public void Without_a_sprite_the_box_is_one_unit()
    {
        var o = new SceneObject("Plain");
        o.AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.One, o.AddComponent<BoxCollider2D>().Size);
        // With no sprite to measure, fitting reports false.
        Assert.False(o.GetComponent<BoxCollider2D>()!.FitToSprite());
    }

    [Fact]
    public void A_template_fits_its_box_when_instantiated_unless_it_gave_a_size()
    {
        Templates.Register("Test/Balloons", () =>
        {
            var root = new SceneObject("Balloons");
            WithSprite(parent: root.Transform).AddComponent<BoxCollider2D>();
            var sized = WithSprite(parent: root.Transform);
            sized.Name = "Sized";
            // This sibling is renamed so that Find can tell the two children apart.
            sized.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            return root;
        });

        var copy = EngineObject.Instantiate(Resources.Load<SceneObject>("Test/Balloons")!);

        Assert.Equal(new Vector2(2f, 1f), copy.Transform.Find("Balloon")!.SceneObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), copy.Transform.Find("Sized")!.SceneObject.GetComponent<BoxCollider2D>()!.Size);
    }
}
