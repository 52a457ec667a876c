/*
 * Two coroutines, one started by a tap and one by an acorn's collision, move the dog and swap its
 * sprite through Raise. They share isPlaying, which the collision handler checks and sets and both
 * clear at the end, so an acorn landing during either is ignored.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

/// A dog that sits up to blink when tapped, and jumps up, hit, when an acorn lands on it at rest.
public class CaneBirdsInteractable : StaticObjectInteractable, ICollisionHandler2D
{
    const float Rise = 40f;
    const float HitWait = 0.3f;

    /// 0 hit, 1 rest, 2 eyes shut.
    public List<Sprite> frames = [];
    public float startupDelay = 0.8f;
    public float blinkingDelay = 0.1f;
    public float hitDelay = 1.5f;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(frames, 3, "frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        StartRoutine(StandAndBlink());
    }

    IEnumerator StandAndBlink()
    {
        Raise(Rise, 1);
        yield return new WaitSeconds(startupDelay);
        for (int i = 0; i < 4; i++)
        {
            sRenderer!.Sprite = frames[2];
            yield return new WaitSeconds(blinkingDelay);
            sRenderer.Sprite = frames[1];
            // The last open-eyed frame is held longer: 0.8 + 3 * 0.2 + 0.1 + 0.8 = 2.3 seconds in
            // all.
            yield return new WaitSeconds(i == 3 ? startupDelay : blinkingDelay);
        }
        Raise(-Rise, 1);
        isPlaying = false;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (isPlaying || collision.Tag != RiccioForestaSkeleton.AcornTag || LacksSceneData()) return;
        // Set before the coroutine's first wait, so a second acorn within those 0.3 seconds starts
        // nothing.
        isPlaying = true;
        StartRoutine(Hit());
    }

    IEnumerator Hit()
    {
        yield return new WaitSeconds(HitWait);
        Raise(Rise, 0);
        yield return new WaitSeconds(hitDelay);
        Raise(-Rise, 1);
        isPlaying = false;
    }

    /// <summary>
    /// Moves relative to the current position, so each rise needs its equal fall or the dog ends up
    /// displaced.
    /// </summary>
    void Raise(float dy, int frame)
    {
        myTransform.Position += new Vector3(0, dy, 0);
        sRenderer!.Sprite = frames[frame];
    }
}
