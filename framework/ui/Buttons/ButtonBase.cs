using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;

namespace Karvo.Framework;

/// The base of every touch button: hears the UI's pointer events on its own element, plays a
/// press and a release sound and its press animation, posts the framework events named in its
/// settings with its tag, and raises OnButtonPressedDown and OnButtonReleased. A release counts
/// only while the finger is still on the button, unless ReleaseWithPointerOnMe is off.
public class ButtonBase : KarvoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string NoTextLabel = "! NO LANG !";
    const string HighlightChild = "ImageForAppleTv";

    public delegate void ButtonAction();

    public string EventPressedName = "";
    public string EventReleasedName = "";
    protected EventBase? EventPressed;
    protected EventBase? EventReleased;
    protected bool isTouched;
    public bool Interactable = true;
    public bool IsPointerOnButton;
    public bool ReleaseWithPointerOnMe = true;
    public string LocalizationKey = "";
    public AudioClip? AudioPressed;
    public AudioClip? AudioReleased;
    protected AudioSource? source;
    protected Image? imHighlighted;
    protected Image? ImRender;
    public UIAnimation? buttonScaleAnimation;
    protected RectTransform? rectTransform;

    ButtonAction? onButtonPressedDown, onButtonReleased;

    public event ButtonAction OnButtonPressedDown
    {
        add => AtomicDelegate.Add(ref onButtonPressedDown, value);
        remove => AtomicDelegate.Remove(ref onButtonPressedDown, value);
    }

    public event ButtonAction OnButtonReleased
    {
        add => AtomicDelegate.Add(ref onButtonReleased, value);
        remove => AtomicDelegate.Remove(ref onButtonReleased, value);
    }


    public bool Touched => isTouched;

    /// The event resolved from EventPressedName; none when the name is empty or unknown.
    public EventBase? PressedEvent => EventPressed;
    public EventBase? ReleasedEvent => EventReleased;

    protected override void OnCreated()
    {
        base.OnCreated();
        ImRender = GetComponent<Image>();
        source = GetComponent<AudioSource>();
        rectTransform = GetComponent<RectTransform>();
        var highlight = Transform.Find(HighlightChild);
        if (highlight is not null)
        {
            imHighlighted = highlight.SceneObject.GetComponent<Image>();
            if (imHighlighted is not null) imHighlighted.Enabled = false;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ResolveEvents();
        if (!string.IsNullOrEmpty(LocalizationKey)) FillLabels();
    }

    protected void ResolveEvents()
    {
        EventPressed = Resolve(EventPressedName);
        EventReleased = Resolve(EventReleasedName);
    }

    EventBase? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var value = Enumeration.FromNameByDictionary(name);
        if (value is EventBase ev) return ev;
        // The dictionary holds the framework's events only; a value of another set is a wiring mistake.
        var owner = value?.GetType() ?? OtherEnumerationOf(name);
        if (owner is not null) Log.Error($"button '{Name}': '{name}' names a {owner.Name}, not a framework event; the button posts nothing for it");
        return null;
    }

    static Type? OtherEnumerationOf(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (!typeof(Enumeration).IsAssignableFrom(type) || typeof(EventBase).IsAssignableFrom(type) || type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly))
                    if (field.GetValue(null) is Enumeration e && e.Name == name) return type;
            }
        }
        return null;
    }

    // Every plain label below the button shows the key's text, or the placeholder when the key has
    // none (or there is no localization manager to ask).
    void FillLabels()
    {
        var manager = LocalizationManager.Exists ? LocalizationManager.Instance : null;
        var text = manager?.GetTextFromDictionary(LocalizationKey) ?? "";
        if (text.Length == 0) text = NoTextLabel;
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true)) label.Value = text;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (rectTransform is not null) Tweens.Kill(rectTransform, complete: true);
    }

    protected override void Register() => base.Register();

    protected override void Unregister() => base.Unregister();

    public virtual void OnPointerDown(PointerEventData eventData) => ButtonPressed();

    public virtual void OnPointerUp(PointerEventData eventData) => ButtonReleased();

    public virtual void OnPointerEnter(PointerEventData eventData) => PointerEnter();

    public virtual void OnPointerExit(PointerEventData eventData) => PointerExit();

    public void PointerEnter()
    {
        if (Interactable) IsPointerOnButton = true;
    }

    public void PointerExit()
    {
        if (Interactable) IsPointerOnButton = false;
    }

    public virtual void ButtonPressed()
    {
        if (!Interactable) return;
        Play(AudioPressed);
        if (buttonScaleAnimation is not null && rectTransform is not null) UIAnimator.PlayAnimation(rectTransform, buttonScaleAnimation, false);
        Post(EventPressed);
        isTouched = true;
        onButtonPressedDown?.Invoke();
    }

    public virtual void ButtonReleased()
    {
        if (!Interactable) return;
        Play(AudioReleased);
        if (buttonScaleAnimation is not null && rectTransform is not null) UIAnimator.PlayAnimation(rectTransform, buttonScaleAnimation, true);
        isTouched = false;
        ThrowReleaseEvent();
    }

    public void ThrowReleaseEvent()
    {
        // The finger slid off the button before it was lifted.
        if (ReleaseWithPointerOnMe && !IsPointerOnButton) return;
        Post(EventReleased);
        onButtonReleased?.Invoke();
    }

    protected void Play(AudioClip? clip)
    {
        if (clip is null || source is null) return;
        source.Clip = clip;
        source.Play();
    }

    void Post(EventBase? ev)
    {
        if (ev is null) return;
        if (!EventManager.Exists)
        {
            Log.Warning($"button '{Name}': '{ev}' was not posted: there is no event manager");
            return;
        }
        EventManager.Instance!.PostNotification(ev, EventTagName, null, null);
    }

    public void ScalingAnim(bool maintainScalingAnimation)
    {
        if (buttonScaleAnimation is null || rectTransform is null) return;
        UIAnimator.PlayAnimation(rectTransform, buttonScaleAnimation, !maintainScalingAnimation);
    }

    public void MakeInvisible()
    {
        if (ImRender is null) return;
        ImRender.RaycastTarget = false;
        ImRender.Color = ImRender.Color.WithAlpha(0f);
    }

    public void StopInteraction()
    {
        if (ImRender is not null) ImRender.RaycastTarget = false;
    }

    public void Appear() => StartRoutine(AppearRoutine());

    /// Fades the own image in over about half a second of game time, then takes touches again.
    protected IEnumerator AppearRoutine()
    {
        if (ImRender is null) yield break;
        while (ImRender.Color.A < 0.999f)
        {
            ImRender.Color = ImRender.Color.WithAlpha(MathF.Min(1f, ImRender.Color.A + 2f * Clock.DeltaTime));
            yield return null;
        }
        ImRender.RaycastTarget = true;
    }
}
