using Engine;
using Karvo.Framework;
using Tessaly.Desktop;

namespace Desktop.Tests;

/// `--open puzzle oceano 3` as the program registers its scenes: the real puzzle scene comes up
/// from the shipped pack, its pieces in place to play, the transition gone.
public sealed class OpenPuzzleTests : AppScenesHost
{
    [Fact]
    public void The_page_opens_in_the_puzzle_scene_ready_to_play()
    {
        OpenAtStart.Create(new OpenRequest(false, "oceano", 3));
        Scenes.Load(Constants.SceneCoverName);
        Assert.True(host.StepUntil(() => Scenes.ActiveScene.Name == Constants.ScenePuzzleName && SceneManager.Instance is { TransitionActive: false }, 1800),
            string.Join('\n', host.Logs.Select(l => l.Text)));
        Assert.Equal(6, Component.FindAll<PuzzlePiece>().Count);
        Assert.Contains(host.Logs, l => l.Text.StartsWith("puzzle: page 'oceano3' ready with 6 pieces"));
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance!.GetPreviousSceneName());
        Assert.Empty(host.Errors);
    }
}
