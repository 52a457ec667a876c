using System.Collections;
using Engine;
using Engine.Rendering;

/// A carrot that is pulled up out of the ground, is gone a while and grows back.
public class CarotaOrtolanoInteractable : StaticObjectInteractable
{
    public List<Sprite> frames = [];
    public float durationPerFrame = 0.3f;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(frames, 2, "frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        StartRoutine(Pull());
    }

    IEnumerator Pull()
    {
        sRenderer!.Sprite = frames[1];
        yield return new WaitSeconds(durationPerFrame);
        sRenderer.Sprite = null;
        yield return new WaitSeconds(resetDelay);
        sRenderer.Sprite = frames[0];
        isPlaying = false;
    }
}
