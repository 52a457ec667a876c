/*
 * Checks that animator tracks reach UI components on a child object and that malformed position
 * keys are refused. An animator on the root finds its target through the track's path, here the
 * child named "Veil", and the host is stepped to points where the interpolated values are easy to
 * work out. The second test needs no scene, since the refusal happens while the JSON is read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Animation.Tests;

/// Tracks on UI elements: a graphic's colour, a rect's anchored position and its scale.
public sealed class UiTrackTests : HostFixture
{
    [Fact]
    public void Colour_anchored_position_and_scale_tracks_drive_ui_elements()
    {
        var root = new SceneObject("curtain");
        root.AddComponent<RectTransform>();
        var veil = new SceneObject("Veil", root.Transform);
        var rect = veil.AddComponent<RectTransform>();
        var image = veil.AddComponent<Image>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson("""
            { "states": [ { "name": "Close", "clip": "close" } ],
              "clips": [ { "name": "close", "length": 1, "tracks": [
                { "path": "Veil", "property": "Color", "keys": [ { "time": 0, "value": [1, 1, 1, 0] }, { "time": 1, "value": [1, 1, 1, 1] } ] },
                { "path": "Veil", "property": "AnchoredPosition", "keys": [ { "time": 0, "value": [0, 1000] }, { "time": 1, "value": [0, 0] } ] },
                { "path": "Veil", "property": "Scale", "keys": [ { "time": 0, "value": [0, 0, 1] }, { "time": 1, "value": [1, 1, 1] } ] } ] } ] }
            """);
        // Halfway between the keys alpha is 0.5, the y position falls from 1000 to 500 and the
        // scale grows to 0.5, while z stays 1 because both keys hold 1.
        Run(0.5f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        Assert.Equal(new Vector2(0f, 500f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), rect.LocalScale);
        Run(0.5f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Too many and too few numbers both fail in FromJson, before any animator uses the controller,
    /// and the message gives the expected count. The doubled dollar sign lets single braces stand
    /// as JSON, so just {{value}} is filled in.
    /// </summary>
    [Theory]
    [InlineData("[0, 1, 2]")]
    [InlineData("[0]")]
    public void An_anchored_position_key_needs_two_numbers(string value)
    {
        var error = Assert.ThrowsAny<Exception>(() => AnimatorController.FromJson($$"""
            { "states": [ { "name": "S", "clip": "c" } ],
              "clips": [ { "name": "c", "length": 1, "tracks": [ { "property": "AnchoredPosition", "keys": [ { "time": 0, "value": {{value}} } ] } ] } ] }
            """));
        Assert.Contains("instead of 2", error.Message);
    }
}
