using System.Numerics;
using Engine;
using Engine.Rendering;

public partial class PuzzleSceneController
{
    /// The page's background for the screen's shape: the 18:9 one on a screen wider than 3:2.
    public static SceneObject? BackgroundFor(PuzzleReferencesContainer record) =>
        BaseSceneController.IsScreenWide() ? record.puzzleBackground_18_9 : record.puzzleBackground_4_3;

    /// Stretches an instantiated background over the screen, centred 2 behind the camera's plane;
    /// its figures keep their proportions unless marked to stretch, record their pose, and the marked
    /// ones move to the scene root.
    public static void FitBackground(SceneObject background, Camera cam)
    {
        var sprite = background.GetComponent<SpriteRenderer>()?.Sprite
            ?? throw new InvalidDataException($"background '{background.Name}' shows no sprite");
        var bt = background.Transform;
        bt.LocalScale = new Vector3(Screen.Width / sprite.Rect.Width, Screen.Height / sprite.Rect.Height, 1);
        bt.Position = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2, Screen.Height / 2, 0)) + new Vector3(0, 0, 2);

        if (bt.ChildCount > 0)
            foreach (var c in bt.GetChild(0).Children.ToList())
            {
                var interactable = c.GetComponent<StaticObjectInteractable>();
                if (c.GetComponent<MaintainBgScaling>() is not null)
                {
                    if (interactable is null) Log.Warning($"background figure '{c.Name}' stretches with the background but has no reaction: skipped");
                    else interactable.Initialize();
                    continue;
                }
                var s = c.LocalScale;
                c.LocalScale = new Vector3(s.X * bt.LocalScale.Y / bt.LocalScale.X, s.Y, s.Z);
                interactable?.Initialize();
                c.GetComponent<SkeletonTouchObject>()?.Initialize();
            }

        foreach (var marker in background.GetComponentsInChildren<ReparentToRootAfterInstantiate>())
            marker.ReparentToRoot();
    }
}
