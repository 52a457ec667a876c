/*
 * Lays out a jigsaw page and then referees its play. GeneratePuzzle resolves the art, fits the
 * outline to the screen, creates the pieces and works out where each one belongs. From then on the
 * pieces drive it: a PuzzlePiece calls PieceSelected on touch and PieceDeselected on release,
 * while a snap sends PieceDeselected and then PieceLocked. These calls share the piece list, the
 * count of missing pieces and a priority range mirrored in the sorting order. A hint routine runs
 * between touches, stopped by a selection and started afresh by a deselection.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Karvo.Framework;
using PKG_Haptic;

/// Builds and runs one jigsaw page: the outline centred on the screen, one piece per layout position
/// scattered without overlaps, the held piece on top, snapping, hints after a pause, and the victory
/// when the last piece is placed.
public class PuzzleManager : KarvoBehaviour
{
    /// <summary>
    /// Sits below the default basePriority of 50, so placed pieces draw beneath loose ones; a
    /// basePriority of 20 or less would lose that.
    /// </summary>
    const int PlacedPriority = 20;
    const int ScatterTries = 50;

    public SceneObject? puzzlePieceTemplate;
    public int puzzlePieceLayerMask;
    public AudioClip? deselectPuzzlePieceClip;
    public AudioClip? correctPlacingClip;
    public SpriteRenderer? puzzleOutline;
    public PuzzleVictoryHandler? victoryHandler;
    Camera? cam;
    int piecesMissingToCompletion;
    int maxPriority;
    public int basePriority = 50;
    public float delayBeforeHint = 4f;
    Routine? hintRoutine;
    bool isAudioPlaying;
    SpriteAtlas? puzzleSpriteAtlas;
    List<PuzzlePiece> puzzlePieces = [];
    AudioSource? audioSource;
    AudioClip? puzzleAudioClip;
    Vector2 worldUnitsLimitTopRight, worldUnitsLimitBottomLeft;
    int puzzleIndex;
    public bool _logEnable;

    internal IReadOnlyList<PuzzlePiece> Pieces => puzzlePieces;
    internal int PiecesMissing => piecesMissingToCompletion;
    internal int MaxPriority => maxPriority;
    internal bool IsAudioPlaying => isAudioPlaying;
    internal AudioSource? Source => audioSource;

    protected override void OnCreated()
    {
        base.OnCreated();
        puzzlePieces = [];
        audioSource = GetComponent<AudioSource>();
        cam = Camera.Main;
    }

    /// Builds the page. A sprite missing from the atlas raises, naming it, before any piece exists.
    public void GeneratePuzzle(int puzzleIndex, PuzzleReferencesContainer refContainer, PuzzleConfiguration currentConfiguration)
    {
        // The camera found in OnCreated may have been missing then or destroyed since, so it is
        // looked up again.
        if (!IsAlive(cam)) cam = Camera.Main;
        var camera = cam ?? throw new InvalidOperationException("the puzzle needs a main camera");
        var outline = puzzleOutline ?? throw new InvalidOperationException("the puzzle has no outline renderer");
        var template = puzzlePieceTemplate ?? throw new InvalidOperationException("the puzzle has no piece template");
        // Assigned ahead of the lookups below, because SpriteNamed reads the atlas from this
        // field.
        puzzleSpriteAtlas = refContainer.atlas ?? throw new InvalidDataException($"page {puzzleIndex} has no atlas");
        var positions = currentConfiguration.piecesPositions ?? [];
        var board = SpriteNamed(puzzleIndex.ToString(CultureInfo.InvariantCulture));
        var pieceSprites = new Sprite[positions.Count];
        // Sprite names count from 1 and positions from 0: on page 3, positions[0] takes sprite
        // 3_1. Resolving them all here means a missing one raises while the outline is still
        // untouched.
        for (int n = 1; n <= positions.Count; n++) pieceSprites[n - 1] = SpriteNamed($"{puzzleIndex}_{n}");

        this.puzzleIndex = puzzleIndex;
        puzzleAudioClip = refContainer.audioClip;
        outline.Sprite = board;

        float boardW = board.Rect.Width, boardH = board.Rect.Height;
        // The tighter side decides, with a 5% margin. A 1200x900 board on a 1080x1920 screen gives
        // min(2.13, 0.9) * 0.95 = 0.855. The factor multiplies whatever scale the outline already
        // has.
        float fit = MathF.Min(Screen.Height / boardH, Screen.Width / boardW) * 0.95f;
        var ot = outline.Transform;
        ot.LocalScale *= fit;
        var centre = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2, Screen.Height / 2, 0));
        ot.Position = centre + new Vector3(0, 0, 2);

        // The world corners of the view must be known before the loop, since
        // RandomizePiecePosition draws its spots between them.
        var bl = camera.ViewportToWorldPoint(Vector3.Zero);
        var tr = camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
        worldUnitsLimitBottomLeft = new Vector2(bl.X, bl.Y);
        worldUnitsLimitTopRight = new Vector2(tr.X, tr.Y);

        var outlineOnScreen = camera.WorldToScreenPoint(ot.Position);
        float s = ot.LocalScale.X;
        var origin = currentConfiguration.outlinePosition;
        for (int i = 0; i < positions.Count; i++)
        {
            int n = i + 1;
            var sprite = pieceSprites[i];
            var obj = Instantiate(template);
            obj.SetActive(true);   // templates are kept inactive
            obj.Name = $"{puzzleIndex}_{n}";
            var renderer = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = basePriority;
            var box = obj.AddComponent<BoxCollider2D>();
            box.FitToSprite();
            box.IsTrigger = true;

            // Added after the renderer and the collider, because its OnCreated looks both up and
            // throws without a renderer.
            var piece = obj.AddComponent<PuzzlePiece>();
            piece.swallowsTouch = true;
            piece.manager = this;
            piece.priority = basePriority;
            // Scaled before the scatter, which measures the piece's bounds. The piece joins
            // puzzlePieces only at the end of the pass, so it is tested against earlier pieces
            // alone.
            obj.Transform.LocalScale = ot.LocalScale;
            var spot = RandomizePiecePosition(obj);
            obj.Transform.Position = new Vector3(spot, 0);

            var (px, py) = (positions[i].X, positions[i].Y);
            // Offset from board centre to piece centre in layout pixels; dy is subtracted the
            // other way round because layout y runs opposite to screen y. With origin (0,0), a
            // 1000x800 board and a 200x100 piece at (100,200), dx = 200 - 500 = -300 and dy = 400
            // - 250 = 150. At scale 0.5 the target lies (-150, 75) screen pixels from the
            // outline's centre.
            float dx = (px + sprite.Rect.Width / 2) - (origin.X + boardW / 2);
            float dy = (origin.Y + boardH / 2) - (py + sprite.Rect.Height / 2);
            var anchor = camera.ScreenToWorldPoint(new Vector3(outlineOnScreen.X + dx * s, outlineOnScreen.Y + dy * s, 0));
            piece.destinationAnchor = new Vector2(anchor.X, anchor.Y);
            puzzlePieces.Add(piece);
        }

        piecesMissingToCompletion = puzzlePieces.Count;
        maxPriority = basePriority + puzzlePieces.Count;
        Feedback.Event("PuzzleStart " + StaticInfoContainer.CurrentGroupName, puzzleIndex.ToString(CultureInfo.InvariantCulture));
        RestartHints();
    }

    Sprite SpriteNamed(string name) =>
        puzzleSpriteAtlas!.GetSprite(name) ?? throw new InvalidDataException($"page {puzzleIndex}: the atlas has no sprite '{name}'");

    /// A free spot inside the screen for a new piece, away from the pieces made before it; the world
    /// origin when 50 tries find none.
    public Vector2 RandomizePiecePosition(SceneObject pieceObj)
    {
        var piece = pieceObj.GetComponent<PuzzlePiece>()!;
        var collider = pieceObj.GetComponent<BoxCollider2D>();
        // Half the piece's size, kept clear of each edge so that the whole piece lands on screen;
        // without a collider the margin is zero.
        var e = collider is null ? Vector2.Zero : collider.Bounds.Size / 2;
        for (int i = 0; i < ScatterTries; i++)
        {
            float x = RandomSource.Range(worldUnitsLimitBottomLeft.X + e.X, worldUnitsLimitTopRight.X - e.X);
            float y = RandomSource.Range(worldUnitsLimitBottomLeft.Y + e.Y, worldUnitsLimitTopRight.Y - e.Y);
            // The piece is really moved to each candidate spot, so that its renderer's bounds can
            // be compared there.
            pieceObj.Transform.Position = new Vector3(x, y, 0);
            var b = piece.Renderer.Bounds;
            bool free = true;
            foreach (var other in puzzlePieces)
                if (other != piece && other.AABBCheck(b.Min, b.Max)) { free = false; break; }
            if (free) return new Vector2(x, y);
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// Puts one piece at maxPriority and lowers each raised loose piece by one, stopping at
    /// basePriority. With a maximum of 62, picking A, B, C leaves C 62, B 61, A 60; picking B again
    /// gives B 62, C 61, A 59. Relative order survives, though gaps open and pieces left alone sink
    /// to the base.
    /// </summary>
    public void ReorderPieces(PuzzlePiece pieceOnTop)
    {
        pieceOnTop.Renderer.SortingOrder = maxPriority;
        pieceOnTop.SetPriority(maxPriority);
        foreach (var p in puzzlePieces)
        {
            if (p == pieceOnTop || p.IsLocked || p.GetPriority() <= basePriority) continue;
            p.SetPriority(p.GetPriority() - 1);
            p.Renderer.SortingOrder = Math.Max(basePriority, p.Renderer.SortingOrder - 1);
        }
    }

    public void PieceSelected(PuzzlePiece piece)
    {
        if (piece.IsLocked)
        {
            // A placed piece responds only once the page is complete, and not while the page's
            // sound is still running.
            if (piecesMissingToCompletion > 0 || isAudioPlaying) return;
            isAudioPlaying = true;
            PlayEffect(puzzleAudioClip);
            float length = puzzleAudioClip is null ? 0f : puzzleAudioClip.Length;
            // Blocks a replay until half a second after the clip ends: 2.5 s for a 2 s clip, 0.5 s
            // without one.
            StartRoutine(DelayMethod(() => isAudioPlaying = false, length + 0.5f));
        }
        StopHints();
        Feedback.Haptic(HapticPreset.LightImpact);
        if (piece.GetPriority() != maxPriority) ReorderPieces(piece);
        // Other loose pieces fade out and lose their colliders while one is held; placed ones
        // ignore the call and stay visible.
        foreach (var p in puzzlePieces)
            if (p != piece) p.ChangeVisibility(shouldIHide: true);
    }

    public void PieceDeselected(PuzzlePiece? piece)
    {
        if (piece is null) return;
        // LockPiece sets IsLocked before calling here, so a snap skips the drop sound and leaves
        // the feedback to PieceLocked.
        if (!piece.IsLocked)
        {
            PlayEffect(deselectPuzzlePieceClip);
            Feedback.Haptic(HapticPreset.LightImpact);
        }
        foreach (var p in puzzlePieces) p.ChangeVisibility(shouldIHide: false);
        RestartHints();
    }

    public void PieceLocked(PuzzlePiece piece)
    {
        PlayEffect(correctPlacingClip);
        Feedback.Haptic(HapticPreset.MediumImpact);
        piece.Renderer.SortingOrder = PlacedPriority;
        piece.SetPriority(PlacedPriority);
        // A locked piece ignores further drags, so each is counted once and zero is reached with
        // the last one.
        piecesMissingToCompletion--;
        if (piecesMissingToCompletion == 0) Win();
    }

    public void Win()
    {
        victoryHandler?.PlayWin();
        Feedback.Event("PuzzleEnd " + StaticInfoContainer.CurrentGroupName, puzzleIndex.ToString(CultureInfo.InvariantCulture));
    }

    void PlayEffect(AudioClip? clip)
    {
        if (audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.PlayUsingManager(1f);
    }

    // One hint routine at a time: a new one replaces the running one.
    void RestartHints()
    {
        StopHints();
        hintRoutine = StartRoutine(ShowHintAfterPause());
    }

    void StopHints()
    {
        StopRoutine(hintRoutine);
        hintRoutine = null;
    }

    /// <summary>
    /// Wobbles the first unplaced piece in layout order, so the same piece is hinted until it is
    /// placed. At the default 4 s, the first hint comes after 4 s and later ones 8 s apart. Once
    /// all are placed it finds none and does nothing.
    /// </summary>
    IEnumerator ShowHintAfterPause()
    {
        yield return KarvoExtensions.GetWait(delayBeforeHint);
        puzzlePieces.FirstOrDefault(p => !p.IsLocked)?.OscillatePiece();
        yield return KarvoExtensions.GetWait(delayBeforeHint);
        // Storing the successor keeps hintRoutine on the live routine, which StopHints needs in
        // order to end the chain.
        hintRoutine = StartRoutine(ShowHintAfterPause());
    }
}
