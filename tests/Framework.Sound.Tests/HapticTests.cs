using Engine;
using Engine.Platform;
using PKG_Haptic;

namespace Karvo.Framework.Sound.Tests;

public sealed class HapticTests : SoundFixture
{
    readonly RecordingHaptics library = new();

    /// <summary>
    /// The base constructor has already built the host by the time this runs, and no test body has
    /// read HapticManager.Instance yet.
    /// </summary>
    public HapticTests() => PlatformServices.Haptics = library;

    public override void Dispose()
    {
        // PlatformServices is static, so the recorder would otherwise stay in place for the tests
        // that follow.
        PlatformServices.UseDesktop();
        base.Dispose();
    }

    [Fact]
    public void A_fresh_install_switches_haptics_on_and_saves_at_once()
    {
        var manager = HapticManager.Instance;
        Assert.True(manager.EnableHaptic);
        Assert.Equal("true", Prefs.GetString("HapticEnabled"));
        // Reading the file proves the value was written to disk; GetString alone could be answered
        // from memory.
        Assert.Contains("\"HapticEnabled\"", File.ReadAllText(Prefs.FilePath));
        Assert.Same(manager, HapticManager.Instance);
        Assert.Contains("receiver HapticManager", library.Calls);
        Assert.True(manager.Initialized);
    }

    /// <summary>
    /// The comparison is case-sensitive, so "True", the text bool.ToString() gives, counts as off.
    /// Whatever was stored is rewritten as "true" or "false" when the manager comes up.
    /// </summary>
    [Theory]
    [InlineData("true", true, "true")]
    [InlineData("false", false, "false")]
    [InlineData("True", false, "false")]
    [InlineData("yes", false, "false")]
    public void The_stored_switch_is_on_only_for_the_exact_text_true(string stored, bool on, string rewritten)
    {
        Prefs.SetString("HapticEnabled", stored);
        var manager = HapticManager.Instance;
        Assert.Equal(on, manager.EnableHaptic);
        Assert.Equal(on, library.Enabled);
        Assert.Equal(rewritten, Prefs.GetString("HapticEnabled"));
    }

    [Fact]
    public void The_switch_silences_presets_clips_and_the_continuous_player()
    {
        var manager = HapticManager.Instance;
        Assert.True(manager.PlayPreset(HapticPreset.LightImpact));
        // While haptics are on, the None preset is accepted and returns true; false is kept for
        // refusals.
        Assert.True(manager.PlayPreset(HapticPreset.None));
        manager.EnableHaptic = false;
        Assert.Equal("false", Prefs.GetString("HapticEnabled"));
        // Drops the records of start-up and of the presets accepted above, so the empty list below
        // speaks for the refused calls alone.
        library.Calls.Clear();
        Assert.False(manager.PlayPreset(HapticPreset.LightImpact));
        Assert.False(manager.PlayHaptic("tap"));
        Assert.False(manager.InitAdvanced(0));
        Assert.False(manager.PlayAdvanced());
        Assert.False(manager.UpdateAdvanced(0.5f, 0.5f));
        Assert.False(manager.StopAdvanced());
        Assert.Empty(library.Calls);
        manager.SetHapticEnabled(true);
        Assert.True(manager.PlayPreset(HapticPreset.Success));
        // The exact list also shows that switching back on adds no call of its own and that
        // nothing refused earlier is replayed.
        Assert.Equal(["preset Success"], library.Calls);
    }

    [Theory]
    [InlineData(0, true, "play tap")]
    [InlineData(1, true, "play buzz")]
    [InlineData(2, false, null)]
    [InlineData(-1, false, null)]
    public void Clips_play_by_container_position_and_an_index_outside_is_false(int index, bool played, string? call)
    {
        // The container holds tap at 0 and buzz at 1, so 2 is one past the end and -1 is below the
        // start. Both must return false without throwing and without reaching the library.
        var manager = HapticManager.Instance;
        library.Calls.Clear();
        Assert.Equal(played, manager.PlayHaptic(index));
        Assert.Equal(call is null ? [] : [call], library.Calls);
    }

    [Fact]
    public void The_continuous_player_loads_shapes_within_range_and_stops_looping()
    {
        var manager = HapticManager.Instance;
        Assert.False(manager.InitAdvanced("missing"));
        Assert.True(manager.InitAdvanced("buzz"));
        Assert.Equal(0.6f, library.LoadedClip!.Duration, 1e-6f);
        ((PackageHapticProvider)manager.Provider).Loop = true;
        // Cleared after Loop is set, so that the "loop False" at the end of the list can come from
        // StopAdvanced, which undoes the looping.
        library.Calls.Clear();
        Assert.True(manager.PlayAdvanced());
        // Both values are outside the range on purpose: 1.7 reaches the library as 1 and -0.3 as
        // 0.
        Assert.True(manager.UpdateAdvanced(1.7f, -0.3f));
        Assert.True(manager.StopAdvanced());
        Assert.Equal(["play loaded", "level 1", "shift 0", "stop", "loop False"], library.Calls);
    }

