using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// Small helpers the scene builders place their UI with.
static class UiBuild
{
    /// The scene's tagged main camera, ten units back from the page.
    public static Camera MainCamera(Color clear)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = clear;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// The main camera and the event system a page of buttons needs.
    public static Camera UiCamera(Color clear)
    {
        var camera = MainCamera(clear);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        return camera;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    public static Image Picture(RectTransform rect, string sprite, bool preserveAspect = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// A canvas scaled from a 1920 x 1080 reference, matching the height.
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        return canvas;
    }
}
