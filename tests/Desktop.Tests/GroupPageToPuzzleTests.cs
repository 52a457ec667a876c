using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Karvo.Framework;

namespace Desktop.Tests;

/// The road a child takes: from the splash, the cover opens a group page, a game button there opens that page in the
/// real puzzle scene, and back leads to the group page again.
public sealed class GroupPageToPuzzleTests : AppScenesHost
{
    void Click(Vector2 at)
    {
        host.Input.Press(0, at);
        host.Step();
        host.Input.Release(0);
        host.Step();
    }

    bool Settled(string scene) => Scenes.ActiveScene.Name == scene && SceneManager.Instance is { TransitionActive: false };

    [Fact]
    public void A_game_button_of_the_group_page_opens_its_page_in_the_puzzle_scene_and_back_returns_there()
    {
        // From the splash, which reads the catalogue, to the cover.
        Scenes.Load(Constants.SceneSplashName);
        Assert.True(host.StepUntil(() => Component.Find<CoverSceneController>() is { HasStarted: true } && Settled(Constants.SceneCoverName), 1800, 1f / 30f), "the cover did not open");
        host.Step(3);
        var packs = AssetBundleManager.Instance!;
        packs.SetBundleState("oceano", AssetBundleManager.AssetBundleState.IN_STREAMING_ASSETS);
        ContentPack? pack = null;
        var load = packs.StartRoutine(packs.StartAssetBundleDownload("oceano", p => pack = p));
        Assert.True(host.StepUntil(() => load.IsDone, 600) && pack is not null, "the shipped pack did not load");
        StaticInfoContainer.CurrentBundle = pack;
        StaticInfoContainer.CurrentGroupName = "oceano";
        StaticInfoContainer.CurrentGroup = GamesGroupName.oceano;

        // What the cover's group button does: cover the screen, then ask for the group page.
        EventManager.Instance!.PostNotification(EventGame.LaunchTransition, null, null, null);
        Assert.True(host.StepUntil(() => Component.Find<CoverSceneController>()!.transitionAnimationComplete, 600));
        EventManager.Instance.PostNotification(EventGame.ButtonToMainPressed, null, null, GamesGroupName.oceano);
        Assert.True(host.StepUntil(() => Settled(Constants.SceneMainName), 900), string.Join('\n', host.Logs.Select(l => l.Text)));
        host.Step(3);

        var button = Component.FindAll<MinigameSelectionButton>().OrderBy(b => b.EventTagName).First();
        var corners = button.GetComponent<RectTransform>()!.GetWorldCorners();
        Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Assert.True(host.StepUntil(() => Settled(Constants.ScenePuzzleName), 900), string.Join('\n', host.Logs.Select(l => l.Text)));

        Assert.Equal(int.Parse(button.EventTagName!), StaticInfoContainer.PuzzleIndex);
        Assert.NotEmpty(Component.FindAll<PuzzlePiece>());
        Assert.Equal(Constants.SceneMainName, SceneManager.Instance!.GetPreviousSceneName());
        Assert.True(SceneManager.Instance.BackToPreviousScene(1));
        Assert.True(host.StepUntil(() => Settled(Constants.SceneMainName), 900), "back did not reach the group page");
        Assert.Empty(host.Errors);
    }
}
