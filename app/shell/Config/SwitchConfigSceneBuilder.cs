/*
 * Builds the console settings page on the shared parts of ConfigSceneBuilder: a page, a controller
 * and one card with the switches and the version text. Each Switch call returns a button and
 * slider pair, which goes straight into the controller's fields.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

/// "ConfigSceneSwitch": the console's settings page, three separate switches and the version.
public static class SwitchConfigSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = ConfigSceneBuilder.Page();
        // The fields below must be filled before the controller's OnStarted runs: it adds the
        // click listeners there once, so a button assigned later would not react.
        var controller = ConfigSceneBuilder.AddController<SwitchConfigSceneController>("SwitchConfigSceneController");
        controller.buttonClickAudio = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");

        var card = ConfigSceneBuilder.CardAt(root, "SwitchesCard", new Vector2(0f, -40f), new Vector2(700f, 620f));
        (controller.musicButton, controller.musicSlider) = ConfigSceneBuilder.Switch(card, "Music", "settings_music", "note", 200f);
        (controller.sfxButton, controller.sfxSlider) = ConfigSceneBuilder.Switch(card, "Sfx", "settings_effects", "speaker", 70f);
        (controller.hapticButton, controller.hapticSlider) = ConfigSceneBuilder.Switch(card, "Haptic", "settings_vibration", "vibration", -60f);
        // Anchored to the card's bottom edge, 40 up.
        controller.versionText = ConfigSceneBuilder.Label(UiBuild.Rect(card, "VersionText", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 50f)), 30f, TextAnchor.MiddleCenter);
        controller.versionText.Color = ConfigSceneBuilder.Soft;
        // Back from here is the base one: one step in the history.
        ConfigSceneBuilder.BackButton(root);
    }
}
