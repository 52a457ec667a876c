using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Karvo.Framework;
using PKG_Haptic;

/// The base of the background's tappable animals and things: a tap starts one reaction, taps during
/// it are taken and ignored, and the reset puts the pose back and fades the object in before the next.
public class StaticObjectInteractable : TouchObject2D
{
    const float ResetFadeSeconds = 1.5f;

    public float resetDelay = 3f;
    protected SpriteRenderer? sRenderer;
    protected Transform myTransform = null!;
    protected Vector3 originalPosition;
    protected Quaternion originalRotation = Quaternion.Identity;
    protected Vector3 originalScale = Vector3.One;
    protected Sprite? initialSprite;
    protected Color originalColor = Color.White;
    protected bool isPlaying;
    protected AudioSource? source;
    protected int index;
    protected bool isFlying;
    bool warnedLacking;

    internal bool IsPlaying => isPlaying;

    protected override void OnCreated()
    {
        base.OnCreated();
        FetchComponents();
    }

    void FetchComponents()
    {
        sRenderer = GetComponent<SpriteRenderer>();
        myTransform = Transform;
        source = GetComponent<AudioSource>();
    }

    /// Records the pose the reset returns to; called once the background is placed and scaled.
    public virtual void Initialize()
    {
        FetchComponents();
        originalPosition = myTransform.Position;
        originalScale = myTransform.LocalScale;
        originalRotation = myTransform.Rotation;
        if (sRenderer is not null)
        {
            initialSprite = sRenderer.Sprite;
            originalColor = sRenderer.Color;
        }
    }

    public override bool TouchBegan(MyTouch t)
    {
        if (!base.TouchBegan(t)) return false;
        React();
        return true;
    }

    /// What an accepted tap does: nothing while reacting or lacking data, else the reaction and its sound.
    internal void React()
    {
        if (isPlaying || LacksSceneData()) return;
        isPlaying = true;
        Action();
        PlaySound();
    }

    /// What the object's scene data lacks for its reaction (say "3 frames (has 2)"), or null when it has
    /// all its reaction indexes. Reads the object's own components itself, so templates can be checked.
    public virtual string? MissingSceneData() => null;

    /// A reaction that would index a missing entry is not started: one warning per object, not a
    /// throw that would leave it busy for good.
    protected bool LacksSceneData()
    {
        var lack = MissingSceneData();
        if (lack is null) return false;
        if (!warnedLacking) Log.Warning($"'{Name}' lacks {lack} and ignores taps");
        warnedLacking = true;
        return true;
    }

    public virtual void Action() => Feedback.Haptic(HapticPreset.LightImpact);

    public void PlaySound()
    {
        if (source is not null && source.Clip is not null) source.PlayUsingManager(1f);
    }

    public virtual void ResetObj()
    {
        myTransform.LocalScale = originalScale;
        myTransform.Position = originalPosition;
        myTransform.Rotation = originalRotation;
        if (sRenderer is null)
        {
            isPlaying = false;
            return;
        }
        sRenderer.Color = originalColor with { A = 0f };
        sRenderer.Sprite = initialSprite;
        sRenderer.TweenAlpha(originalColor.A, ResetFadeSeconds).OnComplete(() => isPlaying = false);
    }

    /// Cycles the flight frames one fixed step apart while isFlying; a new flight goes on from the
    /// frame shown last.
    protected IEnumerator Fly(List<Sprite> flyingSprites)
    {
        while (isFlying && flyingSprites.Count > 0)
        {
            index = (index + 1) % flyingSprites.Count;
            if (sRenderer is not null) sRenderer.Sprite = flyingSprites[index];
            yield return WaitFixedStep.Instance;
        }
    }
}
