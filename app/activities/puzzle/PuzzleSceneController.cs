using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.XPath;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Karvo.Framework;

/// The jigsaw scene's controller. At creation it sets the camera to one world unit per screen
/// pixel and takes 2D physics over (stepped only in its fixed-step hook). At start it builds the
/// page in one frame: the page record from the group's pack, the group's music, the layout, the
/// recently played entry, the background for the screen's shape, the pieces; then it releases the
/// transition the opener held. A page that cannot be built is one error line, and the child goes
/// back to the opener while the screen is still covered. Leaving kills the scene's own tweens.
public partial class PuzzleSceneController : BaseSceneController
{
    const string PiecesPath = "//dict/dict/dict/dict/integer";
    const string OutlinePath = "//dict/dict/integer";

    public PuzzleManager? puzzleManager;
    public AssetContainer? assetContainer;
    public PuzzleConfiguration currentConfiguration;
    public int puzzleIndex;
    Camera? cam;
    ContentPack? bundle;
    public bool _logEnable;

    /// The background instantiated for this page, once built.
    internal SceneObject? Background { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The page is laid out for one screen size: it stays while the page is up.
        Screen.SizeLocked = true;
        cam = Camera.Main;
        if (cam is not null) cam.OrthographicSize = Screen.Height / 2;
        else Log.Error("puzzle: the scene has no main camera");
        Physics2D.AutoSimulation = false;
        assetContainer?.Init();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        bundle = StaticInfoContainer.CurrentBundle;
        puzzleIndex = StaticInfoContainer.PuzzleIndex;
        string page = StaticInfoContainer.CurrentGroupName + puzzleIndex.ToString(CultureInfo.InvariantCulture);
        try { BuildPage(page); }
        catch (Exception e)
        {
            // Whatever stops the page, the child must not be left under a held transition.
            if (e is not (InvalidDataException or InvalidOperationException)) Log.Exception(e, $"puzzle: building page '{page}'");
            LeaveUnbuilt(page, e.Message);
            return;
        }
        SceneManager.Instance?.RemoveLockedTransition();
        Log.Info($"puzzle: page '{page}' ready with {currentConfiguration.piecesPositions.Count} pieces; {PiecePlaces()}");
    }

    void BuildPage(string page)
    {
        var pack = bundle ?? throw new InvalidDataException($"no content pack is loaded for group '{StaticInfoContainer.CurrentGroupName}'");
        var record = pack.LoadAsset<PuzzleReferencesContainer>(page) ?? throw new InvalidDataException($"its pack '{pack.Name}' has no page record '{page}'");
        // The pack decodes pictures on first use: those of the first frame decode while the page builds.
        var decoding = Texture2D.DecodeAhead((BackgroundFor(record)?.GetComponentsInChildren<SpriteRenderer>(true) ?? [])
            .Select(r => r.Sprite?.Texture).Append(record.atlas?.Texture));
        PlayGroupTheme(pack);
        var layout = record.config ?? throw new InvalidDataException("its record has no layout");
        currentConfiguration = ParseXmlFileForConfig(layout.Text, page);
        StaticInfoContainer.Configuration = currentConfiguration;
        var recent = RecentlyPlayedHandler.Instance ?? throw new InvalidOperationException("there is no recently played handler");
        recent.AddGameToRecentlyPlayed(StaticInfoContainer.CurrentGroupName!, puzzleIndex, goToPaintScene: false);
        var camera = cam ?? throw new InvalidOperationException("the scene has no main camera");
        var manager = puzzleManager ?? throw new InvalidOperationException("the scene has no puzzle manager");

        var template = BackgroundFor(record)
            ?? throw new InvalidDataException($"its record has no {(IsScreenWide() ? "puzzleBackground_18_9" : "puzzleBackground_4_3")}");
        var background = Instantiate(template);
        background.SetActive(true);   // templates are kept inactive
        Background = background;
        var bounds = SceneBoundsManager.Instance ?? throw new InvalidOperationException("the scene has no scene bounds manager");
        bounds.SetBounds();
        FitBackground(background, camera);
        manager.GeneratePuzzle(puzzleIndex, record, currentConfiguration);
        decoding.Wait();
    }

