/*
 * Tests the sound manager's three channels: the looping theme, the single effect and the speaker.
 * The theme has a fade state that goes from FadingOut to FadingIn, with the clip switched between
 * them, and back to None; the speaker announces the end of a clip through a C# event and the event
 * bus. The music and effects switches are kept in preferences and gate playback. Time moves when
 * the host is stepped, so the tests choose step lengths that land just before and just after an
 * expected moment. Preferences meant to be read at start-up are set before the manager is created.
 */
using Engine;
using Engine.Audio;

namespace Karvo.Framework.Sound.Tests;

public sealed class SoundManagerTests : SoundFixture
{
    // stored -1 means the key is absent (a fresh install).
    [Theory]
    [InlineData(-1, -1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_switches_are_read_from_preferences_with_on_as_default(int music, int effects, bool musicOn, bool effectsOn)
    {
        // A negative value skips the write, so the key stays absent and the manager has to fall
        // back to on.
        if (music >= 0) Prefs.SetInt("MusicOn", music);
        if (effects >= 0) Prefs.SetInt("EffectsOn", effects);
        var sound = CreateSoundManager();
        Assert.Equal(musicOn, sound.MusicOn);
        Assert.Equal(effectsOn, sound.EffectsOn);
    }

    [Theory]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 1, 1)]
    public void Either_switch_writes_both_preferences(bool music, bool effects, int storedMusic, int storedEffects)
    {
        var sound = CreateSoundManager();
        sound.MusicOn = music;
        sound.EffectsOn = effects;
        // Read with a default of -1, so a key that was never written cannot pass for a stored 0.
        Assert.Equal(storedMusic, Prefs.GetInt("MusicOn", -1));
        Assert.Equal(storedEffects, Prefs.GetInt("EffectsOn", -1));
    }

    [Fact]
    public void The_default_theme_loads_and_loops_at_half_volume()
    {
        var sound = CreateSoundManager();
        var theme = sound.MainThemeClip();
        Assert.NotNull(theme);
        Assert.True(theme!.Length > 4f);
        Assert.Same(theme, sound.CurrentThemeClip());
        Assert.True(sound.LoopMainTheme());
        Assert.Equal(0.5f, sound.VolumeMainTheme());
        // The music switch is on by default, yet creating the manager does not start the theme.
        Assert.False(sound.IsPlayingMainTheme());
    }

