/*
 * Action starts one coroutine that swaps the sprite through the three frames on timed waits and
 * clears isPlaying as its last step, once the figure is back at rest.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using PKG_Haptic;

/// A figure that stands up, blinks a few times and sits down again (frames: rest, standing with
/// open eyes, standing with shut eyes).
public class BlinkingInteractable : StaticObjectInteractable
{
    public List<Sprite> frames = [];
    public bool shouldRotate;
    public float startupDelay = 0.8f;
    public float blinkingDelay = 0.1f;
    public int loopsNumber = 2;

    /// <summary>
    /// The coroutine indexes frames 0 to 2 and uses the renderer unchecked, so both are required
    /// here.
    /// </summary>
    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(frames, 3, "frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        StartRoutine(StandAndBlink());
    }

    /// <summary>
    /// With the defaults it lasts 0.8 + 2 * (0.1 + 0.1) + 0.8 = 2 seconds.
    /// </summary>
    IEnumerator StandAndBlink()
    {
        if (shouldRotate) myTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        sRenderer!.Sprite = frames[1];
        yield return new WaitSeconds(startupDelay);
        for (int i = 0; i < loopsNumber; i++)
        {
            sRenderer.Sprite = frames[2];
            yield return new WaitSeconds(blinkingDelay);
            sRenderer.Sprite = frames[1];
            yield return new WaitSeconds(blinkingDelay);
        }
        yield return new WaitSeconds(startupDelay);
        // Sets no rotation at all rather than the earlier one, so a figure with shouldRotate must
        // rest unrotated.
        if (shouldRotate) myTransform.Rotation = Quaternion.Identity;
        sRenderer.Sprite = frames[0];
        isPlaying = false;
    }
}
