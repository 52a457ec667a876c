using Engine;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Karvo.Framework;

/// The newsletter's success message as a parent sees it, drawn on the GPU after a real sign-up.
public sealed class NewsletterGpuTests
{
    [GpuFact]
    public void The_success_message_of_a_real_sign_up_draws_over_the_dimmed_settings() => GlThread.Run(() =>
    {
        using var settings = new NewsletterSettings(GlThread.Width, GlThread.Height);
        var host = settings.App.Host;
        void Frame()
        {
            GraphicsDevice.BeginFrame();
            host.Step();
            GraphicsDevice.EndFrame();
        }
        settings.SignUp("parent@example.it");
        while (settings.Manager.IsBusy) Frame();
        for (int i = 0; i < 40; i++) Frame();

        GraphicsDevice.BeginFrame();
        host.Step();
        var shot = Graphics.ReadScreen()!;
        GraphicsDevice.EndFrame();
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "settings-newsletter-success.png"), shot.EncodeToPng());

        var message = Assert.Single(NewsletterSettings.Messages());
        Assert.Equal(LocalizationManager.Instance!.GetTextFromDictionary(NewsletterPanel.successKey), message.text!.Value);
        Assert.DoesNotContain(host.Errors, e => e.Type == LogType.Exception);
        // The card's cream in the middle of the screen; the page behind it dimmed.
        var middle = shot.GetPixel(GlThread.Width / 2, GlThread.Height / 2 - 110);
        Assert.True(middle.R > 230 && middle.G > 220 && middle.B > 190, $"the message card shows {middle}");
        var corner = shot.GetPixel(40, 40);
        Assert.True(corner.R < 200, $"the page behind the message shows {corner}");
    });
}