    /// Where each piece lies and belongs, in window pixels from the top left (as a pointer sees them).
    string PiecePlaces()
    {
        if (cam is null || puzzleManager is null) return "";
        string Pixel(Vector2 world)
        {
            var p = cam.WorldToScreenPoint(new Vector3(world, 0));
            return FormattableString.Invariant($"({p.X:0},{Screen.Height - p.Y:0})");
        }
        return "window pixels, piece at -> target: " + string.Join(" ", puzzleManager.Pieces.Select(p =>
            $"{p.Name} {Pixel(new Vector2(p.Transform.Position.X, p.Transform.Position.Y))}->{Pixel(p.destinationAnchor)}"));
    }

    /// The opener held the transition, so the screen is still covered: go back to it at once,
    /// without a transition (a back with one is refused while one runs); its start uncovers.
    void LeaveUnbuilt(string page, string cause)
    {
        var scenes = SceneManager.Instance;
        string opener = scenes?.GetPreviousSceneName() ?? "";
        if (opener.Length > 0)
        {
            Log.Error($"puzzle: page '{page}' cannot be built ({cause}); back to '{opener}'");
            scenes!.DirectBack(1);
            return;
        }
        // Opened with nothing before it: the cover is the way out.
        Log.Error($"puzzle: page '{page}' cannot be built ({cause}); on to the cover");
        Scenes.Load(Constants.SceneCoverName);
    }

    protected override void OnFixedUpdate() => Physics2D.Simulate(Clock.FixedDeltaTime);

    protected override void Unregister()
    {
        base.Unregister();
        EventManager.Instance?.RemoveListener(this);
    }

    /// Kills the scene's tweens without completing them (the transition's run on) and gives 2D
    /// physics back to the engine's own stepping and unlocks the screen size. Touch registrations went when it unregistered.
    protected override void OnPageDestroyed()
    {
        Tweens.KillInScene(SceneObject.Scene ?? Scenes.ActiveScene);
        Physics2D.AutoSimulation = true;
        Screen.SizeLocked = false;
    }

    /// Reads the page layout. Nothing is caught: text that is not XML, a number that does not parse
    /// or a missing scale or offset raises to the caller, which then does not build its page.
    public static PuzzleConfiguration ParseXmlFileForConfig(string data)
    {
        var document = new XPathDocument(new StringReader(data));
        var nav = document.CreateNavigator();
        var config = new PuzzleConfiguration { puzzleIndex = 0, piecesPositions = Pairs(nav, PiecesPath) };
        var outline = Pairs(nav, OutlinePath);
        config.outlinePosition = outline.Count > 0 ? outline[^1] : Vector2.Zero;
        config.puzzleOffsetY = Number(nav, "//dict/puzzle/offsetY");
        config.paintOffsetY = Number(nav, "//dict/paint/offsetY");
        var key = ScaleKey(Screen.Width, Screen.Height);
        config.puzzleScale = Number(nav, "//dict/puzzle/" + key);
        config.paintScale = Number(nav, "//dict/paint/" + key);
        return config;
    }

    /// The same, with what goes wrong raised as one error naming the page record.
    public static PuzzleConfiguration ParseXmlFileForConfig(string data, string pageRecord)
    {
        try { return ParseXmlFileForConfig(data); }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"page record '{pageRecord}': its layout cannot be read ({e.Message})", e);
        }
    }

    /// The scale element for the screen's shape, compared in single precision.
    public static string ScaleKey(int width, int height)
    {
        float ratio = (float)width / height;
        return ratio < 1.43f ? "scala_4_3" : ratio < 1.69f ? "scala_16_10" : "scala_16_9";
    }

    static List<Vector2> Pairs(XPathNavigator nav, string path)
    {
        var values = new List<int>();
        foreach (XPathNavigator n in nav.Select(path)) values.Add(int.Parse(n.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture));
        var pairs = new List<Vector2>(values.Count / 2);
        for (int i = 0; i + 1 < values.Count; i += 2) pairs.Add(new Vector2(values[i], values[i + 1]));
        return pairs;
    }

    static float Number(XPathNavigator nav, string path)
    {
        var n = nav.SelectSingleNode(path) ?? throw new XmlException($"the layout has no element {path}");
        return float.Parse(n.Value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
