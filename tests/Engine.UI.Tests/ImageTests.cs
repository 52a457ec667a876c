/*
 * Checks the meshes an image builds for its sliced, filled and aspect-preserving modes. Each test
 * takes a 64 x 32 sprite from the helper, sets the mode and calls BuildMesh directly, with no
 * frame in between. Positions are measured from the centre of the rect.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Tests;

public sealed class ImageTests
{
    static Image Image(UIFixture ui, Vector2 size)
    {
        var rt = ui.Rect(ui.Canvas.RectTransform, "Image", Vector2.Zero, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        return image;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var ui = new UIFixture();
        var image = Image(ui, new(300, 100));
        // Qualified with UI because the helper method Image hides the type of that name here.
        image.Type = UI.Image.ImageType.Sliced;
        image.Border = new Vector4(10, 8, 10, 8);
        var mesh = image.BuildMesh();
        // Nine pieces with four vertices each, none shared. The area check then shows that they
        // cover the rect without gaps or overlaps.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(300 * 100, mesh.Area(), 1);
        // The bottom-left corner piece: 10 x 8 units, the sprite's first 10 x 8 pixels.
        Assert.Equal(new Vector2(-150 + 10, -50 + 8), mesh.Positions[2]);
        Assert.Equal(new Vector2(10f / 64, 8f / 32), mesh.Uvs[2]);
    }

    [Theory]
    [InlineData(Engine.UI.Image.FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(Engine.UI.Image.FillMethod.Vertical, 0.5f, 0.5f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 0f, 0f)]
    public void A_filled_image_covers_its_fill_amount(Engine.UI.Image.FillMethod method, float amount, float covered)
    {
        using var ui = new UIFixture();
        var image = Image(ui, new(200, 200));
        image.Type = UI.Image.ImageType.Filled;
        image.Method = method;
        image.FillAmount = amount;
        // A quarter turn covers a quarter of a square by symmetry, 10000 of 40000; an amount such
        // as 0.1 would not match its share in radial mode.
        Assert.Equal(200 * 200 * covered, image.BuildMesh().Area(), 0);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        using var ui = new UIFixture();
        var image = Image(ui, new(200, 200));
        image.PreserveAspect = true;
        var mesh = image.BuildMesh();
        // The sprite is twice as wide as high, so width limits it: 200 x 100, centred.
        Assert.Equal(new Vector2(-100, -50), mesh.Positions[0]);
        Assert.Equal(new Vector2(100, 50), mesh.Positions[2]);
    }
}
