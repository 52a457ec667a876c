using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Skeletal;
using Karvo.Framework;
using Karvo.Framework.Newsletter;

/// "SplashScene": the maker's logo on a warm morning sky, its jingle, the object that starts it,
/// the newsletter manager, which completes a subscription left half done at every start, and the
/// deep-link handler, which takes the link the app was opened with.
public static class SplashSceneBuilder
{
    public const string LogoSkeleton = "Skeletons/SolvaneLogo";
    public const string LogoAnimation = "logo";
    public const string LogoJingle = "Sounds/solvane_logo";
    public const string NewsletterObject = "NewsletterManager";
    public const string NewsletterProviderPath = "Framework/Newsletter/MailChimpProvider";
    public const string CatalogueObject = "GameConfigsManager";
    public const string CataloguePath = "Catalogue/GameGroupsConfiguration";
    public const string CoverOrderObject = "RandomizedController";
    public const string DeepLinkObject = "DeepLinkHandler";

    public static void Build(Scene scene)
    {
        UiBuild.MainCamera(new Color(1f, 0.96f, 0.86f)).OrthographicSize = 5.4f;

        var logo = new SceneObject("SolvaneLogo");
        logo.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        var skeleton = logo.AddComponent<SkeletalAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>(LogoSkeleton);
        skeleton.StartingLoop = false;
        var jingle = logo.AddComponent<AudioSource>();
        jingle.Clip = Resources.Load<AudioClip>(LogoJingle);
        logo.AddComponent<SolvaneLogo>().animationName = LogoAnimation;

        new SceneObject("SplashController").AddComponent<SplashController>().SolvaneLogo = logo;

        var newsletter = new SceneObject(NewsletterObject) { IsPersistent = true }.AddComponent<NewsletterManager>();
        newsletter.provider = Resources.Load<NewsletterProvider>(NewsletterProviderPath);

        // Built inactive so the catalogue is set before the manager's creation hook reads it.
        var catalogue = new SceneObject(CatalogueObject) { IsPersistent = true };
        catalogue.SetActive(false);
        catalogue.AddComponent<GameConfigsManager>().groupsConfiguration = Resources.Load<GameGroupsConfiguration>(CataloguePath);
        catalogue.SetActive(true);
        new SceneObject(CoverOrderObject) { IsPersistent = true }.AddComponent<RandomizedController>();
        new SceneObject(DeepLinkObject) { IsPersistent = true }.AddComponent<DeepLinkHandlerBase>();
    }
}
