using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Karvo.Framework;

/// The parental gate: a small addition (a from 1 to 7, a + b at most 8) and nine number buttons.
/// A wrong tap shakes the panel and, after 1.2 s of game time, shows a new sum; the third accepted
/// tap that is wrong, or the close button, ends the gate as failed. A leaving gate takes no more
/// taps. Reports through evKidsControlEndedOk / evKidsControlEndedFail / evKidsControlClosed and
/// OnResponse (YES on the right tap, then CLOSE; or FAILED), once the exit animation has ended.
public class PanelKidsControl : PanelBase
{
    public const int NumberMaxOfAttempts = 3;
    public const string TitleKey = "kidscontrol_title";
    public const string BackgroundSprite = "panel_kids_control_background";
    public const float PauseSeconds = 1.2f;
    public const float ShakeSeconds = 0.5f;
    public static readonly Vector3 ShakeStrength = new(3f, 0f, 0f);
    /// Oscillations of one shake.
    public const int ShakeOscillations = 15;

    /// The draws of every gate; tests put a seeded one here.
    public static Random Numbers { get; set; } = new();

    public SceneObject? TextOperation;
    public Image[] numberButtons = [];
    public int NumberOfAttempts;
    public int result;
    public bool animationRun;
    public bool _endedOk;
    protected Text? operation;

    Action<UIManager.PossibleResponses>? onResponse;

    public event Action<UIManager.PossibleResponses> OnResponse
    {
        add => AtomicDelegate.Add(ref onResponse, value);
        remove => AtomicDelegate.Remove(ref onResponse, value);
    }

    public Text? Operation => operation;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (closeButton is not null) closeButton.OnButtonReleased += DeactivateOnClose;
        else Log.Error($"parental gate '{Name}' has no close button; only a right or third wrong tap ends it");
        operation = TextOperation?.GetComponent<Text>();
        GenerateNewOperation();
        if (LocalizationManager.Exists) SetText(UIManager.Localized(TitleKey));
    }

    protected override void OnStarted() => base.OnStarted();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (closeButton is not null) closeButton.OnButtonReleased -= DeactivateOnClose;
    }

    public override void ComponentsSetup(Data_UIManager data)
    {
        base.ComponentsSetup(data);
        if (text is not null) Skin(text, data);
        if (operation is not null) Skin(operation, data);
        var atlas = data.KidsControlImages;
        if (background is not null && atlas is not null) background.Sprite = atlas.GetSprite(BackgroundSprite);
        for (int i = 0; i < numberButtons.Length; i++)
            if (numberButtons[i] is { } button) button.Sprite = atlas is not null && atlas.TryGetSprite((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), out var s) ? s : null;
    }

    public void GenerateNewOperation()
    {
        int a = Numbers.Next(1, 8);
        int b = Numbers.Next(1, 9 - a);
        result = a + b;
        if (operation is not null) operation.Value = $"{a}+{b}=";
    }

    /// A number button's tap; ignored during the pause and once the gate is leaving.
    public void buttonNumberPressed(int number)
    {
        if (animationRun || IsLeaving) return;
        NumberOfAttempts++;
        if (number != result)
        {
            int vibrato = (int)MathF.Round(ShakeOscillations / ShakeSeconds);
            rectTransform?.ShakePosition(ShakeStrength, ShakeSeconds, vibrato, randomness: 0f, fadeOut: false);
            animationRun = true;
            StartRoutine(PauseAfterWrongTap());
            return;
        }
        _endedOk = true;
        Post(EventBase.evKidsControlEndedOk, EventTagName);
        animationRun = true;
        Hide();
        CloseButtonClicked(UIManager.PossibleResponses.YES);
        onResponse?.Invoke(UIManager.PossibleResponses.YES);
    }

    IEnumerator PauseAfterWrongTap()
    {
        yield return KarvoExtensions.GetWait(PauseSeconds);
        // Closed during the pause: the gate is already going as failed.
        if (IsLeaving) yield break;
        if (NumberOfAttempts >= NumberMaxOfAttempts)
        {
            _endedOk = false;
            Hide();
            yield break;
        }
        GenerateNewOperation();
        animationRun = false;
    }

    /// The close button's release: the gate goes as failed. Ignored once it is leaving.
    public void DeactivateOnClose()
    {
        if (IsLeaving) return;
        Hide();
    }

    public void Deactivate() => Hide();

    public override void Hide()
    {
        if (IsLeaving) return;
        // The same release that closes reaches the panel's close handler; later ones must not.
        if (closeButton is not null) closeButton.Interactable = false;
        base.Hide();
    }

    public override void OutAnimationEnd()
    {
        base.OutAnimationEnd();
        CloseButtonClicked(UIManager.PossibleResponses.CLOSE);
        if (_endedOk) onResponse?.Invoke(UIManager.PossibleResponses.CLOSE);
        else
        {
            Post(EventBase.evKidsControlEndedFail, EventTagName);
            onResponse?.Invoke(UIManager.PossibleResponses.FAILED);
        }
        Post(EventBase.evKidsControlClosed, EventTagName);
    }
}
