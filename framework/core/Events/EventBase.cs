/*
 * Declares the framework's event values as public static fields, which Enumeration finds by
 * reflection; an event needs no other registration. The name passed to the constructor is the
 * identity: equality, hashing, the bus's keys and the name dictionary all rest on it. Settings
 * store that name, so renaming a field also changes its nameof text and leaves stored names
 * unresolved. A derived class that declares the same name shares the bus key, and the dictionary
 * keeps whichever value was found first.
 */
namespace Karvo.Framework;

/// The framework's named events, the keys of the event bus. The app's event set derives from it.
/// Each value is named exactly like its field.
public class EventBase : Enumeration
{
    /// <summary>
    /// An ordinary key to the bus, which ignores only a null event; an empty stored name resolves
    /// to null, not to this value.
    /// </summary>
    public static readonly EventBase evNone = new(nameof(evNone));
    public static readonly EventBase evBackToPrevious = new(nameof(evBackToPrevious));
    public static readonly EventBase evSureBackToPrevious = new(nameof(evSureBackToPrevious));
    public static readonly EventBase evCameraStopped = new(nameof(evCameraStopped));
    public static readonly EventBase evTap = new(nameof(evTap));
    public static readonly EventBase evActivateKidsControl = new(nameof(evActivateKidsControl));
    public static readonly EventBase evKidsControlEndedOk = new(nameof(evKidsControlEndedOk));
    public static readonly EventBase evKidsControlClosed = new(nameof(evKidsControlClosed));
    public static readonly EventBase evShowPanel = new(nameof(evShowPanel));
    public static readonly EventBase evHidePanel = new(nameof(evHidePanel));
    public static readonly EventBase evKidsControlEndedFail = new(nameof(evKidsControlEndedFail));
    public static readonly EventBase evEndAnimation = new(nameof(evEndAnimation));
    public static readonly EventBase evSaveJsonPressed = new(nameof(evSaveJsonPressed));
    public static readonly EventBase evLoadJsonPressed = new(nameof(evLoadJsonPressed));
    public static readonly EventBase evMusicEnded = new(nameof(evMusicEnded));
    public static readonly EventBase evChangeWithDouble = new(nameof(evChangeWithDouble));
    public static readonly EventBase evButtonQrPressed = new(nameof(evButtonQrPressed));
    public static readonly EventBase evEndSceneResizer = new(nameof(evEndSceneResizer));
    public static readonly EventBase evKLogOpen = new(nameof(evKLogOpen));
    public static readonly EventBase evKLogClose = new(nameof(evKLogClose));
    public static readonly EventBase evTakePhoto = new(nameof(evTakePhoto));
    public static readonly EventBase evTransitionAnimOut = new(nameof(evTransitionAnimOut));
    public static readonly EventBase evSerialize = new(nameof(evSerialize));
    public static readonly EventBase evDeserialize = new(nameof(evDeserialize));
    public static readonly EventBase evSettingsMusic = new(nameof(evSettingsMusic));
    public static readonly EventBase evSettingsSound = new(nameof(evSettingsSound));
    public static readonly EventBase evSettingsReset = new(nameof(evSettingsReset));
    public static readonly EventBase evSettingsCredits = new(nameof(evSettingsCredits));
    public static readonly EventBase evMusicOnOff = new(nameof(evMusicOnOff));
    public static readonly EventBase evSoundOnOff = new(nameof(evSoundOnOff));
    public static readonly EventBase evRateGame = new(nameof(evRateGame));
    public static readonly EventBase evSendUserFeedback = new(nameof(evSendUserFeedback));
    /// <summary>
    /// The name has no "ev" prefix, and lookup is exact and case-sensitive, so a setting must store
    /// "TransitionFullIn" as written.
    /// </summary>
    public static readonly EventBase TransitionFullIn = new(nameof(TransitionFullIn));
    public static readonly EventBase evTransitionOut = new(nameof(evTransitionOut));
    public static readonly EventBase evChangeMusic = new(nameof(evChangeMusic));
    public static readonly EventBase evResetButtonsMusic = new(nameof(evResetButtonsMusic));

    /// <summary>
    /// Needed by the new() constraint on Enumeration's generic methods. The instance has a null
    /// Name, hashes to 0 and equals any other nameless value.
    /// </summary>
    public EventBase() { }

    /// <summary>
    /// Creates a value equal to the field of the same name, so new EventBase("evTap") reaches
    /// evTap's listeners; a new name made this way works as a bus key but does not enter the name
    /// dictionary unless a public static field holds it.
    /// </summary>
    public EventBase(string name) : base(name) { }
}
