using Engine.Audio;

namespace Karvo.Framework.StatePattern;

/// Plays its clip once through the controller object's sound player; nothing when there is none.
/// It lives beside the sound player, which the framework core cannot reach.
public class PlaySound : Action
{
    public AudioClip? clip;

    public override void Act(StateController controller) => controller.GetComponent<SoundPlayer>()?.PlayClip(clip);
}
