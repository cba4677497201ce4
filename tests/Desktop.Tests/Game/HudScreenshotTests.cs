/*
 * Fills the HUD with fixed values straight through its views, so the pictures do not depend on how
 * a battle goes. The first test walks one list of pictures in slots of 20 frames, three languages
 * and then the overlays, changing the screen at the start of a slot and picturing it half-way. The
 * HUD from the last language stays up beneath the overlays. The second test sets everything on one
 * frame and relies on the run's closing picture.
 */
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// The battle HUD over the game room in three languages, every overlay at full strength over it, and
/// the touch layout on a 4:3 screen.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class HudScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private static readonly (int Id, string Code)[] Languages = { (7, "cn"), (3, "de"), (1, "ru") };

    private static readonly string[] Overlays = { "cracked", "fire", "acid", "dirt", "red", "eyes", "rage", "vhs" };

    private static DesktopOptions Options(string last, int frames, int width = 1280, int height = 720, bool touch = false) => new()
    {
        Scene = GameScene.Name,
        ScreenshotPath = Shot(last),
        Frames = frames,
        Width = width,
        Height = height,
        Touch = touch,
        DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
    };

    /// <summary>A battle's HUD: bars at 73 and 40, ammunition, the zombies left, a task line and three pick-ups.</summary>
    internal static void Battle(int language)
    {
        MultiLanguages.SetLanguage(language);
        var gui = GameGUIManager.Instance!;
        var messages = MessageViewManager.Instance!;
        // Earlier notices are removed first: the three below are given 600 seconds' worth of time,
        // so those of the previous language would still be showing.
        foreach (var type in Enum.GetValues<GameMessageType>()) messages.RemoveNotification(type);
        gui.hpView!.UpdateView(73f, 100f);
        gui.armorView!.UpdateView(40f, 50f);
        gui.ShowAmmo(24, 120, false);
        gui.battleParamsView!.Show();
        gui.battleParamsView.UpdateView(BattleObjectiveType.ZombieKills, 12);
        gui.ShowTutorialTask(GameGUIManager.ReturnToBaseKey);
        messages.ShowNotification(GameMessageType.CollectMoney, 12500, null, 600f);
        messages.ShowNotification(GameMessageType.CollectSkin, 0, "£ Pistol Desert ", 600f);
        messages.ShowNotification(GameMessageType.CollectDetail, 3, null, 600f);
    }

    private static void Overlay(string name, bool on)
    {
        // The red screen is set by its alpha, 10/15 or about 0.67, and so is handled before the
        // views that share Show and Hide.
        if (name == "red")
        {
            RedScreenView.Instance!.SetAlpha(on ? 10f / 15f : 0f);
            return;
        }
        // A name that matches no case falls through to the VHS view, so a new overlay needs its
        // own line here as well as an entry in Overlays.
        CanvasGroupView view = name switch
        {
            "cracked" => CrackedScreenView.Instance!,
            "fire" => FireScreenView.Instance!,
            "acid" => AcidScreenView.Instance!,
            "dirt" => DirtScreenView.Instance!,
            "eyes" => EyeScreenView.Instance!,
            "rage" => RageScreenView.Instance!,
            _ => VHSScreenView.Instance!,
        };
        if (on) view.Show();
        else view.Hide();
        // Sets the lids half shut after Show, because an open eye would leave little of the mask
        // to see.
        if (on && view is EyeScreenView eyes) eyes.eyeMask!.LocalScale = new System.Numerics.Vector3(1f, 0.5f, 1f);
    }

    [DisplayFact]
    public void TheBattleHudInThreeLanguagesAndEveryOverlay()
    {
        // The order is what links a slot to its picture: indexes 0 to 2 are languages and 3 to 10
        // are overlays.
        var names = Languages.Select(l => $"hud-{l.Code}.png").Concat(Overlays.Select(o => $"hud-overlay-{o}.png")).ToList();
        foreach (var name in names) File.Delete(Shot(name));
        var start = 90;
        // Eleven slots of 20 frames after frame 90 end at 310, and five more frames reach the
        // closing picture at 315.
        using var host = new DesktopHost(Options("hud-end.png", start + 20 * names.Count + 5), GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var step = h.FrameCount - start;
            if (step < 0) return;
            // At frame 150 the step is 60, so i is 3 and "cracked" comes on; at frame 160 the
            // remainder is 10 and names[3] is taken.
            var i = step / 20;
            if (i >= names.Count) return;
            // Ten frames after each change, once the fades are in.
            if (step % 20 == 10) h.Renderer!.CapturePath = Shot(names[i]);
            if (step % 20 != 0) return;
            if (i < Languages.Length) Battle(Languages[i].Id);
            else if (i - Languages.Length < Overlays.Length)
            {
                var o = i - Languages.Length;
                // The previous overlay is hidden in the same frame as the next is shown, so each
                // is pictured alone. The first has none before it.
                if (o > 0) Overlay(Overlays[o - 1], false);
                Overlay(Overlays[o], true);
            }
        };
        Assert.Equal(0, host.Run());
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    [DisplayFact]
    public void TheTouchHudOnAFourByThreeScreen()
    {
        const string name = "hud-touch-1024x768.png";
        File.Delete(Shot(name));
        using var host = new DesktopHost(Options(name, 130, 1024, 768, touch: true), GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            // Set up once at frame 100, which leaves 30 frames for the fades before the picture
            // that ends the run at 130.
            if (h.FrameCount != 100) return;
            Battle(0);
            var gui = GameGUIManager.Instance!;
            // The flag is set before ShowGUI, which is the call that puts the HUD on screen.
            gui.showShopButton = true;
            gui.ShowGUI();
            gui.nailButton.view!.Show();
        };
        Assert.Equal(0, host.Run());
        var (_, _, rgba) = Pixels.Load(Shot(name));
        Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
    }
}
