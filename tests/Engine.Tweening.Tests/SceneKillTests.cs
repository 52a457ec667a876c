using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening.Tests;

/// Killing the tweens of a scene that is being left, and only those.
public sealed class SceneKillTests : TweenFixture
{
    [Fact]
    public void The_scenes_tweens_stop_where_they_are_and_those_of_persistent_objects_run_on()
    {
        var piece = new SceneObject("piece");
        var fish = new SceneObject("fish").AddComponent<SpriteRenderer>();
        var curtain = new SceneObject("curtain") { IsPersistent = true };
        bool completed = false;
        var move = piece.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // A sequence of its own has no target; what it moves belongs to the scene.
        var wobble = Tweens.Sequence().Append(fish.TweenAlpha(0f, 1f).SetEase(Ease.Linear)).AppendCallback(() => completed = true);
        var slide = curtain.Transform.TweenPosition(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var untargeted = Tweens.Sequence().AppendInterval(1f);
        Run(0.5f);

        Assert.Equal(2, Tweens.KillInScene(Scenes.ActiveScene));

        Assert.False(move.IsActive);
        Assert.False(wobble.IsActive);
        Assert.False(completed);
        Assert.Equal(5f, piece.Transform.Position.X, 3);
        Assert.True(slide.IsActive);
        Assert.True(untargeted.IsActive);
        Run(0.5f);
        Assert.Equal(10f, curtain.Transform.Position.Y, 3);
        Assert.Equal(5f, piece.Transform.Position.X, 3);
    }
}
