/*
 * Tests the tween shortcuts on sprite renderers, images, rectangles and canvas groups. Each tween
 * is linear where its value is checked, so halfway through its second the value must be the
 * midpoint of start and end.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening.Tests;

public sealed class ComponentTweenTests : TweenFixture
{
    [Fact]
    public void A_sprite_fades_without_changing_its_colour_and_dies_with_its_renderer()
    {
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.25f, 0f);
        // Only alpha moves, from 0 to 0.5 at half time; red, green and blue stay as set.
        var fade = sprite.TweenAlpha(1f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), sprite.Color);
        sprite.TweenColor(Color.Black, 1f);
        // Two tweens are still running on the renderer. The next frames must drop them without
        // logging an error.
        EngineObject.Destroy(sprite);
        Run(0.25f);
        Assert.False(fade.IsActive);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Ui_rectangles_and_canvas_groups_tween_their_own_values()
    {
        var o = new SceneObject("panel");
        var rect = o.AddComponent<RectTransform>();
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        rect.SizeDelta = new Vector2(100, 100);
        var image = new SceneObject("image", rect).AddComponent<Image>();
        image.Color = Color.White;
        image.TweenColor(Color.Black, 1f).SetEase(Ease.Linear);
        rect.TweenSizeDelta(new Vector2(200, 100), 1f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(-40, 20), 1f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new Vector2(150, 100), rect.SizeDelta);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        // The position was never set, so it starts at zero and is halfway to (-40, 20).
        Assert.Equal(new Vector2(-20, 10), rect.AnchoredPosition);
        Assert.Equal(0.5f, group.Alpha);
    }
}
