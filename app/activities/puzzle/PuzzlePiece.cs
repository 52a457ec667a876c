using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Karvo.Framework;

/// One draggable piece of a jigsaw page. Loose, it swallows the touches it accepts and snaps to its
/// target while dragged close enough; placed, it stays put and lets touches through to the background.
public class PuzzlePiece : TouchObject2D
{
    const float FadeSeconds = 0.3f;

    public Vector2 destinationAnchor;
    /// World units; one world unit is one screen pixel in the puzzle scene.
    public float distanceToLock = 25f;
    Transform myTransform = null!;
    SpriteRenderer sRenderer = null!;
    Collider2D? myCollider;
    public PuzzleManager? manager;
    Tween? hintTween;

    public bool IsLocked { get; private set; }

    internal SpriteRenderer Renderer => sRenderer;
    internal Collider2D? PieceCollider => myCollider;
    internal bool IsHinting => hintTween is { IsActive: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        IsLocked = false;
        myTransform = Transform;
        sRenderer = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"puzzle piece '{Name}' has no sprite renderer");
        myCollider = GetComponent<Collider2D>();
    }

    public override bool TouchBegan(MyTouch t)
    {
        if (!base.TouchBegan(t)) return false;
        manager?.PieceSelected(this);
        StopHint();
        return true;
    }

    public override void TouchMoved(MyTouch t)
    {
        if (IsLocked) return;
        DragObject(t);
        var p = myTransform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), destinationAnchor) <= distanceToLock) LockPiece();
    }

    public override void TouchEnded(MyTouch t)
    {
        base.TouchEnded(t);
        if (!IsLocked) manager?.PieceDeselected(this);
    }

    public override void TouchCanceled(MyTouch t)
    {
        if (IsDestroyed) return;
        TouchEnded(t);
    }

    public void LockPiece()
    {
        IsLocked = true;
        StopHint();
        manager?.PieceDeselected(this);
        SetSwallowsTouch(false);
        myTransform.Position = new Vector3(destinationAnchor, 0f);
        manager?.PieceLocked(this);
    }

    /// The hint: a wobble about z, twice over (4 s).
    public void OscillatePiece()
    {
        StopHint();
        hintTween = Tweens.Sequence()
            .Append(myTransform.TweenLocalRotation(new Vector3(0, 0, 8), 0.5f).SetEase(Ease.Linear))
            .Append(myTransform.TweenLocalRotation(new Vector3(0, 0, -8), 1f).SetEase(Ease.Linear))
            .Append(myTransform.TweenLocalRotation(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .SetTarget(myTransform);
    }

    void StopHint()
    {
        if (hintTween is null) return;
        if (hintTween.IsActive) hintTween.Kill(complete: false);
        hintTween = null;
        myTransform.LocalRotation = Quaternion.Identity;
    }

    /// Edges that touch count as an overlap.
    public bool AABBCheck(Vector2 min, Vector2 max)
    {
        var b = sRenderer.Bounds;
        return b.XMin <= max.X && b.XMax >= min.X && b.YMin <= max.Y && b.YMax >= min.Y;
    }

    public void SetDestinationAnchor(Vector2 anchor) => destinationAnchor = anchor;

    public void SetManager(PuzzleManager mgr) => manager = mgr;

    public void SetImage(Sprite sprite) => sRenderer.Sprite = sprite;

    public void ChangeVisibility(bool shouldIHide)
    {
        if (IsLocked) return;
        if (myCollider is not null) myCollider.Enabled = !shouldIHide;
        Fade(shouldIHide ? 0f : 1f);
    }

    /// A new fade replaces a running one, so a quick pick and release cannot end transparent.
    internal void Fade(float alpha)
    {
        Tweens.Kill(sRenderer);
        sRenderer.TweenAlpha(alpha, FadeSeconds);
    }
}
