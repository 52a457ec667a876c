using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;
using PKG_Haptic;

/// A puzzle screen reduced to the manager: a centred camera at one unit per screen pixel, the input
/// and sound managers, an outline at the scene's initial scale and a page atlas made in memory.
/// Haptics and analytics events are recorded instead of sent.
sealed class PuzzleStage : IDisposable
{
    public const float InitialScale = 0.75f;

    public HeadlessHost Host { get; }
    public PuzzleManager Manager { get; private set; } = null!;
    public SpriteRenderer Outline { get; private set; } = null!;
    public RecordingVictory Victory { get; private set; } = null!;
    public readonly List<HapticPreset> Haptics = [];
    public readonly List<string> Events = [];
    /// A piece sprite left out of the atlas.
    public string? Omit;
    public AudioClip Release = null!, Snap = null!, PageSound = null!;

    public PuzzleStage(int width = 1920, int height = 1080, int seed = 7)
    {
        AudioSystem.ForceSilent = true;
        Host = new HeadlessHost(width, height, seed: seed);
        RandomSource.Seed(seed);
        Feedback.Haptic = Haptics.Add;
        Feedback.Event = (name, action) => Events.Add($"{name}|{action}");
        StaticInfoContainer.CurrentGroupName = "oceano";

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = height / 2f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        Release = Clip("release", 0.2f);
        Snap = Clip("snap", 0.2f);
        PageSound = Clip("page", 1f);
    }

    /// Builds page `page` with pieces of the given pixel sizes at the given layout corners (y down).
    public void Build(int page, Vector2 board, Vector2 outlineCorner, params (Vector2 Corner, Vector2 Size)[] pieces)
    {
        var atlas = new SpriteAtlas(new Texture2D(4, 4));
        atlas.Add(page.ToString(), SpriteOf(board));
        for (int i = 0; i < pieces.Length; i++)
            if ($"{page}_{i + 1}" != Omit) atlas.Add($"{page}_{i + 1}", SpriteOf(pieces[i].Size));

        var template = new SceneObject("PieceTemplate");
        template.AddComponent<SpriteRenderer>();
        template.SetActive(false);

        Outline = new SceneObject("Outline").AddComponent<SpriteRenderer>();
        Outline.Transform.LocalScale = new Vector3(InitialScale, InitialScale, 1);
        Victory = new SceneObject("Victory").AddComponent<RecordingVictory>();

        var managerObject = new SceneObject("PuzzleManager");
        managerObject.AddComponent<AudioSource>();
        Manager = managerObject.AddComponent<PuzzleManager>();
        Manager.puzzlePieceTemplate = template;
        Manager.puzzleOutline = Outline;
        Manager.victoryHandler = Victory;
        Manager.deselectPuzzlePieceClip = Release;
        Manager.correctPlacingClip = Snap;
        Host.Step();

        var refs = new PuzzleReferencesContainer();
        refs.atlas = atlas;
        refs.audioClip = PageSound;
        var config = new PuzzleConfiguration { piecesPositions = pieces.Select(p => p.Corner).ToList(), outlinePosition = outlineCorner };
        Manager.GeneratePuzzle(page, refs, config);
        Host.Step(2);   // the pieces' started hooks register them
    }

    /// A row of square pieces side by side on a board that holds them all.
    public void BuildRow(int page, int count, float side = 100)
    {
        var pieces = Enumerable.Range(0, count).Select(i => (new Vector2(i * side, 0), new Vector2(side, side))).ToArray();
        Build(page, new Vector2(count * side, side), Vector2.Zero, pieces);
    }

    static Sprite SpriteOf(Vector2 size) =>
        Sprite.Create(new Texture2D((int)size.X, (int)size.Y), new Rect(0, 0, size.X, size.Y), new Vector2(0.5f, 0.5f), 1f);

    public Vector2 ScreenOf(Vector2 world) => world + new Vector2(Screen.Width / 2f, Screen.Height / 2f);

    public static Vector2 At(PuzzlePiece p) => new(p.Transform.Position.X, p.Transform.Position.Y);

    /// Puts the piece at a world point away from the others, so a press there can only reach it.
    public void Park(PuzzlePiece piece, Vector2 world) => piece.Transform.Position = new Vector3(world, 0);

    public void Press(Vector2 world) { Host.Input.Press(0, ScreenOf(world)); Host.Step(); }
    public void MoveTo(Vector2 world) { Host.Input.Move(0, ScreenOf(world)); Host.Step(); }
    public void Lift() { Host.Input.Release(0); Host.Step(); }

    /// Grabs the piece at its centre and drags it so that its centre ends on `world`.
    public void Drag(PuzzlePiece piece, Vector2 world, bool lift = true)
    {
        Press(At(piece));
        MoveTo(world);
        if (lift) Lift();
    }

    public void Tap(Vector2 world) { Press(world); Lift(); }

    AudioClip Clip(string name, float seconds) =>
        AudioClip.FromFile(Tessaly.TestSupport.SilentWav.Write(Path.Combine(Host.DataPath, name + ".wav"), seconds));

    public void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        Feedback.Event = Feedback.Default.Event;
        StaticInfoContainer.CurrentGroupName = null;
        Host.Dispose();
    }
}

/// Counts the victories instead of celebrating.
sealed class RecordingVictory : PuzzleVictoryHandler
{
    public int Wins;
    public override void PlayWin() => Wins++;
}

/// A background figure: takes the touches that reach it.
sealed class Figure : TouchObject2D
{
    public int Taps;
    public override bool TouchBegan(MyTouch t)
    {
        if (!base.TouchBegan(t)) return false;
        Taps++;
        return true;
    }
}
