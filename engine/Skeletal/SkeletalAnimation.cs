using System.Numerics;

namespace Engine.Skeletal;

/// Shows a skeleton on its scene object and plays its animation state. Each frame, in the per-frame
/// step, the state advances by the scaled frame time, callbacks run, the skeleton is posed and its
/// world transform updated; skeleton space is the object's local space.
/// A disabled component holds its pose. The skeleton and state are made on first use, from
/// <see cref="SkeletonData"/>; setting new data makes new ones (and drops what played).
public sealed class SkeletalAnimation : Behaviour
{
    [Setting] SkeletonData? skeletonData;
    [Setting] string startingAnimation = "";
    [Setting] bool startingLoop = true;
    [Setting] float timeScale = 1f;
    Skeleton? skeleton;
    AnimationState? state;

    public SkeletonData? SkeletonData
    {
        get => skeletonData;
        set
        {
            skeletonData = value;
            skeleton = null;
            state = null;
        }
    }

    /// Played on track 0 when the skeleton is made (none when empty).
    public string StartingAnimation { get => startingAnimation; set => startingAnimation = value ?? ""; }

    public bool StartingLoop { get => startingLoop; set => startingLoop = value; }

    /// The animation state's time scale.
    public float TimeScale
    {
        get => state?.TimeScale ?? timeScale;
        set
        {
            timeScale = value;
            if (state is not null) state.TimeScale = value;
        }
    }

    public Skeleton Skeleton => Build().Skeleton;

    public AnimationState State => Build().State;

    /// Whether there is data to show.
    public bool IsValid => IsAlive(skeletonData);

    (Skeleton Skeleton, AnimationState State) Build()
    {
        if (skeleton is not null && state is not null) return (skeleton, state);
        if (!IsAlive(skeletonData)) throw new InvalidOperationException($"the skeletal animation on '{Name}' has no skeleton data");
        skeleton = new Skeleton(skeletonData!);
        state = new AnimationState(skeletonData!) { TimeScale = timeScale };
        if (startingAnimation.Length > 0)
        {
            if (skeletonData!.FindAnimation(startingAnimation) is null)
                Log.Error($"skeleton '{skeletonData.Name}' on '{Name}' has no animation '{startingAnimation}' to start with; it shows its setup pose");
            else
                state.SetAnimation(0, startingAnimation, startingLoop);
        }
        Pose(0f);
        return (skeleton, state);
    }

    protected override void OnCreated()
    {
        if (IsValid) Build();
    }

    protected override void OnUpdate()
    {
        if (!IsValid) return;
        Build();
        Pose(Clock.DeltaTime);
    }

    void Pose(float seconds)
    {
        state!.Update(seconds);
        state.Apply(skeleton!);
        skeleton!.UpdateWorldTransform();
    }

    /// Where a point of the skeleton's space lies in the world.
    public Vector3 SkeletonToWorld(Vector2 p) => Transform.TransformPoint(new Vector3(p, 0f));
}
