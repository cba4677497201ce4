/*
 * Plays the shooting gallery inside a full BattleGame: entering the plot, the countdown, the timed
 * practice, its payment, and the ways it can be cancelled. Enter and Leave move the player and run
 * frames so that the gallery notices, while TaskText and Count read back the message on screen and
 * the analytics events. The last two tests work below that level, on a single target and a single
 * rail. Each test disposes its game through a using declaration, so there is no shared fixture.
 */
using System.Numerics;
using Engine;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Levels;

public sealed class ShootingGalleryTests
{
    /// <summary>
    /// Takes the first task message whose view is active in the hierarchy, so hidden views in the
    /// list do not count. The result is null when no such message is showing.
    /// </summary>
    private static string? TaskText()
    {
        var shown = MessageViewManager.Instance!._notificationsShowingList;
        return shown.FirstOrDefault(v => v.type == GameMessageType.TaskMessage && v.Entity.ActiveInHierarchy)?.message?.text;
    }

    /// <summary>
    /// Sets the position directly instead of walking. The three frames let the gallery react to the
    /// player's presence before the caller checks anything.
    /// </summary>
    private static void Enter(BattleGame game)
    {
        var plot = game.FindInLevel(ShootingGalleryBuilder.PlotName);
        game.Player.Transform.Position = plot.Transform.Position + new Vector3(0f, 1.1f, 0f);
        game.Game.Host.RunFrames(3);
    }

    /// <summary>
    /// The target position is a fixed point outside the plot, given the same three frames so that
    /// the exit is noticed.
    /// </summary>
    private static void Leave(BattleGame game)
    {
        game.Player.Transform.Position = new Vector3(0f, 1.1f, -4f);
        game.Game.Host.RunFrames(3);
    }

    /// <summary>
    /// Counts exact names over everything recorded so far, so the numbers add up within a test: a
    /// second cancel is expected as 2.
    /// </summary>
    private static int Count(string name) => BattleGame.Analytics.EventNames.Count(e => e == name);

