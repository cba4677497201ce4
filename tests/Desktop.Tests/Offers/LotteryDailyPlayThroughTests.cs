/*
 * Plays one long session in a single host: a wheel spin at the lottery booth, then the daily
 * challenge from its portal to the claimed result. The test is a list of steps, and the AfterFrame
 * handler is a small state machine that runs a step's Act once, polls its Ready on the frames
 * after, waits Settle frames and asks for the picture. Steps depend on the windows and the
 * position the earlier ones left, so their order matters. Values noted inside the steps are
 * asserted only after the host has stopped, together with the pictures.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.UI;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>
/// The lottery and the daily challenge played in the game's window through the input model, online through
/// a loopback probe whose date header sets the network clock, with a picture after every step.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class LotteryDailyPlayThroughTests
{
    /// <summary>Something done, what must hold before the picture, and how long the picture waits after that.</summary>
    private sealed record Step(string Shot, System.Action Act, Func<bool> Ready, int Settle = 40);

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static GameplayManager Game => GameplayManager.Instance!;

    private static Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    private static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    /// <summary>
    /// Throws when no active object has the name, so a zone must be in the scene before a step
    /// stands the player in it.
    /// </summary>
    private static Transform Named(string name) =>
        EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == name && t.Entity.ActiveInHierarchy);

    /// <summary>Stands the player inside a volume, facing a point.</summary>
    private static void StandIn(string zone, Vector3 lookAt)
    {
        var at = Named(zone).Position;
        Player.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        // Yaw is in degrees from +Z towards +X: a point 5 ahead on Z gives 0, one on X gives 90.
        // Looking at the zone's own position gives Atan2(0, 0), which is 0.
        var yaw = MathF.Atan2(lookAt.X - at.X, lookAt.Z - at.Z) * 180f / MathF.PI;
        Player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    private static bool Killing()
    {
        // Used as a Ready check, so it runs again each frame until the wave ends and also hits
        // units that become active later.
        foreach (var unit in Unit.all)
            if (unit.unitState.active && unit.damageable is { IsAlive: true })
                unit.damageable.ApplyDamage(new DamageImpact { damageValue = 1_000_000f, damageType = DamageType.Shot });
        return !Game.isWave;
    }

    [DisplayFact]
    public void BoothSpinClaimCloseThenTheDailyBrawlAndItsClaim()
    {
        var input = new ScriptedInput();
        int moneyBeforeClaim = 0, moneyRows = 0, moneyAfterClaim = 0, moneyLater = 0;
        bool prizeGranted = false, dayWeaponInHand = false, passed = false;
        var steps = new Step[]
        {
            new("lottery-play-01-booth.png", () => StandIn(LotteryBooth.ZoneName, Named("WheelHub").Position),
                () => GameGUIManager.Instance!.showGiftButton),
            new("lottery-play-02-open.png", () => input.Key(KeyCode.F), () => Window<LuckyWheelWindow>() is not null),
            new("lottery-play-03-spinning.png", () => input.Click(Window<LuckyWheelWindow>()!.spinButton.button!),
                () => Window<LuckyWheelWindow>()!.isSpinningNow, Settle: 90),
            new("lottery-play-04-prize.png", () => { }, () => Window<LuckyWheelWindow>() is { isSpinningNow: false, rewardRoot.ActiveSelf: true }, Settle: 60),
            new("lottery-play-05-claimed.png", () =>
            {
                // Read before the claim is clicked, which shows that the prize was stored by the
                // spin itself and that nothing is left pending.
                prizeGranted = Data.LuckyWheelLastWinningDataName.Value != "" && Data.LuckyWheelPendingWinningDataName.Value == "";
                input.Click(Window<LuckyWheelWindow>()!.claimButton.button!);
            }, () => !Window<LuckyWheelWindow>()!.rewardRoot!.ActiveSelf),
            new("lottery-play-06-closed.png", () => input.Click(Window<LuckyWheelWindow>()!.closeButton.button!),
                () => Window<LuckyWheelWindow>() is null && !LuckyWheelTrigger.Instance!.isShoping),
            new("daily-play-01-modes.png", () => StandIn("GameModePortal", Named("GameModePortal").Position + new Vector3(0f, 0f, 5f)),
                () => Window<GameModeWindow>() is not null, Settle: 60),
            new("daily-play-02-location.png", () => input.Click(Window<GameModeWindow>()!.enterDailyButton.button!),
                () => DailyMissionManager.Instance!.isDailyMissionNow && !LoadLevelTrigger.isLoadingNow && Game.currentLevel > 0, Settle: 60),
            new("daily-play-03-wave.png", () =>
            {
                var held = WeaponItemsManager.Instance!.GetCurrentWeaponItem()!.itemData;
                dayWeaponInHand = held.itemID == DailyMissionManager.Instance!.weaponData!.itemID && !Inventory.Instance!.HasItem(held);
            },
                () => Game.isWave && Unit.all.Any(u => u.unitState.active), Settle: 90),
            // The game's own damage path, at a strength no unit survives: the brawl ends in seconds.
            new("daily-play-04-cleared.png", () => { }, Killing, Settle: 120),
            new("daily-play-05-result.png", () => StandIn("Portal", Named("Portal").Position),
                () => Game.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow && Window<DailyResultWindow>() is not null, Settle: 60 * 5),
            new("daily-play-06-claimed.png", () =>
            {
                var window = Window<DailyResultWindow>()!;
                // The rows are summed before the click, because the claim closes the window they
                // are read from.
                moneyRows = window._rewardItemsList.Where(r => r.rewardType == RewardItemType.Currency).Sum(r => r.rewardValue);
                moneyBeforeClaim = Data.playerMoney.Value;
                input.Click(window.claimButtons.First(b => b.Entity.ActiveInHierarchy));
            }, () => Window<DailyResultWindow>() is null, Settle: 60),
            new("daily-play-07-base.png", () =>
            {
                // This runs 62 frames after the result window was seen closed (60 to settle, 2 for
                // the picture), so the payment has had time to land.
                moneyAfterClaim = Data.playerMoney.Value;
                passed = DailyMissionManager.Instance!.isDailyMissionPassed;
            }, () => true, Settle: 120),
        };
        // Old pictures go first, so that File.Exists at the end can only be satisfied by this run.
        foreach (var step in steps) File.Delete(Shot(step.Shot));

        // The steps wait for the network date, so the probe answers with the current UTC time in
        // the HTTP date format.
        using var server = new LoopbackServer { Respond = _ => LoopbackServer.Answer("200 OK", "ok", "Date: " + DateTime.UtcNow.ToString("R")) };
        using var web = new HttpWebRequests();
        var options = new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Shot("lottery-daily-play-end.png"),
            Frames = 60 * 150,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        };
        using var host = new DesktopHost(options, runtime =>
        {
            // Registration comes first, since the lines after it write to the save and replace
            // services on top of it.
            GameHosts.RegisterAtBase(runtime);
            // Past the twentieth wave the unstable portal is open; its first-visit pointer is not what is played here.
            Data.SetCurrentGlobalWave(21);
            Data.NeedGameModePortalTutorial.Value = false;
            Services.Web = web;
            Services.Reachability = new FakeNetworkReachability { Current = NetworkReachability.ReachableViaLocalAreaNetwork };
        });
        // Each step acts on its frame, waits for its condition, settles, and is pictured; the next acts two
        // frames later, once the picture is drawn without it.
        var index = 0;
        // -1 means not yet: actAt until the clock is synchronised, readyAt until the current
        // step's condition holds.
        int actAt = -1, readyAt = -1;
        string? stuck = null;
        host.AfterFrame = h =>
        {
            if (h.FrameCount == 1)
            {
                // The checker is looked up among the scene's objects, so it is pointed at the
                // loopback probe only once the host is running.
                var checker = EngineObject.FindObjectOfType<InternetChecker>()!;
                checker._urls = new[] { server.Url("probe") };
                checker._checkTimer = 0f;
                Input.Source = input;
            }
            if (actAt < 0)
            {
                if (h.FrameCount < 60 || !InternetChecker.isDateTimeSyncronized) return;
                actAt = h.FrameCount;
            }
            if (h.FrameCount < actAt) return;
            if (index >= steps.Length)
            {
                // Reached two frames after the last picture was asked for, so it has been drawn by
                // now.
                h.RequestQuit();
                return;
            }
            var step = steps[index];
            if (h.FrameCount == actAt)
            {
                // Returning after the act leaves Ready to the next frame, so that the game has a
                // frame to take in the action.
                step.Act();
                return;
            }
            if (readyAt < 0)
            {
                if (step.Ready()) readyAt = h.FrameCount;
                else if (h.FrameCount - actAt > 60 * 40)
                {
                    // After more than 2400 frames without Ready the run is given up, and the
                    // shot's name surfaces through Assert.Null.
                    stuck = step.Shot;
                    h.RequestQuit();
                }
                return;
            }
            // For a step that acts on frame 100 and is ready on 110 with Settle 40, the picture is
            // asked for on 150 and the next step acts on 152.
            if (h.FrameCount - readyAt != step.Settle) return;
            h.Renderer!.CapturePath = Shot(step.Shot);
            // Overwritten at every picture; the value that counts is the last step's, read 121
            // frames after moneyAfterClaim, where a second payment would show.
            moneyLater = Data.playerMoney.Value;
            (readyAt, actAt) = (-1, h.FrameCount + 2);
            index++;
        };
        Assert.Equal(0, host.Run());
        Assert.Null(stuck);
        foreach (var step in steps) Assert.True(File.Exists(Shot(step.Shot)), step.Shot + " was not written");
        Assert.True(prizeGranted, "the spin's prize was not granted and stored as the last winner");
        Assert.True(dayWeaponInHand, "the brawl did not start with the day's weapon, unowned, in hand");
        Assert.True(moneyRows > 0, "the daily result showed no money row");
        Assert.True(passed, "the claim did not mark the challenge passed");
        // The money row replaces the battle's own money, and is paid once.
        Assert.Equal(moneyBeforeClaim + moneyRows, moneyAfterClaim);
        Assert.Equal(moneyAfterClaim, moneyLater);
    }
}
