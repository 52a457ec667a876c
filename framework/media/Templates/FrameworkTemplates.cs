using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// The templates the scene manager loads: the persistent canvas transitions are placed on, the
/// invisible touch grabber, and the framework's fade transition.
public static class FrameworkTemplates
{
    public const string FadeTransitionPath = "Framework/Transitions/FadeTransition";

    // Above every canvas of the app; the grabber sits just below the transitions.
    const int TransitionsSortOrder = 30000;
    const int GrabberSortOrder = 29999;
    const int GrabberPriority = 100000;

    /// A soft lilac: gentle on a child's eyes between two bright screens.
    public static readonly Color FadeColor = new(0.86f, 0.82f, 0.96f, 1f);

#pragma warning disable CA2255 // a library initializer on purpose: naming the scene manager is enough to get its templates
    [ModuleInitializer]
    internal static void OnLoad() => Register();
#pragma warning restore CA2255

    /// Safe to call again; an app that brings its own templates registers them after this.
    public static void Register()
    {
        Templates.Register(SceneManager.ForegroundCanvas, BuildForegroundCanvas);
        Templates.Register(SceneManager.GrabberPath, BuildTouchGrabberCanvas);
        Templates.Register(FadeTransitionPath, BuildFadeTransition);
    }

    static SceneObject BuildForegroundCanvas()
    {
        var root = new SceneObject(SceneManager.ForegroundCanvas);
        root.AddComponent<Canvas>().SortingOrder = TransitionsSortOrder;
        root.AddComponent<CanvasScaler>();
        return root;
    }

    static SceneObject BuildTouchGrabberCanvas()
    {
        var root = new SceneObject("TouchGrabberCanvas");
        root.AddComponent<Canvas>().SortingOrder = GrabberSortOrder;
        root.AddComponent<CanvasScaler>();
        // Invisible, yet a raycast target: it catches every UI pointer event while active.
        var blocker = new SceneObject("Blocker", root.Transform);
        Stretch(blocker.AddComponent<RectTransform>());
        blocker.AddComponent<Image>().Color = Color.Clear;
        var grabber = root.AddComponent<TouchGrabber>();
        grabber.priority = GrabberPriority;
        grabber.swallowsTouch = true;
        grabber.swallowsCanvas = false;
        return root;
    }

    static SceneObject BuildFadeTransition()
    {
        var root = new SceneObject("FadeTransition");
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>().Color = FadeColor;
        root.AddComponent<FadeTransition>();
        return root;
    }

    static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