    [Fact]
    public void Turning_music_on_plays_the_theme_at_the_main_theme_volume_and_off_stops_it()
    {
        var sound = CreateSoundManager();
        // The switch is already on in a fresh install, so the setter must start the theme even
        // when the value does not change.
        sound.MusicOn = true;
        Assert.True(sound.IsMainThemeInPlaying());
        // The volume jumps from the initial 0.5 to 0.18 at once; the second check, after a second
        // of stepping, shows that no fade is running.
        Assert.Equal(0.18f, sound.VolumeMainTheme());
        host.StepSeconds(1f);
        Assert.Equal(0.18f, sound.VolumeMainTheme());
        sound.MusicOn = false;
        Assert.False(sound.IsPlayingMainTheme());
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);
    }

    [Theory]
    [InlineData(false)]   // a fade back to the theme while the music is stopped
    [InlineData(true)]    // the theme paused
    public void Music_switched_off_while_not_playing_stays_silent(bool paused)
    {
        var sound = CreateSoundManager();
        if (paused)
        {
            sound.PlayMainTheme(0.5f);
            sound.PauseMainTheme();
        }
        else sound.FadeToMainTheme(1f);
        sound.MusicOn = false;
        sound.ResumeMainTheme();
        // Long enough for a fade left pending to finish and start the theme, which would betray a
        // switch-off that did not cancel it.
        host.StepSeconds(3f);
        Assert.False(sound.IsPlayingMainTheme());
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);
    }

    [Fact]
    public void A_fade_lowers_the_theme_switches_clip_and_raises_the_new_one()
    {
        var sound = CreateSoundManager();
        var group = Clip("group", 20f);
        sound.PlayMainTheme(0.5f);
        sound.FadeFromMainTheme(group, 1f, true);
        Assert.Equal(SoundManager.FadeState.FadingOut, sound.CurrentFadeState);

        // 0.7 per second: from 0.5 to the 0.05 threshold takes about 0.64 s.
        host.StepSeconds(0.5f);
        Assert.Same(sound.MainThemeClip(), sound.CurrentThemeClip());
        // After 0.5 s at 0.7 per second the volume is 0.5 - 0.35 = 0.15, still above the
        // threshold, so the old clip is in place.
        Assert.InRange(sound.VolumeMainTheme(), 0.1f, 0.2f);
        host.StepSeconds(0.2f);
        Assert.Same(group, sound.CurrentThemeClip());
        Assert.True(sound.IsPlayingMainTheme());
        // At 0.7 s in all, the switch is about 0.06 s old, and the new clip has risen by only
        // about 0.04.
        Assert.InRange(sound.VolumeMainTheme(), 0f, 0.15f);

        host.StepSeconds(1.5f);
        // The climb to 1 needs under 1.5 s at this rate, and the end value is met exactly, with no
        // overshoot left behind.
        Assert.Equal(1f, sound.VolumeMainTheme());
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);

        // From 1.0 down to the threshold takes about 1.36 s, then up to 0.18 about 0.2 s.
        sound.FadeToMainTheme(0.18f);
        // 1 - 1.3 * 0.7 = 0.09, just short of the threshold, so the group clip is still the
        // current one.
        host.StepSeconds(1.3f);
        Assert.Same(group, sound.CurrentThemeClip());
        host.StepSeconds(0.6f);
        Assert.True(sound.IsMainThemeInPlaying());
        // The upper bound allows for a last frame that carries the volume slightly past 0.18.
        Assert.InRange(sound.VolumeMainTheme(), 0.18f, 0.2f);
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);
    }

    [Fact]
    public void A_fade_from_a_stopped_theme_switches_at_once()
    {
        var sound = CreateSoundManager();
        var group = Clip("group", 20f);
        // Nothing is sounding, so there is nothing to lower: the clip is switched within the call
        // and the state goes straight to FadingIn. The false is the loop flag for the new clip.
        sound.FadeFromMainTheme(group, 0.8f, false);
        Assert.Same(group, sound.CurrentThemeClip());
        Assert.True(sound.IsPlayingMainTheme());
        Assert.False(sound.LoopMainTheme());
        Assert.Equal(SoundManager.FadeState.FadingIn, sound.CurrentFadeState);
    }

    [Fact]
    public void With_music_off_fades_are_ignored()
    {
        var sound = CreateSoundManager();
        sound.MusicOn = false;
        sound.FadeFromMainTheme(Clip("group", 5f), 1f, true);
        sound.FadeToMainTheme(1f);
        sound.PlayMainTheme(0.3f);
        Assert.False(sound.IsPlayingMainTheme());
        Assert.Same(sound.MainThemeClip(), sound.CurrentThemeClip());
        // PlayMainTheme still takes over the volume while music is off; it just does not start the
        // clip. The two fades leave both clip and state untouched.
        Assert.Equal(0.3f, sound.VolumeMainTheme());
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);
    }

    /// <summary>
    /// The targets cover no change, a move down and a move up. The last one is out of range and
    /// settles at 1, not 1.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    [InlineData(1.4f)]
    public void A_volume_change_settles_on_its_target(float target)
    {
        var sound = CreateSoundManager();
        sound.PlayMainTheme(0.5f);
        host.Step();
        sound.FadeVolumeMainTheme(target);
        host.StepSeconds(1.5f);
        Assert.Equal(Math.Clamp(target, 0f, 1f), sound.VolumeMainTheme(), 1e-4f);
        Assert.Equal(SoundManager.FadeState.None, sound.CurrentFadeState);
    }

    [Fact]
    public void Effects_follow_their_switch_and_restart_the_channel()
    {
        var sound = CreateSoundManager();
        var pop = Clip("pop", 0.5f);
        sound.EffectsOn = false;
        sound.ReproduceSingleEffect(pop, 0.7f);
        // With effects off the clip is still put on the source, but it is not started.
        Assert.Same(pop, sound.SingleEffectSource.Clip);
        Assert.False(sound.SingleEffectSource.IsPlaying);
        sound.EffectsOn = true;
        sound.ReproduceSingleEffect(pop, 0.7f);
        Assert.True(sound.SingleEffectSource.IsPlaying);
        Assert.Equal(0.7f, sound.SingleEffectSource.Volume);
        // A null clip is ignored and leaves the previous one on the source.
        sound.ReproduceSingleEffect((AudioClip?)null, 1f);
        Assert.Same(pop, sound.SingleEffectSource.Clip);
    }

    [Fact]
    public void Only_the_last_of_two_speaker_clips_announces_its_end()
    {
        var sound = CreateSoundManager();
        var bus = CreateBus();
        var ear = new Ear();
        bus.AddListener(EventBase.evMusicEnded, ear);
        int ended = 0;
        sound.OnSoundEnded += () => ended++;
        sound.ReproduceSpeakerClip(Clip("first", 1f), 1f);
        host.StepSeconds(0.5f);
        sound.ReproduceSpeakerClip(Clip("second", 1f), 1f);
        // The clock is now at 1.4 s: past 1.0, where the first clip would have ended, and short of
        // 1.5, where the second does. An end timer left over from the first clip would have been
        // heard here.
        host.StepSeconds(0.9f);
        Assert.Empty(ear.Heard);
        host.StepSeconds(0.2f);
        // The text after the colon is the event's parameter, which prints as the name of the clip
        // that ended.
        Assert.Equal(["evMusicEnded:second"], ear.Heard);
        Assert.Equal(1, ended);
        // After a clip has run to its end, resuming must not start it again.
        sound.ResumeSpeaker();
        Assert.False(sound.IsSpeakerPlaying());
    }

    [Fact]
    public void A_paused_speaker_clip_holds_its_end_until_it_resumes()
    {
        var sound = CreateSoundManager();
        int ended = 0;
        sound.OnSoundEnded += () => ended++;
        sound.ReproduceSpeakerClip(Clip("voice", 1f), 1f);
        host.StepSeconds(0.5f);
        sound.PauseSpeaker();
        // Measured by the clock alone the clip would have ended during this wait, so the end has
        // to follow the time actually played.
        host.StepSeconds(2f);
        Assert.Equal(0, ended);
        sound.ResumeSpeaker();
        Assert.True(sound.IsSpeakerPlaying());
        // 0.5 s before the pause and 0.4 s after make 0.9 of 1 s; the 0.2 s that follow carry it
        // past the end.
        host.StepSeconds(0.4f);
        Assert.Equal(0, ended);
        host.StepSeconds(0.2f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_stopped_speaker_clip_never_announces_and_resumes_from_the_start()
    {
        var sound = CreateSoundManager();
        int ended = 0;
        sound.OnSoundEnded += () => ended++;
        sound.ReproduceSpeakerClip(Clip("voice", 1f), 1f);
        host.StepSeconds(0.3f);
        sound.StopSpeaker();
        // Goes well beyond the clip's 1 s, so an end timer that outlived StopSpeaker would have
        // fired.
        host.StepSeconds(1.5f);
        Assert.Equal(0, ended);
        sound.ResumeSpeaker();
        // A stopped clip can be resumed, unlike one that has reached its end.
        Assert.True(sound.IsSpeakerPlaying());
    }

    [Fact]
    public void With_effects_off_speaker_clips_are_ignored()
    {
        var sound = CreateSoundManager();
        sound.EffectsOn = false;
        sound.ReproduceSpeakerClip(Clip("voice", 1f), 1f);
        Assert.False(sound.IsSpeakerPlaying());
        // Unlike the single effect, a refused speaker clip is not even assigned.
        Assert.Null(sound.GetSpeakerClip());
    }
}
