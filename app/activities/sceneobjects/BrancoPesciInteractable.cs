using Engine.Rendering;
using Engine.Tweening;

/// A school of fish that fades, regroups into its next formation and comes back.
public class BrancoPesciInteractable : StaticObjectInteractable
{
    public List<Sprite> formations = [];
    public int formationIndex;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(formations, 1, "formations"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        var r = sRenderer!;
        Tweens.Sequence()
            .Append(r.TweenAlpha(0.3f, 1f))
            .AppendCallback(() => r.Sprite = formations[formationIndex])
            .Append(r.TweenAlpha(1f, 1f))
            .AppendCallback(ResetObj);
        // Moved on right after the sequence is built, so the sequence shows the next formation.
        formationIndex = (formationIndex + 1) % formations.Count;
    }

    /// The school stays in its new formation.
    public override void ResetObj() => isPlaying = false;
}
