/*
 * Tests the component that plays clips on its own AudioSource, and the button variant that plays
 * on a click. Playback depends on a SoundManager being present with effects on, so most tests
 * create one before the player. Objects are put together while inactive and then activated,
 * because the component does its start-up work, such as playing on creation, from what is set by
 * then.
 */
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Karvo.Framework.Sound.Tests;

public sealed class SoundPlayerTests : SoundFixture
{
    /// <summary>
    /// Builds the player inactive, so that the clip and playOnCreation are in place before
    /// activation lets the component act on them.
    /// </summary>
    SoundPlayer Player(bool playOnCreation = false, AudioClip? clip = null)
    {
        var o = new SceneObject("player");
        o.SetActive(false);
        o.AddComponent<AudioSource>().Clip = clip;
        var player = o.AddComponent<SoundPlayer>();
        player.playOnCreation = playOnCreation;
        o.SetActive(true);
        return player;
    }

    [Fact]
    public void With_effects_off_nothing_plays_not_even_on_creation()
    {
        CreateSoundManager().EffectsOn = false;
        var player = Player(playOnCreation: true, clip: Clip("a", 1f));
        Assert.False(player.IsReproducing);
        player.PlayClip(Clip("b", 1f), 0.3f, true);
        Assert.False(player.IsReproducing);
        // The loop flag is passed to the source even though playback is refused.
        Assert.True(player.source!.Loop);
    }

    [Fact]
    public void Plays_at_the_given_volume_or_full_volume()
    {
        CreateSoundManager();
        var player = Player(playOnCreation: true, clip: Clip("a", 1f));
        Assert.True(player.IsReproducing);
        player.PlayClip(Clip("b", 1f), 0.3f, false);
        Assert.Equal(0.3f, player.Volume);
        player.PlayClip();
        // A call without arguments goes back to full volume and does not keep the 0.3 of the call
        // before.
        Assert.Equal(1f, player.Volume);
    }

    [Fact]
    public void Without_a_sound_manager_it_stays_silent()
    {
        var player = Player(clip: Clip("a", 1f));
        player.PlayClip();
        Assert.False(player.IsReproducing);
    }

    /// <summary>
    /// The low index is included and the high one is not, so three clips allow 0 to 3. The cases
    /// are a low below zero, a high past the end, an empty span and a reversed one.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 4)]
    [InlineData(3, 3)]
    [InlineData(2, 1)]
    public void A_random_clip_outside_the_list_plays_nothing(int low, int high)
    {
        CreateSoundManager();
        var player = Player();
        AudioClip[] clips = [Clip("a", 1f), Clip("b", 1f), Clip("c", 1f)];
        player.PlayRandomClip(clips, low, high, 1f, false);
        Assert.False(player.IsReproducing);
    }

    [Fact]
    public void A_random_clip_comes_from_the_span()
    {
        CreateSoundManager();
        var player = Player();
        AudioClip[] clips = [Clip("a", 1f), Clip("b", 1f), Clip("c", 1f)];
        // The span 1 to 3 means indexes 1 and 2. If clip 0 could be drawn as well, 20 draws would
        // miss it with a chance of (2/3)^20, about 0.0003.
        for (int i = 0; i < 20; i++)
        {
            player.PlayRandomClip(clips, 1, 3, 1f, false);
            Assert.Contains(player.source!.Clip, clips[1..]);
        }
    }

    [Fact]
    public void A_clip_played_for_a_time_stops_then()
    {
        CreateSoundManager();
        var player = Player();
        player.PlayClipForTime(Clip("long", 5f), 1f);
        // The clip lasts 5 s, so a stop between 0.9 and 1.1 s must come from the requested time,
        // not from the clip's end.
        host.StepSeconds(0.9f);
        Assert.True(player.IsReproducing);
        host.StepSeconds(0.2f);
        Assert.False(player.IsReproducing);
    }

    [Fact]
    public void A_button_sound_player_plays_on_click()
    {
        CreateSoundManager();
        var o = new SceneObject("button");
        o.SetActive(false);
        o.AddComponent<AudioSource>().Clip = Clip("click", 1f);
        var button = o.AddComponent<Button>();
        var player = o.AddComponent<ButtonSoundPlayer>();
        // The button is already on the object at activation, so the player can find it and listen
        // for its click without being given a reference.
        o.SetActive(true);
        Assert.Same(button, player.button);
        button.OnClick.Invoke();
        Assert.True(player.IsReproducing);
    }
}
