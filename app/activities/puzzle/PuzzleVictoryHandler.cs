/*
 * Runs the end-of-puzzle celebration from PlayWin, which measures the camera's visible width,
 * remembers the playing theme, swaps in the victory music and calls SpawnBaloons. SpawnBaloons
 * lays out the grid, gives each balloon its delay and starts the timer that ends in
 * EndCelebration. The remembered theme links these steps: EndCelebration fades it back in, and
 * OnDestroyed does so when the page goes while other music is on.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Karvo.Framework;

/// Celebrates a finished puzzle: cheers and applause, the victory music in place of the theme, and a
/// grid of balloons rising from below the screen, row after row; the theme comes back at the end.
public class PuzzleVictoryHandler : KarvoBehaviour
{
    public const float scaleInDesign = 100f;
    public const float sizeInDesign = 3.75f;
    public const float scaleMaxVariation = 20f;
    /// Seconds from the last balloon's start to the end of the celebration.
    const float EndAfterLastBalloon = 6f;

    public AudioSource? audioSourceWow;
    public AudioSource? audioSourceClap;
    public AudioSource? audioSourceMusic;
    AudioClip? currentTheme;
    public SceneObject? baloonTemplate;
    public Vector2 designRes = new(1920, 1080);
    public int balloonsColumns = 4;
    public int balloonsRows = 5;
    public float minDelay = 0.5f;
    public float deltaDelay = 0.25f;
    Vector2 worldCoordBL, worldCoordTR;
    float totalWorldWidth;

    internal AudioClip? RememberedTheme => currentTheme;
    /// The balloons of the last victory, in spawn order, with their delays.
    internal readonly List<(BaloonController Balloon, float Delay)> Spawned = [];

    public virtual void PlayWin()
    {
        var cam = Camera.Main;
        if (cam is not null)
        {
            var bl = cam.ViewportToWorldPoint(Vector3.Zero);
            var tr = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
            worldCoordBL = new Vector2(bl.X, bl.Y);
            worldCoordTR = new Vector2(tr.X, tr.Y);
        }
        totalWorldWidth = MathF.Abs(worldCoordTR.X - worldCoordBL.X);
        var sound = SoundManager.Instance;
        // Read before the fade below puts the victory clip in the theme's place; otherwise there
        // would be no theme to return to.
        currentTheme = sound?.CurrentThemeClip();
        SoundManager.Instance?.ReproduceSingleEffect(audioSourceWow, 1f);
        SoundManager.Instance?.ReproduceSingleEffect(audioSourceClap, 1f);
        sound?.FadeFromMainTheme(audioSourceMusic?.Clip, 1f, loop: false);
        SpawnBaloons();
    }

    /// <summary>
    /// Relies on the world corner and width PlayWin has just stored; left at zero, they would put
    /// every column at x 0.
    /// </summary>
    public void SpawnBaloons()
    {
        Spawned.Clear();
        // Stands when no balloon is spawned, so the celebration then ends after 1 + 6 = 7 seconds.
        float lastDelay = 1f;
        if (baloonTemplate is not null)
        {
            // The tighter axis decides: 2400x1080 against 1920x1080 gives min(1.25, 1) = 1, so a
            // wider screen does not enlarge the balloons.
            float fit = MathF.Min(Screen.Width / designRes.X, Screen.Height / designRes.Y);
            for (int i = 0; i < balloonsRows; i++)
                for (int j = 0; j < balloonsColumns; j++)
                {
                    var obj = Instantiate(baloonTemplate);
                    obj.SetActive(true);   // templates are kept inactive
                    float s = scaleInDesign * fit + scaleMaxVariation * RandomSource.Value;
                    obj.Transform.LocalScale = new Vector3(s, s, 1);
                    // Column centres at 1/8, 3/8, 5/8 and 7/8 of the width; the 0.125 is tied to
                    // four columns, so change it together with balloonsColumns.
                    float x = worldCoordBL.X + totalWorldWidth * 0.125f * (2 * j + 1);
                    obj.Transform.Position = new Vector3(x, worldCoordBL.Y - sizeInDesign * s, 0);
                    // With the defaults a row starts 0.75 * 4 = 3 seconds after the one before,
                    // and the random part grows with the column: row 1, column 2 starts at 3 + 2 *
                    // 0.5 = 4 seconds when the random value is 0.
                    float delay = (minDelay + deltaDelay) * balloonsColumns * i + (minDelay + deltaDelay * RandomSource.Value) * j;
                    float timescale = RandomSource.Range(0.7f, 1f);
                    int skin = (i * balloonsColumns + j + 1) % 3;
                    var balloon = obj.GetComponentInChildren<BaloonController>();
                    if (balloon is null)
                    {
                        Log.Warning($"balloon template '{baloonTemplate.Name}' has no balloon controller");
                        continue;
                    }
                    if (Spawned.Count == 0) balloon.WarnShortLists();
                    balloon.SetDelayAndSkin(delay, skin, timescale);
                    Spawned.Add((balloon, delay));
                    lastDelay = delay;
                }
        }
        StartRoutine(DelayMethod(EndCelebration, lastDelay + EndAfterLastBalloon));
    }

    void EndCelebration()
    {
        SoundManager.Instance?.ReproduceSingleEffect(audioSourceClap, 1f);
        SoundManager.Instance?.FadeFromMainTheme(currentTheme, 1f, loop: true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // No remembered theme means PlayWin never ran or found nothing playing, so there is
        // nothing to restore.
        if (!SoundManager.Exists || currentTheme is null) return;
        var sound = SoundManager.Instance!;
        if (sound.MainThemeClip() != sound.CurrentThemeClip()) sound.FadeFromMainTheme(currentTheme, 1f, loop: true);
    }
}
