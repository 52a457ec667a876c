/*
 * Registers component types with PackTemplates, one generic call per type, so that background
 * templates can name them. It keeps no state of its own and the calls pass nothing to each other,
 * so their order carries no meaning here. Allow has to run before a template that relies on these
 * types is read.
 */
using Engine.Animation;
using Engine.Content;

/// The themed and configurable figures a puzzle background's template may name, with the animator
/// and the particle systems some of them drive.
public static class ThemedComponents
{
    public static void Allow()
    {
        // These two are engine components rather than tappable figures; they need entries of their
        // own because a template names them beside the figure that drives them.
        PackTemplates.Allow<Animator>();
        PackTemplates.Allow<ParticleSystem>();
        // This type is listed for itself and also serves as the base class of
        // TopolinoInteractable, which has its own entry below; base and derived types are
        // registered separately.
        PackTemplates.Allow<ActivateAnimator>();
        PackTemplates.Allow<BlinkingInteractable>();
        PackTemplates.Allow<RotateSpriteOnClick>();
        PackTemplates.Allow<ScaleSpriteOnClick>();
        PackTemplates.Allow<TiltSpriteOnClick>();
        PackTemplates.Allow<SwitchInteractable>();
        PackTemplates.Allow<BrancoPesciInteractable>();
        PackTemplates.Allow<LemureIceAgeInteractable>();
        PackTemplates.Allow<NuvolaInteractable>();
        PackTemplates.Allow<OpossumIceAgeInteractable>();
        PackTemplates.Allow<CoccoInteractable>();
        PackTemplates.Allow<VulcanoInteractable>();
        PackTemplates.Allow<BolleInteractable>();
        PackTemplates.Allow<CavalluccioInteractable>();
        PackTemplates.Allow<PescePallaInteractable>();
        PackTemplates.Allow<StellaMarinaInteractable>();
        PackTemplates.Allow<CarotaOrtolanoInteractable>();
        PackTemplates.Allow<PulcinoOrtolanoInteractable>();
        PackTemplates.Allow<SoleOrtolanoInteractable>();
        PackTemplates.Allow<CoralliInteractable>();
        PackTemplates.Allow<CaneBirdsInteractable>();
        PackTemplates.Allow<CoccinellaBirdsInteractable>();
        PackTemplates.Allow<ElicotteroBirdInteractable>();
        PackTemplates.Allow<PallaBirdsInteractable>();
        PackTemplates.Allow<UovoBirdsInteractable>();
        PackTemplates.Allow<PulcinoInteractable>();
        PackTemplates.Allow<TopolinoInteractable>();
        PackTemplates.Allow<TrattoreInteractable>();
    }
}
