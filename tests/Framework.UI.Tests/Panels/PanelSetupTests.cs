/*
 * Checks how the UI manager prepares panels and how long they live. The first part covers what a
 * new panel takes from the theme: colours, sprites, the font for the language, and the template
 * and layout it is built from. The second covers timers, the shared wait panel, hiding, and the
 * counter that tells how many panels are open. Most tests create a panel through `ui` and step
 * time with `Seconds`, whose frames last 0.05 s, so timing checks sit a little before and after
 * each limit.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

public sealed class PanelSetupTests : PanelFixture
{
    /// <summary>
    /// The defaults give a panel that stays until the test hides it; pass `autoClose` with a number
    /// of seconds to start its timer.
    /// </summary>
    PanelBase Message(bool autoClose = false, float seconds = 0f) => ui.CreatePanel(PanelType.Type.PanelMessage, true, autoClose, seconds)!;

    /// <summary>
    /// Only fully opaque pure black or white counts as a colour nobody chose. Black at alpha 0.99
    /// already counts as the panel's own and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0.99f, false)]
    [InlineData(0.2f, 0.4f, 0.9f, 1f, false)]
    public void Plain_black_or_white_text_takes_the_theme_colour(float r, float g, float b, float a, bool themed)
    {
        var panel = Message();
        var own = new Color(r, g, b, a);
        panel.text!.Color = own;
        // Creating the panel has already applied the theme once, so setup is run again to judge
        // the colour assigned above.
        panel.ComponentsSetup(ui.UIData!);
        Assert.Equal(themed ? ui.UIData!.FontColor : own, panel.text.Color);
    }

    [Fact]
    public void A_missing_sprite_takes_the_theme_s_and_an_own_one_stays()
    {
        var panel = ui.CreatePanel(PanelType.Type.PanelOkCancel, true, false, 0f)!;
        Assert.Same(ui.UIData!.OkButton, panel.okButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(ui.UIData.Background, panel.background!.Sprite);
        var own = ui.UIData.CloseButton;
        // The button already has a sprite when setup runs again, so setup must leave it; only an
        // empty slot is filled from the theme.
        panel.cancelButton!.GetComponent<Image>()!.Sprite = own;
        panel.ComponentsSetup(ui.UIData);
        Assert.Same(own, panel.cancelButton.GetComponent<Image>()!.Sprite);
        var wait = ui.CreatePanel(PanelType.Type.PanelWait, true, false, 0f)!;
        Assert.Same(ui.UIData.WaitImage, wait.waitImage!.Sprite);
    }

    /// <summary>
    /// Both Chinese variants share one chain, and a language without a chain of its own, such as
    /// Korean, falls back to the default.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Arabic, "ArabicFont")]
    [InlineData(SystemLanguage.ChineseSimplified, "ChineseFont")]
    [InlineData(SystemLanguage.ChineseTraditional, "ChineseFont")]
    [InlineData(SystemLanguage.Russian, "RussianFont")]
    [InlineData(SystemLanguage.Japanese, "JapaneseFont")]
    [InlineData(SystemLanguage.Korean, "DefaultFont")]
    [InlineData(SystemLanguage.English, "DefaultFont")]
    public void Each_language_draws_with_its_font_chain(SystemLanguage language, string chain)
    {
        var localization = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        // Set before the panel is created, because the text gets its font during creation.
        localization.forcelanguage = language;
        var panel = Message();
        var font = panel.GetLanguageFont(ui.UIData!)!;
        Assert.Equal(chain, font.Name);
        Assert.Same(font.Font, panel.text!.Font);
    }

    [Fact]
    public void The_font_chains_draw_their_own_script_first_and_korean_from_the_cjk_family()
    {
        var theme = ui.UIData!;
        Assert.Equal(UIFonts.Latin, theme.DefaultFont!.Font.Primary);
        Assert.Equal(UIFonts.Latin, theme.RussianFont!.Font.Primary);
        Assert.Equal(UIFonts.Arabic, theme.ArabicFont!.Font.Primary);
        foreach (var cjk in new[] { theme.ChineseFont!, theme.ChineseSimplifiedFont!, theme.JapaneseFont! }) Assert.Equal(UIFonts.Cjk, cjk.Font.Primary);
        // This is why Korean can use the default chain: its primary family is Latin, but a Hangul
        // letter is picked from the CJK family.
        Assert.Same(UIFonts.Cjk.Regular, theme.DefaultFont.Font.Pick('한', false, false));
    }

    [Fact]
    public void An_app_template_under_ui_comes_before_the_framework_s_and_a_missing_layout_leaves_it_as_it_is()
    {
        // The size of 333 by 222 serves as a marker: if it survives, no layout was applied.
        // `CreatePanel` replaces it with the layout's size, while `CreatePanelByName` keeps it.
        Templates.Register("UI/PanelPrefabs/PanelRate", () =>
        {
            var root = new SceneObject("AppRate");
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(333, 222);
            root.AddComponent<PanelBase>();
            return root;
        });
        try
        {
            var panel = ui.CreatePanel(PanelType.Type.PanelRate, true, false, 0f)!;
            Assert.Equal("AppRate", panel.Name);
            Assert.IsNotType<PanelRate>(panel);
            // The framework's layout of the type still applies.
            Assert.Equal(Resources.Load<PanelType>("PanelPrefabs/PanelTypes/PanelRate")!.Size, panel.RectTransform!.SizeDelta);

            var byName = ui.CreatePanelByName("PanelRate", "", true)!;
            // The template registry is static, so the app template has to go again even if an
            // assertion fails.
            Assert.Equal(new Vector2(333, 222), byName.RectTransform!.SizeDelta);   // no "UI/" layout of that name
        }
        finally { Templates.Unregister("UI/PanelPrefabs/PanelRate"); }
    }

    /// <summary>
    /// The timer must not depend on game time, or a message shown while the game is paused would
    /// never close. With a limit of 2 s, the panel is still there at 1.9 s and leaving at 2.05 s.
    /// </summary>
    [Fact]
    public void An_auto_close_waits_real_seconds_even_at_time_scale_zero()
    {
        Clock.TimeScale = 0f;
        var panel = Message(autoClose: true, seconds: 2f);
        Seconds(1.9f);
        Assert.False(panel.IsLeaving);
        Seconds(0.15f);
        Clock.TimeScale = 1f;
        Assert.True(panel.IsLeaving);
        // The counter drops as soon as the panel starts to leave, not when its exit animation
        // ends.
        Assert.Equal(0, ui.PanelsCounter);
    }

    /// <summary>
    /// Unlike the auto-close timer, this one stands still while time scale is zero: five real
    /// seconds pass without effect, and the three seconds are then counted from the moment the
    /// scale is 1 again.
    /// </summary>
    [Fact]
    public void The_no_connection_panel_goes_after_three_seconds_of_game_time()
    {
        var localization = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        var panel = ui.ShowNoConnectionPanel()!;
        Assert.Equal(localization.GetTextFromDictionary("noconnessione"), panel.text!.Value);
        Assert.NotEqual("", panel.text.Value);
        Clock.TimeScale = 0f;
        Seconds(5f);
        Assert.False(panel.IsLeaving);
        Clock.TimeScale = 1f;
        Seconds(2.95f);
        Assert.False(panel.IsLeaving);
        Seconds(0.1f);
        Assert.True(panel.IsLeaving);
    }

    [Fact]
    public void A_destroyed_panel_s_timer_does_nothing()
    {
        var panel = Message(autoClose: true, seconds: 1f);
        // A second open panel shows whether the orphaned timer hides some other panel in place of
        // its own.
        var other = Message();
        panel.DestroyPanel();
        Seconds(1.5f);
        Assert.Equal(2, ui.PanelsCounter);   // the destroyed one was never hidden
        Assert.False(other.IsLeaving);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Showing twice keeps one panel and counts it once, and hiding twice subtracts once, so calls
    /// need not be paired. A panel on its way out cannot be reused, so showing again creates a new
    /// one.
    /// </summary>
    [Fact]
    public void The_wait_panel_counts_once_and_one_that_is_leaving_is_replaced()
    {
        var localization = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        ui.ShowWaitPanel();
        var wait = ui.WaitPanel!;
        Assert.Equal(localization.GetTextFromDictionary("attesa"), wait.text!.Value);
        ui.ShowWaitPanel();
        Assert.Same(wait, ui.WaitPanel);
        Assert.Equal(1, ui.PanelsCounter);
        ui.HideWaitPanel();
        ui.HideWaitPanel();
        Assert.Equal(0, ui.PanelsCounter);
        ui.ShowWaitPanel();                  // the old one is still animating out
        Assert.NotSame(wait, ui.WaitPanel);
        Assert.Equal(1, ui.PanelsCounter);
        Seconds(1f);
        Assert.False(EngineObject.IsAlive(wait));
        // The old panel's exit has finished by now. It must not take away the backdrop or the
        // canvas, because the new wait panel still needs them.
        Assert.True(Backdrop.BlocksRaycasts);
        Assert.True(ui.ContainerCanvas!.Enabled);
    }

    [Fact]
    public void The_wait_image_turns_a_full_turn_a_second_until_the_panel_leaves()
    {
        ui.ShowWaitPanel();
        var image = ui.WaitPanel!.waitImage!.Transform;
        Seconds(0.3f + 0.36f + 0.25f);       // backdrop, the enter pop, a quarter of a turn
        float a = MathUtil.ToEuler(image.LocalRotation).Z;
        Seconds(0.5f);
        float b = MathUtil.ToEuler(image.LocalRotation).Z;
        // Euler angles wrap, so the difference is first brought into 0 to 360. For 30 and 210
        // degrees, -180 becomes 180, and its distance from half a turn is 0. The tolerance of 12
        // degrees is less than the 18 turned in one 0.05 s frame.
        Assert.InRange(Math.Abs(((a - b) % 360 + 360) % 360 - 180), 0, 12);   // half a turn in half a second
    }

    [Fact]
    public void A_panel_without_an_exit_animation_is_destroyed_at_once_when_hidden()
    {
        var panel = Message();
        // With no animation there is no end to wait for, so hiding must post its event and destroy
        // the panel by itself.
        panel.exitAnimation = null;
        Seconds(0.5f);
        panel.Hide();
        Assert.Equal(1, Count("evHidePanel"));
        host.Step();
        Assert.False(EngineObject.IsAlive(panel));
    }

    /// <summary>
    /// A duplicate manager has to remove itself without building a second backdrop or touching the
    /// container, or the panels open under the first manager would be lost.
    /// </summary>
    [Fact]
    public void A_second_manager_leaves_the_live_container_alone()
    {
        var container = ui.panelsContainer!;
        var panel = Message();
        var second = new SceneObject("UIManager2").AddComponent<UIManager>();
        host.Step();
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(ui, UIManager.Instance);
        Assert.True(EngineObject.IsAlive(container.SceneObject));
        Assert.True(EngineObject.IsAlive(panel));
        Assert.Single(Component.FindAll<ObscurePanel>());
    }
}

/// <summary>
/// Tests two components that work beside the panels: the scaler of the panel container and the
/// pause panel placed in a scene by hand.
/// </summary>
public sealed class PanelCompanionTests : PanelFixture
{
    /// <summary>
    /// A match of 1 follows the height, and `widthMatch`, 0.25 here, is used for portrait. The
    /// fixed orientations ignore the screen's real shape; only `PortraitAndLandscape` looks at it,
    /// so turning 1280 by 720 to 720 by 1280 changes its match from 1 to 0.25.
    /// </summary>
    [Theory]
    [InlineData(Data_UIManager.DeviceOrientation.LandscapeOnly, 1280, 720, 1f)]
    [InlineData(Data_UIManager.DeviceOrientation.LandscapeOnly, 720, 1280, 1f)]
    [InlineData(Data_UIManager.DeviceOrientation.PortraitOnly, 1280, 720, 0.25f)]
    [InlineData(Data_UIManager.DeviceOrientation.PortraitAndLandscape, 1280, 720, 1f)]     // wider than the reference: match the height
    [InlineData(Data_UIManager.DeviceOrientation.PortraitAndLandscape, 720, 1280, 0.25f)]  // a tall screen: match the width
    public void The_container_scaler_matches_by_orientation_and_follows_a_turned_screen(Data_UIManager.DeviceOrientation orientation, int width, int height, float match)
    {
        var scaler = ui.panelsContainer!.SceneObject.GetComponent<PanelsCanvasScaler>()!;
        scaler.widthMatch = 0.25f;
        scaler.orientation = orientation;
        host.Resize(width, height);
        host.Step();
        Assert.Equal(match, scaler.GetMatch());
        // `GetMatch` only computes the value; this checks that it also reached the scaler after
        // the resize.
        if (orientation == Data_UIManager.DeviceOrientation.PortraitAndLandscape) Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_placed_pause_panel_removes_the_object_it_was_placed_under_once_started()
    {
        // The pause panel removes its parent, so it gets a holder of its own; directly under the
        // canvas, the canvas would be what is removed.
        var holder = new SceneObject("Holder", canvas.Transform);
        var pause = new SceneObject("Pause", holder.Transform);
        pause.AddComponent<RectTransform>();
        pause.AddComponent<PanelPause>();
        host.Step();
        host.Step();
        Assert.False(EngineObject.IsAlive(holder));
    }
}
