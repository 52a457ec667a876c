/*
 * Drives one panel through layout, skin, entrance, answers and exit, and leaves the backdrop and
 * the count of open modal panels to the shared UIManager. Show and Hide start animation routines,
 * which call back into the InAnimation and OutAnimation methods; those play sounds, raise the
 * panel's own events and post the framework ones. Button releases are only relayed as click
 * events, so a subscriber decides what follows. The flags counted, hideRequested, isAnimatingOut
 * and destroyWired keep counting, leaving and destroying from happening twice when these paths
 * overlap.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// The component on the root of every panel template. Life: instantiated under the container →
/// PanelSetup (layout) → ComponentsSetup (skin) → Show (counted once when modal; backdrop fade;
/// enter animation, evShowPanel at its start) → started hook: buttons wired → answers raised on
/// releases (a panel never hides itself) → Hide (uncounted once; exit animation; backdrop out when
/// no modal panel is left) → OutAnimationEnd (evHidePanel; destroyed when destroyOnOut). A second
/// Hide, or one while leaving, does nothing. Templates rest at their shown pose, so a panel whose
/// entrance is skipped is still seen and can be answered.
public class PanelBase : KarvoBehaviour
{
    public delegate void AnimationAction();
    public delegate void ClickAction(UIManager.PossibleResponses value, PanelBase pO);

    public ButtonBase? okButton;
    public ButtonBase? cancelButton;
    public ButtonBase? closeButton;
    public Text? text;
    public Image? background;
    public Image? foreground;
    public Image? waitImage;
    public UIAnimation? enterAnimation;
    public UIAnimation? exitAnimation;
    public UIAnimation? popAnimation;
    public UIAnimation? waitAnimation;
    /// <summary>
    /// Cached in OnCreated. A button without an Image leaves this null, and is then neither wired
    /// by Register nor shown or hidden by PanelSetup.
    /// </summary>
    protected Image? okButtonImage;
    protected Image? cancelButtonImage;
    protected Image? closeButtonImage;
    public AudioClip? AudioIn;
    public AudioClip? AudioOut;
    public bool destroyOnOut = true;
    /// <summary>
    /// Set by Count and read by Hide and PopOut to decide whether there is something to uncount.
    /// </summary>
    public bool IsModal;
    /// <summary>
    /// Cleared when a modal panel opens above others, and set again by Uncount when the last modal
    /// panel goes. Hide reads it to decide whether the backdrop is asked to fade.
    /// </summary>
    public bool HasToBeAnimated = true;
    public bool isAnimatingOut;
    protected AudioSource? source;
    protected RectTransform? rectTransform;

    // Counted in PanelsCounter now; a Hide has been asked; DestroyPanel is on OnOutAnimationEnded.
    bool counted;
    /// <summary>
    /// Set at the very start of Hide, while isAnimatingOut follows only when the exit begins, so a
    /// second Hide in between is refused too. Nothing in this class clears either flag.
    /// </summary>
    bool hideRequested;
    bool destroyWired;

    /// <summary>
    /// An event with its own accessors cannot be invoked by name, so the code raises these fields
    /// and subscribes through the events below.
    /// </summary>
    AnimationAction? onInAnimationStarted, onInAnimationEnded, onOutAnimationStarted, onOutAnimationEnded;
    ClickAction? onOkClicked, onCancelClicked, onCloseClicked;

    public event AnimationAction OnInAnimationStarted { add => AtomicDelegate.Add(ref onInAnimationStarted, value); remove => AtomicDelegate.Remove(ref onInAnimationStarted, value); }
    public event AnimationAction OnInAnimationEnded { add => AtomicDelegate.Add(ref onInAnimationEnded, value); remove => AtomicDelegate.Remove(ref onInAnimationEnded, value); }
    public event AnimationAction OnOutAnimationStarted { add => AtomicDelegate.Add(ref onOutAnimationStarted, value); remove => AtomicDelegate.Remove(ref onOutAnimationStarted, value); }
    public event AnimationAction OnOutAnimationEnded { add => AtomicDelegate.Add(ref onOutAnimationEnded, value); remove => AtomicDelegate.Remove(ref onOutAnimationEnded, value); }
    public event ClickAction OnOkClicked { add => AtomicDelegate.Add(ref onOkClicked, value); remove => AtomicDelegate.Remove(ref onOkClicked, value); }
    public event ClickAction OnCancelClicked { add => AtomicDelegate.Add(ref onCancelClicked, value); remove => AtomicDelegate.Remove(ref onCancelClicked, value); }
    public event ClickAction OnCloseClicked { add => AtomicDelegate.Add(ref onCloseClicked, value); remove => AtomicDelegate.Remove(ref onCloseClicked, value); }

    /// Hide was asked: the panel is leaving or gone and takes no more answers.
    public bool IsLeaving => hideRequested || isAnimatingOut;

    public RectTransform? RectTransform => rectTransform;

    /// <summary>
    /// Null when there is no UIManager; panels then still work, without backdrop or count.
    /// </summary>
    static UIManager? Manager => UIManager.Exists ? UIManager.Instance : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        rectTransform = GetComponent<RectTransform>();
        source = GetComponent<AudioSource>();
        okButtonImage = okButton?.GetComponent<Image>();
        cancelButtonImage = cancelButton?.GetComponent<Image>();
        closeButtonImage = closeButton?.GetComponent<Image>();
    }

    /// <summary>
    /// Wires only buttons whose Image component is enabled at this moment. Enabling an Image later
    /// does not wire its button.
    /// </summary>
    protected override void Register()
    {
        base.Register();
        if (okButton is not null && okButtonImage is { Enabled: true }) okButton.OnButtonReleased += OkButtonClicked;
        if (cancelButton is not null && cancelButtonImage is { Enabled: true }) cancelButton.OnButtonReleased += CancelButtonClicked;
        if (closeButton is not null && closeButtonImage is { Enabled: true }) closeButton.OnButtonReleased += CloseButtonClicked;
        if (destroyOnOut)
        {
            OnOutAnimationEnded += DestroyPanel;
            // Tells OutAnimationEnd that raising the event already destroys the panel.
            destroyWired = true;
        }
    }

    protected override void Unregister()
    {
        base.Unregister();
        RemoveButtonHandlers();
        // Also clears destroyWired, so an exit that ends after this still destroys the panel, by
        // the direct call in OutAnimationEnd.
        if (destroyOnOut) RemoveDestroy();
    }

    /// <summary>
    /// Removes the destroy handler whatever destroyOnOut says now, as that public flag may have
    /// changed since Register.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        RemoveDestroy();
        RemoveButtonHandlers();
    }

    /// <summary>
    /// Does not repeat Register's test of the images, since their state may have changed since;
    /// removing a handler that was not added changes nothing.
    /// </summary>
    void RemoveButtonHandlers()
    {
        if (okButton is not null) okButton.OnButtonReleased -= OkButtonClicked;
        if (cancelButton is not null) cancelButton.OnButtonReleased -= CancelButtonClicked;
        if (closeButton is not null) closeButton.OnButtonReleased -= CloseButtonClicked;
    }

    void RemoveDestroy()
    {
        OnOutAnimationEnded -= DestroyPanel;
        destroyWired = false;
    }

    /// <summary>
    /// Needs the references cached by OnCreated; parts that are still null are skipped without an
    /// error.
    /// </summary>
    public void Initialize(Data_UIManager data, PanelType type)
    {
        PanelSetup(type);
        ComponentsSetup(data);
    }

    /// Size and shown parts from the layout; a missing layout leaves the template as it is.
    public void PanelSetup(PanelType? type)
    {
        if (type is null) return;
        if (rectTransform is not null) rectTransform.SizeDelta = type.Size;
        // Buttons and the wait image are switched as whole objects, children included, whereas
        // text, background and foreground only have their component switched and their objects
        // stay active.
        okButtonImage?.SceneObject.SetActive(type.OkButton);
        cancelButtonImage?.SceneObject.SetActive(type.CancelButton);
        closeButtonImage?.SceneObject.SetActive(type.CloseButton);
        if (text is not null) text.Enabled = type.Text;
        if (background is not null) background.Enabled = type.Background;
        if (foreground is not null) foreground.Enabled = type.Foreground;
        waitImage?.SceneObject.SetActive(type.WaitImage);
    }

    /// The theme's sprites where the template has none, the language's font, the theme's text
    /// colour in place of plain black or white, and the wait image.
    public virtual void ComponentsSetup(Data_UIManager data)
    {
        KeepOrTake(okButtonImage, data.OkButton);
        KeepOrTake(cancelButtonImage, data.CancelButton);
        KeepOrTake(closeButtonImage, data.CloseButton);
        KeepOrTake(background, data.Background);
        KeepOrTake(foreground, data.Foreground);
        if (text is not null) Skin(text, data);
        // Unlike the sprites above, this replaces the template's image, even with null. A call to
        // SetAnimationImage therefore has to come after it, while a live sprite from SetFrontImage
        // survives in either order.
        if (waitImage is not null) waitImage.Sprite = data.WaitImage;
    }

    static void KeepOrTake(Image? image, Sprite? themed)
    {
        // Tests for a live sprite rather than for null, so a reference to a destroyed sprite is
        // replaced as well.
        if (image is not null && !EngineObject.IsAlive(image.Sprite)) image.Sprite = themed;
    }

    /// The language font and, for plain opaque black or white, the theme's text colour.
    protected void Skin(Text label, Data_UIManager data)
    {
        // With no font in the theme, the label keeps its own.
        if (GetLanguageFont(data) is { } font) label.Font = font.Font;
        if (label.Color == Color.Black || label.Color == Color.White) label.Color = data.FontColor;
    }

    /// The theme's font chain for the current language: Arabic, Chinese (Traditional too), Russian,
    /// Japanese, else the default one.
    public FontChain? GetLanguageFont(Data_UIManager data)
    {
        var code = LocalizationManager.Exists ? LocalizationManager.Instance!.getShortLanguage() : "en";
        // The fallback after the switch covers a language whose font the theme leaves out: "ja"
        // with no JapaneseFont gives DefaultFont, just as "fr" does. The result is null only when
        // DefaultFont is null too.
        return code switch
        {
            "ar" => data.ArabicFont,
            "zh" or "zh-hant" => data.ChineseFont,
            "ru" => data.RussianFont,
            "ja" => data.JapaneseFont,
            _ => data.DefaultFont,
        } ?? data.DefaultFont;
    }

    public void SetText(string newText)
    {
        if (text is not null) text.Value = newText;
    }

    /// <summary>
    /// Only ever turns the text to the right; false keeps the present alignment and does not undo
    /// an earlier call.
    /// </summary>
    public void SetAlignment(bool right)
    {
        if (!right || text is null) return;
        text.Alignment = TextAnchor.MiddleRight;
    }

    public void SetFrontImage(Sprite? sprite)
    {
        if (foreground is not null) foreground.Sprite = sprite;
    }

    public void SetAnimationImage(Sprite? sprite)
    {
        if (waitImage is not null) waitImage.Sprite = sprite;
    }

    /// <summary>
    /// Adds to the handlers already there, so passing the same action twice makes it run twice per
    /// click.
    /// </summary>
    public void SetButtonsClickActions(ClickAction? okClick, ClickAction? cancelClick, ClickAction? closeClick)
    {
        if (okClick is not null) OnOkClicked += okClick;
        if (cancelClick is not null) OnCancelClicked += cancelClick;
        if (closeClick is not null) OnCloseClicked += closeClick;
    }

    public virtual void Show(bool modal)
    {
        var manager = Manager;
        if (modal)
        {
            // Counted before the comparison, so the count includes this panel: with AnimatedStack
            // modal panels already open it becomes AnimatedStack + 1, and the entrance is skipped.
            Count();
            if (manager is not null && manager.PanelsCounter > UIManager.AnimatedStack) HasToBeAnimated = false;
        }
        else manager?.EnableObscurePanel(false);
        // Without an entrance InAnimationStart and InAnimationEnd do not run, so there is no
        // AudioIn, no evShowPanel and no wait animation.
        if (!HasToBeAnimated)
        {
            manager?.EnsureVisible();
            return;
        }
        if (manager is null) PanelAnimation();
        else manager.ShowObscurePanel(PanelAnimation);
    }

    void PanelAnimation()
    {
        // The backdrop may call this some time after Show, when the panel may have been hidden,
        // destroyed or deactivated; without the test the entrance could play over the exit.
        if (IsLeaving || !EngineObject.IsAlive(this) || !SceneObject.ActiveInHierarchy) return;
        if (enterAnimation is not null && rectTransform is not null)
            StartRoutine(enterAnimation.Play(rectTransform, InAnimationStart, InAnimationEnd));
    }

    public virtual void InAnimationStart()
    {
        Play(AudioIn);
        onInAnimationStarted?.Invoke();
        Post(EventBase.evShowPanel, null);
    }

    public virtual void InAnimationEnd()
    {
        // Starts the wait animation only once the entrance is over.
        AnimateWaitImage();
        if (AudioIn is not null) source?.Stop();
        onInAnimationEnded?.Invoke();
    }

    /// <summary>
    /// Passes itself as the end callback, so the animation repeats until the panel leaves or the
    /// image is hidden or disabled. Once stopped, it does not resume when the image is shown again.
    /// </summary>
    void AnimateWaitImage()
    {
        if (isAnimatingOut || waitImage is null || waitAnimation is null || !waitImage.SceneObject.ActiveInHierarchy || !waitImage.Enabled) return;
        if (waitImage.GetComponent<RectTransform>() is not { } rt) return;
        StartRoutine(waitAnimation.Play(rt, null, AnimateWaitImage));
    }

    /// Uncounts the panel and plays its exit (at once without an exit animation); nothing when it
    /// is already leaving or gone.
    public virtual void Hide()
    {
        if (IsLeaving || !EngineObject.IsAlive(this)) return;
        hideRequested = true;
        var manager = Manager;
        // Has to come before HasToBeAnimated is read below: when the last modal panel leaves,
        // Uncount sets that flag, so the backdrop fades even if this panel was shown without
        // animation.
        if (IsModal) Uncount(manager);
        if (exitAnimation is not null && rectTransform is not null && SceneObject.ActiveInHierarchy)
            StartRoutine(exitAnimation.Play(rectTransform, OutAnimationStart, OutAnimationEnd));
        else
        {
            // Both steps still run without an animation, so subscribers see the same order of
            // events.
            OutAnimationStart();
            OutAnimationEnd();
        }
        if (HasToBeAnimated) manager?.FadeOutObscurePanel(null);
    }

    public virtual void OutAnimationStart()
    {
        isAnimatingOut = true;
        Play(AudioOut);
        onOutAnimationStarted?.Invoke();
    }

    public virtual void OutAnimationEnd()
    {
        // Cuts AudioOut off at the end of the exit, before subscribers run or the object is
        // destroyed.
        if (AudioOut is not null) source?.Stop();
        onOutAnimationEnded?.Invoke();
        // Hidden before its first frame: the destroy was not wired yet.
        if (destroyOnOut && !destroyWired) DestroyPanel();
        // Posted after the panel may have been destroyed, which works because Post is static and
        // uses nothing of the panel.
        Post(EventBase.evHidePanel, null);
    }

    /// <summary>
    /// A lighter entrance than Show: it plays popAnimation and raises none of the entrance events.
    /// </summary>
    public virtual void PopIn(bool modal)
    {
        var manager = Manager;
        if (modal)
        {
            Count();
            if (manager is not null && manager.PanelsCounter > 1) HasToBeAnimated = false;
        }
        else manager?.EnableObscurePanel(false);
        manager?.ShowObscurePanel(null);
        if (rectTransform is not null) UIAnimator.PlayAnimation(rectTransform, popAnimation, false);
    }

    /// <summary>
    /// Leaves the panel alive and hideRequested unset, so PopIn can bring it back and count it
    /// again.
    /// </summary>
    public virtual void PopOut(bool modal)
    {
        var manager = Manager;
        if (IsModal) Uncount(manager);
        manager?.FadeOutObscurePanel(null);
        if (rectTransform is not null) UIAnimator.PlayAnimation(rectTransform, popAnimation, true);
    }

    void Count()
    {
        IsModal = true;
        // Show followed by PopIn on the same panel raises the counter once.
        if (counted) return;
        counted = true;
        if (Manager is { } manager) manager.PanelsCounter++;
    }

    void Uncount(UIManager? manager)
    {
        if (!counted) return;
        counted = false;
        if (manager is null) return;
        manager.PanelsCounter = Math.Max(0, manager.PanelsCounter - 1);
        // With two modal panels open, the first to go takes the counter from 2 to 1 and leaves the
        // flag alone; the second takes it to 0 and sets it.
        if (manager.PanelsCounter == 0) HasToBeAnimated = true;
    }

    /// <summary>
    /// Passes the panel along with the answer, so one handler can serve several panels and knows
    /// which to hide.
    /// </summary>
    public void OkButtonClicked() => onOkClicked?.Invoke(UIManager.PossibleResponses.YES, this);

    public void CancelButtonClicked() => onCancelClicked?.Invoke(UIManager.PossibleResponses.CANCEL, this);

    public void CloseButtonClicked() => onCloseClicked?.Invoke(UIManager.PossibleResponses.CLOSE, this);

    /// <summary>
    /// For callers that close with an answer other than CLOSE; the close button itself is wired to
    /// the overload without parameters.
    /// </summary>
    public void CloseButtonClicked(UIManager.PossibleResponses response) => onCloseClicked?.Invoke(response, this);

    public void DestroyPanel()
    {
        // Destroys the whole object, not just this component; the test makes a repeated call
        // harmless.
        if (EngineObject.IsAlive(this)) Destroy(SceneObject);
    }

    protected void Play(AudioClip? clip)
    {
        // The panel has one source, so a new clip replaces the one before it.
        if (clip is null || source is null || !source.Enabled || !SceneObject.ActiveInHierarchy) return;
        source.Clip = clip;
        source.Play();
    }

    /// Posts a framework event without sender or parameter.
    protected static void Post(EventBase ev, string? tag)
    {
        if (EventManager.Exists) EventManager.Instance!.PostNotification(ev, tag, null, null);
    }
}