    [Fact]
    public void APracticeCountsDownRunsItsTimeAndPaysWhatItsShotsEarned()
    {
        using var game = new BattleGame();
        var host = game.Game.Host;
        var gallery = ShootingGalleryManager.Instance!;
        var gui = game.Gui;

        // The first entry's bubble; confirming it clears the flag and offers the button and the task.
        Enter(game);
        var bubble = Assert.IsType<HelperWindow>(Assert.Single(AbstractDialog.all));
        Assert.False(gui.showShootingGalleryButton);
        bubble.okButton!.onClick.Invoke();
        host.RunFrames(2);
        Assert.False(BattleGame.Data.NeedShootingGalleryTutorial.Value);
        Assert.True(gui.showShootingGalleryButton);
        Assert.Equal(MultiLanguages.START_SHOOTING_PRACTICE, TaskText());

        gui.shootingGalleryButton.button!.onClick.Invoke();
        Assert.False(gui.showShootingGalleryButton);
        var seen = new List<(string text, float at)>();
        // Records each new countdown text with the time it first appeared and leaves once the
        // practice proper begins.
        while (!gallery.isTrainingNow)
        {
            host.RunFrame();
            if (TaskText() is { } t && (seen.Count == 0 || seen[^1].text != t)) seen.Add((t, Time.Elapsed));
            // Ammunition is free from the countdown on, but its shots are not counted.
            if (gallery.useUnlimitedAmmo && !gallery.isTrainingNow) BlastRules.SendShootStats(true, true);
            Assert.True(seen.Count < 10);
        }
        Assert.Equal(new[] { "--- 3 ---", "-- 2 --", "- 1 -" }, seen.Select(s => s.text));
        // Three texts one second apart put two seconds between the first and the last, with a
        // small allowance for frame steps.
        Assert.InRange(seen[2].at - seen[0].at, 1.98f, 2.02f);
        Assert.True(AbstractWeapon.isShootingPracticeNow);
        // Shots were sent on each countdown frame above, so zero attempts shows that counting
        // begins only with the practice.
        Assert.Equal(0, gallery.resultData.shotAttempts);
        Assert.Equal(31f, gallery.trainingTime, 1);
        Assert.Equal(1, Count("Base: ShootingGallery.Start"));

        // 20 shots: 15 on target, 4 of them to the head.
        for (var i = 0; i < 20; i++) BlastRules.SendShootStats(i < 15, i < 4);
        var data = gallery.resultData;
        // Accuracy is hits over attempts, 15 / 20 = 75 percent.
        Assert.Equal((115, 75f, true), (data.moneyEarned, data.GetShootAccuracyPercent(), data.CollectedAnything));

        // Done on the first frame the time left falls below 0.
        var started = Time.Elapsed;
        var last = gallery.trainingTime;
        while (gallery.isTrainingNow)
        {
            // Read before the frame, so after the loop it holds the time left just before the
            // practice ended. A value between 0 and 0.04 shows that the end came on the first
            // frame below zero, neither earlier nor later.
            last = gallery.trainingTime;
            host.RunFrame();
        }
        Assert.InRange(Time.Elapsed - started, 31f - 0.04f, 31f + 0.04f);
        Assert.InRange(last, 0f, 0.04f);
        Assert.False(gallery.isTrainingNow || gallery.useUnlimitedAmmo);
        Assert.Equal(1, Count("Base: ShootingGallery.Finish"));
        // Ten more frames would expose a finish that is reported again on each frame after the
        // time has run out.
        host.RunFrames(10);
        Assert.Equal(1, Count("Base: ShootingGallery.Finish"));
        Assert.Equal(0, Count("Base: ShootingGallery.Cancel"));
        Assert.Same(data, gallery.resultData);

        // The result window's claim, with its double.
        var money = BattleGame.Data.playerMoney.Value;
        // Money is paid when the result is saved, from the amount it holds at that moment, so
        // doubling 115 first adds 230.
        data.moneyEarned *= 2;
        data.Save();
        Assert.Equal(money + 230, BattleGame.Data.playerMoney.Value);
    }

    /// <summary>
    /// Leaving always reports a cancel here, but the closing text appears only if the countdown had
    /// begun.
    /// </summary>
    [Fact]
    public void LeavingDuringTheCountdownCancelsWithTheOverTextAndWalkingThroughOnlyCancels()
    {
        // The tutorial flag is cleared before loading, so no help bubble opens on entry and the
        // button can be used straight away.
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.NeedShootingGalleryTutorial.Value = false);
        var host = game.Game.Host;
        var gallery = ShootingGalleryManager.Instance!;

        Enter(game);
        Assert.Empty(AbstractDialog.all);
        Leave(game);
        Assert.Equal(1, Count("Base: ShootingGallery.Cancel"));
        Assert.Null(TaskText());

