using System.Collections;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using Karvo.Framework;

/// A button of a group or a game: on release it makes sure the group's pack is on the device and
/// loaded, then hands pack and group to the next scene and posts its release event. A pack that is
/// not on the device downloads behind a filling ring, and the child taps again.
public class GameButton : ButtonBase
{
    public const float FillSeconds = 2f;
    public const float EmptySeconds = 0.1f;

    public GamesGroupName gamesGroup;
    public string GroupName = "";
    public bool hasDownloadIcon;
    public SceneObject? downloadIcon;
    public Image? downloadFillIcon;
    public Sequence? downloadTween;
    public ContentPack? bundle;

    /// The release event of an icon, set by the code that builds it.
    public void SetReleasedEvent(EventBase released)
    {
        EventReleased = released;
        EventReleasedName = released.Name ?? "";
    }

    public override void ButtonReleased()
    {
        if (!Interactable || SceneManager.Instance is { TransitionActive: true } || (ReleaseWithPointerOnMe && !IsPointerOnButton)) return;
        if (buttonScaleAnimation is not null && rectTransform is not null) UIAnimator.PlayAnimation(rectTransform, buttonScaleAnimation, true);
        Play(AudioReleased);
        Interactable = false;
        StartRoutine(WaitForAssetBundle());
    }

    public virtual void StartDownloadAnimation()
    {
        downloadIcon?.SetActive(true);
        if (downloadFillIcon is not { } fill) return;
        fill.FillAmount = 0f;
        downloadTween = Tweens.Sequence()
            .Append(Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, 1f, FillSeconds))
            .Append(Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, 0f, EmptySeconds));
        downloadTween.SetLoops(-1).SetTarget(fill);
        downloadTween.Play();
    }

    public virtual void StopDownloadAnimation()
    {
        downloadTween?.Kill();
        downloadTween = null;
        downloadIcon?.SetActive(false);
    }

    public virtual IEnumerator WaitForAssetBundle()
    {
        var packs = AssetBundleManager.Instance;
        if (packs is null)
        {
            Log.Error($"game button '{Name}': there is no pack manager to load '{GroupName}'");
            Interactable = true;
            yield break;
        }
        bundle = null;
        if (packs.IsAssetBundleDownloaded(GroupName))
        {
            PostEvent(EventGame.LaunchTransition, null, null);
            yield return Load(packs);
            if (bundle is null)
            {
                // The manager has said why; the child stays where they are and may tap again.
                Log.Warning($"game button '{Name}': the pack '{GroupName}' did not load; nothing opens");
                SceneManager.Instance?.RemoveLockedTransition();
                Interactable = true;
                yield break;
            }
            StaticInfoContainer.CurrentBundle = bundle;
            StaticInfoContainer.CurrentGroupName = GroupName;
            PostEvent(EventReleased, EventTagName, gamesGroup);
            Interactable = true;
            yield break;
        }
        Log.Info($"game button: the pack '{GroupName}' is not on the device; it downloads");
        StartDownloadAnimation();
        yield return Load(packs);
        StopDownloadAnimation();
        Interactable = true;
        Log.Info(packs.IsAssetBundleDownloaded(GroupName) ? $"game button: the pack '{GroupName}' is on the device; the next tap opens it" : $"game button: the pack '{GroupName}' did not download");
    }

    /// The load runs on the manager's object, so it goes on if this button goes away.
    IEnumerator Load(AssetBundleManager packs)
    {
        var load = packs.StartRoutine(packs.StartAssetBundleDownload(GroupName, pack => bundle = pack));
        // A load that answered at once keeps the whole release within this frame.
        if (load is { IsDone: false }) yield return load;
    }

    protected static void PostEvent(EventBase? ev, string? tag, object? param)
    {
        if (ev is null) return;
        EventManager.Instance?.PostNotification(ev, tag, null, param);
    }
}
