using Engine;

/// The app's scenes and templates, "SplashScene" first: the program opens the first one.
public static class AppScenes
{
    /// The scenes the app registers, in order.
    public static readonly string[] Names = [Constants.SceneSplashName, Constants.SceneCoverName, Constants.SceneMainName, Constants.SceneConfigName, Constants.SceneConfigSwitchName];

    /// The activities' scenes come from projects built on the shell: the program hands them in.
    public static void Register(params (string Name, Action<Scene> Build)[] activities)
    {
        TransitionTemplates.Register();
        ShellTemplates.Register();
        Scenes.Register(Constants.SceneSplashName, SplashSceneBuilder.Build);
        Scenes.Register(Constants.SceneCoverName, CoverSceneBuilder.Build);
        Scenes.Register(Constants.SceneMainName, MainSceneBuilder.Build);
        Scenes.Register(Constants.SceneConfigName, ConfigSceneBuilder.Build);
        Scenes.Register(Constants.SceneConfigSwitchName, SwitchConfigSceneBuilder.Build);
        foreach (var (name, build) in activities) Scenes.Register(name, build);
    }
}
