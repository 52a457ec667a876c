/*
 * Builds the list of sounds to generate, pairing an output path with a kind and a function that
 * synthesises the samples. All walks the group keys for theme loops and page tunes, then adds the
 * shared sounds, the panel sounds, and the figure and themed sounds. It is an iterator and the
 * render functions are deferred, so listing the assets synthesises nothing; that work starts when
 * a caller invokes Render. ThemedSounds also reads Themes, for its pitch and seed.
 */
namespace Tessaly.ContentTool.Audio;

/// <summary>
/// In this catalogue Loop marks the themes and Music the victory and logo pieces; page tunes count
/// as Effect although they are melodies.
/// </summary>
public enum SoundKind { Loop, Music, Effect }

public sealed record SoundAsset(string Path, SoundKind Kind, Func<double[]> Render);

/// <summary>Every sound the app loads, with the path it is written to under the content folder.</summary>
public static class SoundBank
{
    /// <summary>Group themes: each its own key, tempo, chords and instruments.</summary>
    public static readonly IReadOnlyDictionary<string, ThemeSpec> Themes = new Dictionary<string, ThemeSpec>
    {
        ["oceano"] = new("oceano", 96, 62, false, [0, 5, 3, 4, 0, 5, 3, 4], Voice.Marimba, Voice.Pad, Groove.Calm, 101),
        ["fattoria"] = new("fattoria", 120, 67, false, [0, 3, 4, 0, 0, 3, 4, 0], Voice.Pluck, Voice.Pluck, Groove.Bouncy, 202),
        ["savana"] = new("savana", 108, 65, false, [0, 0, 3, 4, 0, 0, 3, 4], Voice.MusicBox, Voice.Marimba, Groove.Tribal, 303, Pentatonic: true),
        ["giungla"] = new("giungla", 112, 64, false, [0, 3, 0, 4, 5, 3, 1, 4], Voice.Marimba, Voice.Flute, Groove.Tribal, 404),
        ["halloween"] = new("halloween", 100, 62, true, [0, 5, 3, 4, 0, 5, 1, 4], Voice.MusicBox, Voice.Organ, Groove.Spooky, 505),
        ["natale"] = new("natale", 132, 65, false, [0, 3, 4, 0, 5, 1, 4, 0], Voice.Bell, Voice.Pad, Groove.Sleigh, 606, BeatsPerBar: 3),
    };

    /// <summary>
    /// Kept outside Themes, so a group key missing there fails instead of falling back to this
    /// theme.
    /// </summary>
    public static readonly ThemeSpec DefaultTheme = new("default", 110, 60, false, [0, 4, 5, 3, 0, 4, 3, 4], Voice.Pluck, Voice.Pad, Groove.Default, 707);

    /// <summary>The dialog panels' in and out sounds, written by the "ui" step.</summary>
    public static readonly SoundAsset[] PanelSounds =
    [
        new("Resources/UI/Sounds/panelIn.wav", SoundKind.Effect, Effects.PanelIn),
        new("Resources/UI/Sounds/panelOut.wav", SoundKind.Effect, Effects.PanelOut),
    ];

    /// <summary>
    /// groupKeys is enumerated here and again by ThemedSounds.All, so pass a collection that can be
    /// walked more than once.
    /// </summary>
    public static IEnumerable<SoundAsset> All(IEnumerable<string> groupKeys)
    {
        foreach (var key in groupKeys)
        {
            // A key without a theme throws KeyNotFoundException, and does so during enumeration,
            // not when All is called.
            var theme = Themes[key];
            yield return new($"Groups/{key}/mainTheme_{key}.wav", SoundKind.Loop, () => Music.Theme(theme));
            for (int page = 1; page <= Art.GroupBuilder.Pages; page++)
            {
                // A for loop has one shared variable, so the lambda must capture a copy; with page
                // itself, tunes rendered after the loop would all ask for page Pages + 1.
                int p = page;
                yield return new(PageTunes.PathOf(key, p), SoundKind.Effect, () => PageTunes.Render(theme, p));
            }
        }
        yield return new("Resources/DefaultAssets/maintheme.wav", SoundKind.Loop, () => Music.Theme(DefaultTheme));
        yield return new("Resources/DefaultAssets/ButtonBase/pressed.wav", SoundKind.Effect, Effects.ButtonDown);
        yield return new("Resources/DefaultAssets/ButtonBase/released.wav", SoundKind.Effect, Effects.ButtonUp);
        yield return new("Resources/Sounds/victory.wav", SoundKind.Music, Music.Victory);
        yield return new("Resources/Sounds/solvane_logo.wav", SoundKind.Music, Jingle.Logo);
        yield return new("Resources/Sounds/Effects/pieceSnap.wav", SoundKind.Effect, Effects.Snap);
        yield return new("Resources/Sounds/Effects/pieceRelease.wav", SoundKind.Effect, Effects.Release);
        yield return new("Resources/Sounds/Effects/cheers.wav", SoundKind.Effect, Effects.Cheers);
        yield return new("Resources/Sounds/Effects/applause.wav", SoundKind.Effect, Effects.Clapping);
        yield return new("Resources/Sounds/Effects/balloonPop.wav", SoundKind.Effect, Effects.BalloonPop);
        yield return new("Resources/Sounds/Effects/buttonPress.wav", SoundKind.Effect, Effects.ButtonPress);
        yield return new("Resources/Sounds/Effects/boing.wav", SoundKind.Effect, Effects.Boing);
        yield return new("Resources/Sounds/Effects/yahoo.wav", SoundKind.Effect, Effects.Yahoo);
        foreach (var sound in PanelSounds) yield return sound;
        foreach (var sound in FigureSounds.All(groupKeys)) yield return sound;
        foreach (var sound in ThemedSounds.All(groupKeys)) yield return sound;
    }
}
