using Engine.Platform;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The bank and the big sale, headless: the median time to open each to its first drawn frame, and
/// the bytes a frame allocates while the bank's carousel glides and its focused pack refreshes, and
/// while the sale's HUD countdown, banners and window tick.
/// </summary>
public static class BankBenchmark
{
    private const int Frames = 600;

    public static void Run()
    {
        using var scene = new HeadlessBase();
        var data = Vorhaven.Storage.PlayerDataController.Instance;
        void Frame() => scene.Frame();

        var bank = scene.OpenMedian(() => BankTrigger.Instance!.OpenShop(), () => BankTrigger.Instance!.CloseShop());
        data.IsBigSaleStarted.Value = true;
        InternetChecker.currentDateTime = new DateTime(2027, 2, 8, 12, 0, 0);
        var sale = scene.OpenMedian(() => BigSaleOffer.Instance!.OpenWindow(), () => BigSaleWindow.Instance?.CloseWindow());
        Console.WriteLine($"bank: open median bank {bank:0.00} ms (target < 20), big sale {sale:0.00} ms (< 10)");

        BigSaleOffer.Instance!.OpenWindow();
        var ticking = HeadlessBase.Allocated(Frame, Frames);
        BigSaleWindow.Instance!.CloseWindow();
        data.IsBigSaleStarted.Value = false;
        BankTrigger.Instance!.OpenShop();
        for (var i = 0; i < 30; i++) Frame();
        var snap = BankWindow.Instance!.scrollRectSnap!;
        var step = 0;
        void Glide()
        {
            // A step every 20 frames, back and forth along the row.
            if (step++ % 20 == 0) snap.Step(step / 20 % 24 < 12 ? 1 : -1);
            Frame();
        }
        // One pass first: each product's texts are made at its first focus, then kept.
        for (var i = 0; i < Frames; i++) Glide();
        var glide = HeadlessBase.Allocated(Glide, Frames);
        BankTrigger.Instance!.CloseShop();
        var checking = NotificationsChecking(Frame);
        Console.WriteLine($"bank: allocated per frame: sale ticking {ticking / (double)Frames:0.0} B, bank gliding {glide / (double)Frames:0.0} B, " +
            $"notifications checking 50 pending {checking / (double)Frames:0.0} B (target 0)");
    }

    /// <summary>The desktop's stored schedule with 50 entries far ahead, asked once a second.</summary>
    private static long NotificationsChecking(Action frame)
    {
        var service = new StoredNotificationService(new NotificationToast());
        Services.Notifications = service;
        service.InitializeRuntime();
        service.Initialize();
        var content = new NotificationContent { Title = "Bench", Body = "Pending", UserInfo = new Dictionary<string, object?> { ["notificationID"] = 0 } };
        for (var i = 0; i < 50; i++) service.Schedule(content, Device.Clock.Now.AddDays(1 + i));
        for (var i = 0; i < 120; i++) frame();
        return HeadlessBase.Allocated(frame, Frames);
    }
}
