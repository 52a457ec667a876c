/*
 * Checks two ways in which animation reaches sprite renderers: animator tracks that set a
 * renderer's colour and sprite, and particle systems that show their particles through renderers
 * of their own. The first test writes real PNG files, because sprite keys name resources that are
 * loaded from the content folder. Both step the host and then compare renderer state with values
 * worked out by hand or read from the particle system.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation.Tests;

public sealed class RendererTrackTests : HostFixture
{
    [Fact]
    public void Colour_and_sprite_tracks_drive_the_sprite_renderer()
    {
        var folder = Path.Combine(Host.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Frames"));
        foreach (var name in new[] { "a", "b" })
            File.WriteAllBytes(Path.Combine(folder, "Resources", "Frames", name + ".png"), new Texture2D(2, 2).EncodeToPng());
        // ContentPath is static, so the finally block must put it back even when an assertion
        // fails, or later tests would load from this folder.
        var previous = App.ContentPath;
        App.ContentPath = folder;
        try
        {
            RenderingSetup.RegisterLoaders();
            var renderer = new SceneObject("blinker").AddComponent<SpriteRenderer>();
            var animator = renderer.SceneObject.AddComponent<Animator>();
            animator.Controller = AnimatorController.FromJson("""
                { "states": [ { "name": "Blink", "clip": "blink" } ],
                  "clips": [ { "name": "blink", "length": 1, "tracks": [
                    { "property": "Color", "keys": [ { "time": 0, "value": [1, 1, 1, 0] }, { "time": 1, "value": [0, 0, 1] } ] },
                    { "property": "Sprite", "keys": [ { "time": 0, "sprite": "Frames/a" }, { "time": 0.5, "sprite": "Frames/b" } ] } ] } ] }
                """);
            // A quarter of the way, red and green go from 1 to 0.75 and alpha from 0 to 0.25; the
            // second key has three numbers and counts as alpha 1. Sprites do not blend: "a" holds
            // until the key at 0.5.
            Run(0.25f);
            Assert.Equal(new Color(0.75f, 0.75f, 1f, 0.25f), renderer.Color);
            Assert.Equal("a", renderer.Sprite?.Name);
            Run(0.5f);
            Assert.Equal("b", renderer.Sprite?.Name);
        }
        finally
        {
            App.ContentPath = previous;
        }
    }

    [Fact]
    public void Particles_with_a_sprite_are_shown_by_renderers_that_follow_them()
    {
        var o = new SceneObject("sparks");
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = Sprite.Create(new Texture2D(4, 4));
        p.RateOverTime = 8f;
        p.StartSizeMin = p.StartSizeMax = 0.5f;
        // The oldest particle is 0.375 s old after four frames, so it has died and its renderer
        // must no longer be found.
        p.StartLifetimeMin = p.StartLifetimeMax = 0.3f;
        o.SetActive(true);
        Run(0.5f);
        var shown = Component.FindAll<SpriteRenderer>();
        Assert.Equal(p.ParticleCount, shown.Count);
        Assert.Equal(p.Particles[0].Position, shown[0].Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), shown[0].Transform.LocalScale);

        p.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Run(Frame);
        Assert.Empty(Component.FindAll<SpriteRenderer>());
    }
}
