using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Tests;

namespace Engine.Skeletal.Tests;

/// A skeleton is a renderer: a camera draws its attachments where the draw list puts them.
public sealed class GpuDrawTests
{
    [GpuFact]
    public void A_camera_draws_the_attachments_of_the_pose() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var data = Fixture.Data();
        var red = new Texture2D(4, 4) { Filter = FilterMode.Point };
        red.Fill(new Color32(255, 0, 0, 255));
        red.Apply();
        foreach (var slot in data.Slots)
            foreach (var a in slot.Attachments.Values)
                a.Sprite = Sprite.Create(red, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        var anim = new SceneObject("Critter").AddComponent<SkeletalAnimation>();
        anim.SkeletonData = data;

        // A 64 x 64 target viewing world (-2, -2) to (2, 2): 16 pixels a unit.
        var target = new RenderTexture(64, 64);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.OrthographicSize = 2f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearColor = Color.Clear;
        camera.Render();

        var pixels = new Texture2D(64, 64);
        RenderTexture.Active = target;
        pixels.ReadPixels(new Rect(0, 0, 64, 64), 0, 0);
        RenderTexture.Active = null;
        var read = pixels.GetPixels32();

        // The body attachment is centred on (0, 1): pixel (32, 48). Far below the skeleton nothing is drawn.
        Assert.Equal(new Color32(255, 0, 0, 255), read[32 + 48 * 64]);
        Assert.Equal(0, read[32 + 2 * 64].A);
        var bounds = anim.Bounds;
        Assert.True(bounds.Contains(new Vector2(0f, 1f)));
    });
}
