using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "ConfigSceneSwitch": the console's settings page, three separate switches and the version.
public static class SwitchConfigSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = ConfigSceneBuilder.Page;
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = UiBuild.Canvas("Canvas").Transform;
        var centre = new Vector2(0.5f, 0.5f);

        var o = new SceneObject("SwitchConfigSceneController");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        var controller = o.AddComponent<SwitchConfigSceneController>();
        controller.buttonClickAudio = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");

        var card = UiBuild.Rect(root, "SwitchesCard", centre, centre, centre, Vector2.Zero, new Vector2(820f, 720f));
        card.SceneObject.AddComponent<Image>().Color = ConfigSceneBuilder.Card;
        (controller.musicButton, controller.musicSlider) = ConfigSceneBuilder.Switch(card, "Music", "Music", "speaker", 210f);
        (controller.sfxButton, controller.sfxSlider) = ConfigSceneBuilder.Switch(card, "Sfx", "Effects", "speaker", 60f);
        (controller.hapticButton, controller.hapticSlider) = ConfigSceneBuilder.Switch(card, "Haptic", "Vibration", "vibration", -90f);
        controller.versionText = ConfigSceneBuilder.Label(UiBuild.Rect(card, "VersionText", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(700f, 50f)), "", 32f, TextAnchor.MiddleCenter);
        ConfigSceneBuilder.EventButton(root, nameof(EventGame.ButtonBackPressed), "", "back", new Vector2(-110f, -90f), new Vector2(120f, 120f), new Vector2(1f, 1f));
        // Back from here is the base one: one step in the history.
    }
}