        Enter(game);
        game.Gui.shootingGalleryButton.button!.onClick.Invoke();
        // One and a half seconds lies inside the countdown: ammunition is already free, but the
        // practice has not begun.
        host.RunFor(1.5f);
        Assert.True(gallery.useUnlimitedAmmo);
        Leave(game);
        Assert.Equal(2, Count("Base: ShootingGallery.Cancel"));
        Assert.Equal(MultiLanguages.PRACTICE_OVER, TaskText());
        Assert.False(gallery.useUnlimitedAmmo || gallery.isTrainingNow);
        // Long enough for the closing text to disappear and for the rest of the abandoned
        // countdown to have run out, had it still been going.
        host.RunFor(3.5f);
        Assert.Null(TaskText());
        // The countdown is gone: no practice starts later.
        Assert.False(gallery.isTrainingNow);
        Assert.Equal(0, Count("Base: ShootingGallery.Start"));
    }

    [Fact]
    public void DyingDuringAPracticeEndsItWithACancel()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.NeedShootingGalleryTutorial.Value = false);
        var gallery = ShootingGalleryManager.Instance!;
        Enter(game);
        game.Gui.shootingGalleryButton.button!.onClick.Invoke();
        Assert.True(game.Game.Host.RunUntil(() => gallery.isTrainingNow, 300, "the practice running"));
        // Only the player's death can end this practice: the player stays on the plot, and the
        // time has barely started to run.
        game.Health.SetDamage(10000f, Mirrak.DamageType.Shot);
        game.Game.Host.RunFrames(3);
        Assert.False(gallery.isTrainingNow || gallery.useUnlimitedAmmo);
        Assert.Equal((1, 0), (Count("Base: ShootingGallery.Cancel"), Count("Base: ShootingGallery.Finish")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallenTargetStandsUpHittableAfterItsDelayOrIsGone(bool reborn)
    {
        using var game = new BattleGame();
        var host = game.Game.Host;
        var target = ShootingGalleryBuilder.Target.Instantiate(new Vector3(0f, 0f, 8f)).GetComponent<ShootingGalleryTarget>()!;
        target.reborn = reborn;
        target.SetStartPoint(new Vector3(0f, 0f, 8f));
        // The end point is far beyond what a speed of 1 covers in this test, so the target cannot
        // reach it and leave the rail.
        target.SetTargetPoint(new Vector3(0f, 0f, 500f));
        target.SetSpeed(1f);
        target.Activate();
        target.ApplyDamage(1, false);
        var hitAt = Time.Elapsed;
        host.RunFrame();
        Assert.False(target.col!.Enabled);
        // This hit lands while the target is down with its collider off. It must not restart the
        // wait, which is measured from the first hit.
        target.ApplyDamage(1, false);

        if (!reborn)
        {
            host.RunFor(0.3f);
            Assert.False(target.active || target.Entity.ActiveSelf);
            return;
        }
        Assert.True(host.RunUntil(() => target.col.Enabled, 400, "the target standing up"));
        Assert.InRange(Time.Elapsed - hitAt, 2.7f, 2.8f);
        Assert.Equal(target.defaultAngles, target.obj!.Transform.LocalEulerAngles);
        // It slid on while down, and a hit fells it again.
        Assert.True(target.Transform.Position.Z > 10f);
        target.ApplyDamage(1, false);
        host.RunFrame();
        Assert.False(target.col.Enabled);
    }

    /// <summary>
    /// Rails are disabled until a practice needs them. Equal minimum and maximum delays remove the
    /// randomness, and the low speed keeps targets out for the whole measurement.
    /// </summary>
    [Fact]
    public void RailsSendTargetsAtTheirOwnDelaysThroughTheGalleryOnly()
    {
        using var game = new BattleGame();
        var host = game.Game.Host;
        var gallery = ShootingGalleryManager.Instance!;
        Assert.All(gallery.targetRails, r => Assert.False(r.Enabled));
        var rail = gallery.targetRails[0];
        rail.startDelay = new ShootingGalleryRail.MinMax { min = 0.5f, max = 0.5f };
        rail.spawnDelay = new ShootingGalleryRail.MinMax { min = 1f, max = 1f };
        rail.speed = 0.1f;
        // The practice is switched on directly, skipping the countdown, with enough time left that
        // it cannot end during the loop.
        gallery.isTrainingNow = true;
        gallery._trainingTime = 100f;
        rail.Launch();
        var launched = Time.Elapsed;
        var starts = new List<float>();
        var before = 0;
        while (Time.Elapsed - launched < 2.7f)
        {
            host.RunFrame();
            var out_ = rail._spawnedTargetsList.Count(t => t.active);
            // A start is recognised by the number of active targets rising. That works because
            // none returns in this window, which would lower the count.
            if (out_ > before) starts.Add(Time.Elapsed - launched);
            before = out_;
        }
        // 0.5 s, then a second apart; the pool of two is then all out.
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0], 0.48f, 0.55f);
        Assert.InRange(starts[1] - starts[0], 0.98f, 1.02f);
    }
}
