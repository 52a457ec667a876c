using System.Collections;
using Engine;
using Engine.Rendering;
using Karvo.Framework;

/// Captures the picture (the layers of maskForPicture, never the UI) of one frame, reads it back in
/// strips over the next frames, encodes it as a JPG off the main thread and hands it to the gallery
/// through the native bridge. No frame of a save pays for a second full render or a whole readback.
public class RenderTextureHandler : KarvoBehaviour
{
    public const int JpgQuality = 75;

    public Camera? thisCamera;
    public int maskForPicture;
    public int x, y;
    public string photoName = "";
    public byte[]? photoBytes;
    public Texture2D? tempTexture;

    /// Starts a capture of the given size; nothing waits for its outcome.
    public void MakePngFromCamera(string name, int width, int height)
    {
        photoName = name;
        x = width;
        y = height;
        StartRoutine(TakeSnap());
    }

    /// Rows of the picture read back a frame: a full-screen read at once costs more than a frame.
    public int rowsPerFrame = 270;

    /// Off: the capture camera renders the picture itself, a second render of the view (for comparison).
    public bool shareMainRender = true;

    // The captured frame while its strips are read: lent to this save alone, nothing draws into it.
    RenderTexture? reading;

    /// done gets true only when the picture was captured, encoded and taken by the gallery.
    public IEnumerator TakeSnap(Action<bool>? done = null)
    {
        yield return new WaitEndOfFrame();
        RenderTexture? target;
        if (SharedMain() is { } main)
        {
            target = reading = RenderTexture.GetTemporary(Screen.Width, Screen.Height);
            yield return ShareNextRender(main, target);
        }
        else target = Render();
        if (target is null)
        {
            done?.Invoke(false);
            yield break;
        }
        reading = target;
        int w = Math.Min(x, target.Width), h = Math.Min(y, target.Height);
        var picture = new Texture2D(w, h) { Name = "Paint picture " + photoName };
        tempTexture = picture;
        // Read back from the next frame on, so the rasteriser draws the picture meanwhile, in strips
        // of rows into the one picture. The camera stays off, so the target keeps the captured frame.
        for (int row = 0; row < h; row += Math.Max(1, rowsPerFrame))
        {
            yield return new WaitEndOfFrame();
            ReadStrip(target, picture, row, Math.Min(Math.Max(1, rowsPerFrame), h - row));
        }
        reading = null;
        RenderTexture.ReleaseTemporary(target);
        // Encoding a full-screen picture takes longer than a frame: a worker does it on the pixels read back.
        var encoding = Task.Run(() => picture.EncodeToJpg(JpgQuality));
        yield return encoding;
        DestroyImmediate(picture);
        if (ReferenceEquals(tempTexture, picture)) tempTexture = null;
        if (!encoding.IsCompletedSuccessfully)
        {
            Log.Error($"picture '{photoName}' could not be encoded ({encoding.Exception?.GetBaseException().Message})");
            done?.Invoke(false);
            yield break;
        }
        photoBytes = encoding.Result;
        done?.Invoke(HandToGallery(photoName + ".jpg", photoBytes));
    }

    /// The main camera when it draws exactly the picture (the picture's layers, the capture camera's
    /// clear, into the window): its own render can be the capture.
    Camera? SharedMain()
    {
        if (!shareMainRender || !IsAlive(thisCamera) || x <= 0 || y <= 0) return null;
        var camera = thisCamera!;
        return Camera.Main is { } main && main != camera && main.TargetTexture is null && main.CullingMask == maskForPicture
            && main.ClearFlags == camera.ClearFlags && main.ClearColor == camera.ClearColor ? main : null;
    }

    // The copy onto the window while the main camera draws into the picture.
    Action<Camera>? showing;
    Camera? sharing;

    /// The main camera draws the next frame into target, and the capture camera, right after it and
    /// before the UI, copies target onto the window: the screen shows that frame as ever, and the
    /// picture costs one copy instead of a second full render of the same view.
    IEnumerator ShareNextRender(Camera main, RenderTexture target)
    {
        var camera = thisCamera!;
        var (depth, mask, clear, enabled) = (camera.Depth, camera.CullingMask, camera.ClearFlags, camera.Enabled);
        showing = c => { if (c == camera) Graphics.Blit(target, null); };
        sharing = main;
        Camera.PreRender += showing;
        main.TargetTexture = target;
        // Enabled after the main camera at its depth: it renders next, drawing nothing of its own.
        camera.Enabled = false;
        (camera.Depth, camera.CullingMask, camera.ClearFlags, camera.TargetTexture) = (main.Depth, 0, CameraClearFlags.Nothing, null);
        camera.Enabled = true;
        yield return new WaitEndOfFrame();
        StopSharing();
        (camera.Depth, camera.CullingMask, camera.ClearFlags, camera.Enabled) = (depth, mask, clear, enabled);
    }

    void StopSharing()
    {
        if (showing is not null) Camera.PreRender -= showing;
        if (IsAlive(sharing)) sharing!.TargetTexture = null;
        showing = null;
        sharing = null;
    }

    // A save cut short by the screen going keeps no pooled texture and leaves no camera drawing into it.
    protected override void OnDestroyed()
    {
        StopSharing();
        if (reading is not null) RenderTexture.ReleaseTemporary(reading);
        reading = null;
        base.OnDestroyed();
    }

    static bool HandToGallery(string name, byte[] bytes)
    {
        if (Bridge.Instance is not { } bridge)
        {
            Log.Error($"picture '{name}' not saved: there is no native bridge");
            return false;
        }
        try { return bridge.SaveImageToGallery(name, bytes); }
        catch (Exception e)
        {
            Log.Error($"picture '{name}' not saved: the gallery failed ({e.Message})");
            return false;
        }
    }

    /// One render of the camera into a screen-sized texture; none (logged) without a camera or size.
    RenderTexture? Render()
    {
        if (!IsAlive(thisCamera) || x <= 0 || y <= 0)
        {
            Log.Error($"picture '{photoName}' not captured: {(IsAlive(thisCamera) ? $"its size {x}x{y} is empty" : "there is no capture camera")}");
            return null;
        }
        var camera = thisCamera!;
        var target = RenderTexture.GetTemporary(Screen.Width, Screen.Height);
        int mask = camera.CullingMask;
        bool enabled = camera.Enabled;
        try
        {
            // The picture is what the screen shows: the main camera's view.
            if (Camera.Main is { } main && main != camera)
            {
                camera.OrthographicSize = main.OrthographicSize;
                camera.Transform.Position = main.Transform.Position;
            }
            camera.Enabled = true;
            camera.TargetTexture = target;
            camera.CullingMask = maskForPicture;
            camera.Render();
        }
        finally
        {
            camera.TargetTexture = null;
            camera.CullingMask = mask;
            // A camera of its own: left on, it would draw the picture over the screen every frame.
            camera.Enabled = enabled;
        }
        return target;
    }

    /// The picture's rows from row on (within the screen), on the CPU only: the encoder reads them there.
    static void ReadStrip(RenderTexture target, Texture2D picture, int row, int rows)
    {
        var active = RenderTexture.Active;
        try
        {
            RenderTexture.Active = target;
            picture.ReadPixels(new Rect(0, row, picture.Width, rows), 0, row);
        }
        finally { RenderTexture.Active = active; }
    }
}
