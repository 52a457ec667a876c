/*
 * Declares the events that the app's buttons post and its scene controllers listen for. A
 * controller registers for a value and compares it with Equals in OnEvent, while MainSceneBuilder
 * hands a button the field's name as text. EventGameList collects the values for the event picker,
 * so declaration order is also the picker's order.
 */
using Karvo.Framework;

/// The app's own named events, beside the framework's. Each value is named exactly like its field,
/// so a button that names one in its settings posts the same event.
public class EventGame : EventBase
{
    public static readonly EventGame None = new(nameof(None));
    /// <summary>
    /// The event's tag carries the game's number; the cover and the group page both read it into
    /// PuzzleIndex, using 1 when it doesn't parse.
    /// </summary>
    public static readonly EventGame ButtonScenePuzzlePressed = new(nameof(ButtonScenePuzzlePressed));
    /// <summary>
    /// Renaming a field also changes the text nameof gives, so a name saved in a button's settings
    /// would no longer match.
    /// </summary>
    public static readonly EventGame ButtonSceneSetupPressed = new(nameof(ButtonSceneSetupPressed));
    public static readonly EventGame ButtonSceneCreditsPressed = new(nameof(ButtonSceneCreditsPressed));
    /// <summary>
    /// On the cover, Param must carry the chosen GamesGroupName.
    /// </summary>
    public static readonly EventGame ButtonToMainPressed = new(nameof(ButtonToMainPressed));
    /// <summary>
    /// The cover reads the tag as for a puzzle, but opens the paint scene.
    /// </summary>
    public static readonly EventGame ButtonScenePaintPressed = new(nameof(ButtonScenePaintPressed));
    public static readonly EventGame ButtonBackPressed = new(nameof(ButtonBackPressed));
    public static readonly EventGame ButtonRatePressed = new(nameof(ButtonRatePressed));
    public static readonly EventGame ButtonSitePressed = new(nameof(ButtonSitePressed));
    public static readonly EventGame ButtonInstagramPressed = new(nameof(ButtonInstagramPressed));
    public static readonly EventGame ButtonFacebookPressed = new(nameof(ButtonFacebookPressed));
    public static readonly EventGame ButtonNewsletterPressed = new(nameof(ButtonNewsletterPressed));
    public static readonly EventGame ButtonYoutubePressed = new(nameof(ButtonYoutubePressed));
    public static readonly EventGame EndPainterInit = new(nameof(EndPainterInit));
    public static readonly EventGame ToolSelected = new(nameof(ToolSelected));
    public static readonly EventGame ColorSelected = new(nameof(ColorSelected));
    public static readonly EventGame TextureSelected = new(nameof(TextureSelected));
    public static readonly EventGame MoveBarIn = new(nameof(MoveBarIn));
    public static readonly EventGame MoveBarOut = new(nameof(MoveBarOut));
    public static readonly EventGame MagicBorderPressed = new(nameof(MagicBorderPressed));
    public static readonly EventGame ClearDraw = new(nameof(ClearDraw));
    public static readonly EventGame SaveScreenToPNG = new(nameof(SaveScreenToPNG));
    public static readonly EventGame LaunchTransition = new(nameof(LaunchTransition));

    public EventGame() { }

    public EventGame(string name) : base(name) { }
}
