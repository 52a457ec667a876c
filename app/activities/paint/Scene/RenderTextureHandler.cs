using System.Collections;
using Engine;
using Engine.Rendering;
using Karvo.Framework;

/// Captures the picture (the layers of maskForPicture, never the UI) at the end of a frame, encodes it
/// as a JPG off the main thread and hands it to the gallery through the native bridge.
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

    // The captured frame while its strips are read: lent to this save alone, nothing draws into it.
    RenderTexture? reading;

    /// done gets true only when the picture was captured, encoded and taken by the gallery.
    public IEnumerator TakeSnap(Action<bool>? done = null)
    {
        yield return new WaitEndOfFrame();
        var target = Render();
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

    // A save cut short by the screen going keeps no pooled texture.
    protected override void OnDestroyed()
    {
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
