using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;

/// The app's transition: a curtain of clouds that closes from the top and the bottom, with stars
/// popping where they meet, and opens again. The animator is on the curtain, the transition on the
/// root, so the animation's events reach only the forwarding component.
public static class TransitionTemplates
{
    public const string Name = "CloudCurtain";
    public const string TemplatePath = "Shell/Transitions/CloudCurtain";
    public const string ControllerPath = "Shell/Transition/CloudCurtain";
    /// Out of sight above and below, even on a 4:3 screen (the canvas is 1920 wide).
    public const float Offstage = 1000f;
    const float Overlap = 200f;

    public static void Register() => Templates.Register(TemplatePath, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        root.AddComponent<AudioSource>();

        var curtain = UiBuild.Stretch(root.Transform, "Curtain");
        var veil = UiBuild.Stretch(curtain.Transform, "Veil").SceneObject.AddComponent<Image>();
        veil.Color = new Color(0.86f, 0.82f, 0.96f, 0f);
        var top = UiBuild.Rect(curtain.Transform, "Top", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, Offstage), new Vector2(0f, Overlap));
        UiBuild.Picture(top, "Shell/Transition/clouds_top", preserveAspect: false);
        var bottom = UiBuild.Rect(curtain.Transform, "Bottom", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, -Offstage), new Vector2(0f, Overlap));
        UiBuild.Picture(bottom, "Shell/Transition/clouds_bottom", preserveAspect: false);
        var stars = UiBuild.Stretch(curtain.Transform, "Stars");
        stars.LocalScale = new Vector3(0f, 0f, 1f);
        float[] xs = [-640f, -330f, 0f, 330f, 640f];
        for (int i = 0; i < xs.Length; i++)
        {
            float size = i % 2 == 0 ? 110f : 80f;
            var star = UiBuild.Rect(stars.Transform, $"Star{i}", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(xs[i], i % 2 == 0 ? 40f : -50f), new Vector2(size, size));
            UiBuild.Picture(star, "Shell/Transition/star");
        }

        var animator = curtain.SceneObject.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(ControllerPath);
        var receiver = curtain.SceneObject.AddComponent<AnimatorToEvent>();
        var transition = root.AddComponent<TransitionImage>();
        transition.animator = animator;
        transition.eventReceiver = receiver;
        return root;
    }
}
