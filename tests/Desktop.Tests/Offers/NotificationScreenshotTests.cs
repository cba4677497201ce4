using Engine.Platform;
using Engine.RaylibBackend;
using Vorhaven;

namespace Desktop.Tests.Offers;

/// <summary>
/// A delivered reminder drawn as the in-game card over the base, in Chinese and in German; each language
/// waits for the next real-second check, so it counts frames from the card rather than from the start.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class NotificationScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, "toast-" + name + ".png");

    [DisplayFact]
    public void ADueReminderIsShownAsACardInChineseAndGerman()
    {
        var languages = new[] { (7, "cn"), (3, "de") };
        foreach (var (_, code) in languages) File.Delete(Shot(code));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("last"), Frames = 6000, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        var step = 0;
        var shownAt = -1;
        var scheduled = false;
        host.AfterFrame = h =>
        {
            if (h.FrameCount < 40 || step >= languages.Length) return;
            var (language, code) = languages[step];
            if (!scheduled)
            {
                MultiLanguages.SetLanguage(language);
                Services.Notifications.ClearDelivered();
                NotificationManager.Instance!.SendSecretRoomNotification(Device.Clock.Now);
                scheduled = true;
                return;
            }
            if (shownAt < 0 && NotificationToast.Open.Count > 0) shownAt = h.FrameCount;
            if (shownAt < 0 || h.FrameCount - shownAt < 8) return;
            if (h.FrameCount - shownAt == 8)
            {
                h.Renderer!.CapturePath = Shot(code);
                return;
            }
            (step, shownAt, scheduled) = (step + 1, -1, false);
            // The reminder stays outstanding until opened from outside; let the next one through.
            Vorhaven.Storage.PlayerDataController.Instance.IsSecretRoomNotificationSended.Value = false;
            if (step == languages.Length) h.RequestQuit();
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        Screenshots.AssertDrawn(languages.Select(l => "toast-" + l.Item2 + ".png").ToArray());
    }
}
