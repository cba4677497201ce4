/*
 * Plays the secret-room tutorial in House, in its full form and in its short one. The full form
 * begins when wave 6 is shot down and teaches the lever first; the short one begins when a secret
 * door is opened at wave 4. Both paths meet at stage 4 and share the loot part up to the end.
 * BattleGame supplies the level and the units, while TutorialRun, wrapped around the same game,
 * supplies the player's presses.
 */
using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Mirrak;
using Vorhaven;

namespace Game.Tests.UI.Tutorial;

public sealed class SecretTutorialTests
{
    private static TutorialManager Tutorials => TutorialManager.Instance!;

    /// <summary>
    /// The stage number changes before the stage is performed, and the switch flag stays set in
    /// between. Waiting for both keeps the test from acting on a stage that is not set up yet.
    /// </summary>
    private static void WaitSecretStage(BattleGame game, int stage) =>
        game.Game.Host.RunUntil(() => Tutorials.SecretTutorialStage == stage && !Tutorials._tutorialStageSwitch, 60 * 10, "secret stage " + stage);

    [Theory]
    // full: House's wave 6 shot down teaches the lever first; else the first door opened teaches the loot only
    [InlineData(true)]
    [InlineData(false)]
    public void TheSecretTutorialRunsOnceToItsEndAndTheFullOneEndsTheWaveItHeld(bool full)
    {
        using var game = new BattleGame(globalWave: full ? 6 : 4);
        var host = game.Game.Host;
        var run = new TutorialRun(game.Game);
        game.WalkInto("Portal", 1);
        var secret = game.FindInLevel("Secret_11");
        if (full)
        {
            game.WaitForWave();
            Assert.True(host.RunUntil(() =>
            {
                foreach (var u in Unit.all.ToArray())
                    if (u.unitState.active && u.damageable is { IsAlive: true }) BattleGame.Kill(u);
                return Tutorials.IsSecretTutorial;
            }, 60 * 60, "the wave shot down"));
            run.ConfirmBubble();
            WaitSecretStage(game, 1);
            Assert.True(OffScreenIndicator.Has(Entity.Find("SecretLever")!.Transform));
            game.Player.Transform.Position = secret.Transform.Position + new Vector3(0f, 1.1f, 0f);
            run.Pointer(TutorialManager.SecretButtonName);
            // The units are dead, but the tutorial holds the wave open; it may end only after the
            // tutorial does, as checked below.
            Assert.True(game.Manager.isWave, "the wave ended under the tutorial");
        }
        else
        {
            game.Player.Transform.Position = secret.Transform.Position + new Vector3(0f, 1.1f, 0f);
            host.RunFrames(3);
            // Standing at the secret shows its button but starts nothing; the click that opens the
            // door does.
            Assert.False(Tutorials.IsSecretTutorial);
            Assert.True(game.Gui.secretButton.view!.isShowingNow);
            game.Gui.secretButton.button!.onClick.Invoke();
        }
        WaitSecretStage(game, 4);
        run.ConfirmBubble();
        WaitSecretStage(game, 5);
        var zone = secret.Transform.Parent!.Entity.GetComponentInChildren<LootZone>()!;
        WeaponLoot? loot = null;
        // The condition also stores the part it finds, so loot is set once the wait succeeds.
        host.RunUntil(() => (loot = zone.Entity.GetComponentsInChildren<WeaponLoot>().FirstOrDefault(l => l.Entity.ActiveInHierarchy)) is not null, 60 * 5, "a skin part");
        game.Player.Transform.Position = loot!.Transform.Position + new Vector3(0f, 1.1f, 0f);
        WaitSecretStage(game, 6);
        run.ConfirmBubble();
        Assert.True(host.RunUntil(() => !Tutorials.IsSecretTutorial, 120, "the secret tutorial's end"));
        Assert.False(BattleGame.Data.NeedSecretTutorial.Value);
        Assert.False(Tutorials.isFixExitStart);
        if (full) Assert.True(host.RunUntil(() => !game.Manager.isWave, 120, "the held wave's end"));

        var stages = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: Secrets.", StringComparison.Ordinal));
        // The full form reports stages 0 to 7 and the short one 4 to 7. Stage 7 follows the last
        // confirm and is seen only here.
        var expected = full ? Enumerable.Range(0, 8) : Enumerable.Range(4, 4);
        Assert.Equal(expected.Select(n => "Tutorial: Secrets.Stage " + n), stages);
    }
}