    [Theory]
    [InlineData(7f, 5f)]
    [InlineData(-2f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void The_output_level_is_kept_between_0_and_5(float asked, float set)
    {
        var provider = (PackageHapticProvider)HapticManager.Instance.Provider;
        provider.OutputLevel = asked;
        Assert.Equal(set, provider.OutputLevel);
        // The default of -1 cannot be a kept level, so a missing key is not mistaken for the valid
        // level 0.
        Assert.Equal(set, Prefs.GetFloat("HapticOutputLevel", -1f));
    }

    [Fact]
    public void A_fresh_install_takes_the_settings_middle_output_level()
    {
        var manager = HapticManager.Instance;
        var provider = (PackageHapticProvider)manager.Provider;
        // With no stored level, the check takes the middle value from the settings and saves it to
        // disk. Once a level is stored, as with 4 further down, the same call passes that one to
        // the library instead.
        provider.CheckOutputLevel();
        Assert.Equal(manager.Settings!.mobileOutputValues.mid, provider.OutputLevel);
        Assert.Contains("\"HapticOutputLevel\"", File.ReadAllText(Prefs.FilePath));
        Prefs.SetFloat("HapticOutputLevel", 4f);
        provider.CheckOutputLevel();
        Assert.Equal(4f, library.OutputLevel);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        var first = HapticManager.Instance;
        var second = new SceneObject("placed").AddComponent<HapticManager>();
        // The step lets the destruction take effect; after it the component's scene object tests
        // as false, while Instance still gives the first manager.
        host.Step();
        Assert.False(second.SceneObject);
        Assert.Same(first, HapticManager.Instance);
    }

    [Fact]
    public void The_status_names_the_provider_and_its_flags()
    {
        // One flag differs from the rest, so a status line that mixed up its fields would show.
        library.FrequencyModulation = false;
        Assert.Equal("[PKG_Haptic.PackageHapticProvider] Init: True, Enabled: True, Basic: True, Advanced: True, FreqMod: False, AmpMod: True",
            HapticManager.Instance.Status);
    }

    /// <summary>
    /// Fills the inherited containers in its constructor with one repeated clip key and one
    /// repeated preset type, ready for InitializeClipsDictionary to read.
    /// </summary>
    sealed class TwiceProvider : PackageHapticProvider
    {
        public TwiceProvider()
        {
            clips = new HapticClips { clipDatas = [new ClipData { key = "a" }, new ClipData { key = "a" }] };
            presets = new HapticPresets { presets = [new ClipPreset { type = HapticPreset.Success }, new ClipPreset { type = HapticPreset.Success }] };
        }
    }

    [Fact]
    public void A_repeated_key_or_preset_is_a_warning_and_the_first_stays()
    {
        var provider = new TwiceProvider();
        provider.InitializeClipsDictionary();
        Assert.NotNull(provider.GetClip("a"));
        // The second "a" is dropped instead of taking position 1. The two warnings expected below
        // are one for the clip key and one for the preset.
        Assert.Null(provider.GetClip(1));
        Assert.Equal(2, host.Logs.Count(l => l.Type == LogType.Warning && l.Text.Contains("twice")));
    }

    [Fact]
    public void The_native_provider_switches_itself_off_without_a_native_side_and_obeys_the_switch()
    {
        // Driven directly, without a manager. Initialize finds no native side and must leave the
        // switch off instead of throwing, and PlayPreset then refuses because of it.
        var provider = new NativeHapticProvider();
        provider.Initialize();
        provider.InitializeClipsDictionary();
        Assert.False(provider.Initialized);
        Assert.False(provider.EnableHaptic);
        Assert.False(provider.PlayPreset(HapticPreset.Success));
    }

    [Fact]
    public void On_the_desktop_there_is_no_haptic_hardware()
    {
        // Replaces the recorder set by the constructor, and has to come before Instance is read so
        // that the manager starts on the desktop services.
        PlatformServices.UseDesktop();
        var manager = HapticManager.Instance;
        var provider = (PackageHapticProvider)manager.Provider;
        Assert.False(manager.Initialized);
        Assert.False(provider.BasicHapticSupported || provider.AdvancedHapticSupported);
        // The logic still runs: a preset is accepted though nothing vibrates.
        Assert.True(manager.PlayPreset(HapticPreset.LightImpact));
    }
}
