using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Skeletal;

/// The component types a puzzle background's template in a content pack may name: the figures'
/// sprites, skeletons, sounds, colliders and bodies, and their reactions.
public static class BackgroundComponents
{
    public static void Allow()
    {
        PackTemplates.Allow<SpriteRenderer>();
        PackTemplates.Allow<SkeletalAnimation>();
        PackTemplates.Allow<BoneFollower>();
        PackTemplates.Allow<AudioSource>();
        PackTemplates.Allow<BoxCollider2D>();
        PackTemplates.Allow<CircleCollider2D>();
        PackTemplates.Allow<PolygonCollider2D>();
        PackTemplates.Allow<RigidBody2D>();
        PackTemplates.Allow<TweenSequenceBuilder>();
        PackTemplates.Allow<StaticObjectInteractable>();
        PackTemplates.Allow<PlaySequenceOnClick>();
        PackTemplates.Allow<ChangeSpriteAndMove>();
        PackTemplates.Allow<SkeletonTouchObject>();
        PackTemplates.Allow<MoveDuringSkeletonAnim>();
        PackTemplates.Allow<RiccioForestaSkeleton>();
        PackTemplates.Allow<ScoiattoloSkeleton>();
        PackTemplates.Allow<LumacaForestaSkeleton>();
        ThemedComponents.Allow();
    }
}
