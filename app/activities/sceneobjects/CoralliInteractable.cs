using Engine;
using Engine.Animation;
using Engine.Audio;

/// Corals that send up one of three bursts, chosen at random, each with its own sound.
public class CoralliInteractable : StaticObjectInteractable
{
    const float BusySeconds = 2f;

    public List<ParticleSystem> particleSystems = [];
    public List<AudioClip> audioClips = [];

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(particleSystems, 3, "particle systems"), SceneData.Entries(audioClips, 3, "clips"));

    public override void Action()
    {
        base.Action();
        int i = RandomSource.Range(0, 3);
        particleSystems[i].Play();
        if (source is not null) source.Clip = audioClips[i];
        StartRoutine(DelayMethod(() => isPlaying = false, BusySeconds));
    }
}
