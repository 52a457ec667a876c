using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletal;

/// Shows a skeleton on its scene object and plays its animation state. Each frame, in the per-frame
/// step, the state advances by the scaled frame time, callbacks run, the skeleton is posed and its
/// world transform updated; skeleton space is the object's local space.
/// A disabled component holds its pose. The skeleton and state are made on first use, from
/// <see cref="SkeletonData"/>; setting new data makes new ones (and drops what played).
public sealed class SkeletalAnimation : Renderer
{
    [Setting] SkeletonData? skeletonData;
    [Setting] string startingAnimation = "";
    [Setting] bool startingLoop = true;
    [Setting] float timeScale = 1f;
    [Setting] Color color = Color.White;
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

    /// Tints every slot (times the slot's own colour).
    public Color Color { get => color; set => color = value; }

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

    /// The visible attachments of the current pose in draw order, back to front, in world space.
    /// Slots without an attachment, or whose sprite is missing, are left out.
    public void GetDrawList(List<SkeletonQuad> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!IsValid) return;
        var toWorld = Transform.LocalToWorld;
        foreach (var slot in Skeleton.Slots)
        {
            if (slot.Attachment is not { } a || a.Sprite is not { } sprite || !IsAlive(sprite)) continue;
            var r = sprite.LocalBounds;
            var bone = slot.Bone;
            var rad = a.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            Vector2 Place(float x, float y)
            {
                // Attachment space, then bone space, then skeleton (object) space, then world.
                var inBone = new Vector2(a.X + (cos * x - sin * y) * a.ScaleX, a.Y + (sin * x + cos * y) * a.ScaleY);
                var world = Vector3.Transform(new Vector3(bone.LocalToSkeleton(inBone), 0f), toWorld);
                return new Vector2(world.X, world.Y);
            }
            var corners = new QuadCorners(Place(r.XMin, r.YMin), Place(r.XMax, r.YMin), Place(r.XMax, r.YMax), Place(r.XMin, r.YMax));
            into.Add(new SkeletonQuad(slot, sprite, color * slot.Color, corners));
        }
    }

    /// The box around the current pose's attachments; the object's position while nothing shows.
    public override Rect Bounds
    {
        get
        {
            var quads = new List<SkeletonQuad>();
            GetDrawList(quads);
            if (quads.Count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            Span<Vector2> corners = stackalloc Vector2[4];
            foreach (var q in quads)
            {
                q.Corners.CopyTo(corners);
                foreach (var c in corners)
                {
                    minX = MathF.Min(minX, c.X); minY = MathF.Min(minY, c.Y);
                    maxX = MathF.Max(maxX, c.X); maxY = MathF.Max(maxY, c.Y);
                }
            }
            return Rect.FromMinMax(minX, minY, maxX, maxY);
        }
    }

    protected override void Render() => DrawQuads();

    /// Draws the draw list in slot order; valid only inside a camera's rendering.
    internal void DrawQuads()
    {
        var quads = new List<SkeletonQuad>(Skeleton.Slots.Count);
        GetDrawList(quads);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var q in quads)
        {
            q.Corners.CopyTo(corners);
            Rendering.Draw.Quad(q.Sprite.Texture, corners, q.Uv, q.Color);
        }
    }

    /// Where a point of the skeleton's space lies in the world.
    public Vector3 SkeletonToWorld(Vector2 p) => Transform.TransformPoint(new Vector3(p, 0f));
}
