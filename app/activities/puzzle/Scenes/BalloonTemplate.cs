using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Skeletal;

/// The victory balloon: the root the victory handler places and scales, the skeleton with its pop
/// sound one level down, and the touchable two levels down, riding the balloon's bone, so what
/// the child touches is where the balloon is drawn.
public static class BalloonTemplate
{
    public const string Path = "Puzzle/Balloon";
    public const string SkeletonPath = "Skeletons/Balloon";
    public const string BalloonBone = "balloon";
    /// Skeleton units (the body is 2 wide); the victory handler scales the root to about 100 pixels a unit.
    public const float TouchRadius = 1f;
    /// Above everything of the page, placed pieces included.
    public const int Priority = 100;
    public const int SortingOrder = 100;

    public static readonly string[] Looks = ["look_red", "look_yellow", "look_blue"];
    public static readonly string[] Flights = ["fly_left", "fly_right"];
    public static readonly string[] Pops = ["pop_1", "pop_2", "pop_3", "pop_4", "pop_5"];

    public static void Register() => Templates.Register(Path, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("Balloon");
        var skeletonObject = new SceneObject("Skeleton", root.Transform);
        var skeleton = skeletonObject.AddComponent<SkeletalAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>(SkeletonPath);
        skeleton.SortingOrder = SortingOrder;
        skeletonObject.AddComponent<AudioSource>();

        var touch = new SceneObject("Touch", skeletonObject.Transform);
        touch.AddComponent<CircleCollider2D>().Radius = TouchRadius;
        var follower = touch.AddComponent<BoneFollower>();
        follower.SkeletalAnimation = skeleton;
        follower.BoneName = BalloonBone;
        var balloon = touch.AddComponent<BaloonController>();
        balloon.priority = Priority;
        balloon.swallowsTouch = true;
        balloon.setupAnim = [.. Looks];
        balloon.flyAnim = [.. Flights];
        balloon.explosionAnim = [.. Pops];
        for (int i = 1; i <= Pops.Length; i++)
            if (Resources.Load<AudioClip>($"Sounds/Balloon/pop{i}") is { } clip) balloon.explosionClips.Add(clip);
        return root;
    }
}
