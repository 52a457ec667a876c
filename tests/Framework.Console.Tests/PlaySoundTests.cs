/*
 * Runs the sound action against two state controllers, one on a bare object and one whose object
 * carries a sound player. The player only counts calls, so no audio is needed.
 */
using Engine;
using Engine.Audio;
using Karvo.Framework.StatePattern;

namespace Karvo.Framework.Console.Tests;

public sealed class PlaySoundTests : JsonTest
{
    sealed class RecordingPlayer : SoundPlayer
    {
        public int Plays;
        public override void PlayClip(AudioClip? clip) => Plays++;
    }

    [Fact]
    public void A_sound_action_plays_through_the_objects_sound_player_and_does_nothing_without_one()
    {
        var action = new PlaySound();
        var bare = new SceneObject("Bare").AddComponent<StateController>();
        // Must return quietly: an exception would end the test here, and a logged error would fail
        // the last check.
        action.Act(bare);

        var o = new SceneObject("Voiced");
        var player = o.AddComponent<RecordingPlayer>();
        action.Act(o.AddComponent<StateController>());
        Assert.Equal(1, player.Plays);
        Assert.Empty(host.Errors);
    }
}
