/*
 * Plays the secret room of level 1 from the player's side: standing at the lever shows a button,
 * pressing it runs the lever, then the door, then the loot spawn. The helpers move the player and
 * look the room up again at each use, because walking through a portal replaces the level and its
 * entities. Each test opens the room and then follows one consequence: the timing of the loot, the
 * countdown after a pick-up, or the first-time tutorial. The countdown is checked against the
 * device clock, while the spawning is checked in game time.
 */
using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Vorhaven;

namespace Game.Tests.Gameplay;

/// <summary>House's secret room: found by its hidden lever, opened, its loot taken and back six hours later.</summary>
public sealed class SecretRoomTests : IDisposable
{
    private readonly BattleGame _game = new(globalWave: 4);

    public SecretRoomTests() => _game.WalkInto("Portal", 1);

    public void Dispose() => _game.Dispose();

    private Engine.Hosting.HeadlessHost Host => _game.Game.Host;

    private Entity Secret => _game.FindInLevel("Secret_11");

    private bool ButtonShown => _game.Gui.secretButton.view!.isShowingNow;

    private int SeenEvents => BattleGame.Analytics.EventNames.Count(e => e == "Gameplay: Secrets - Player see the secret button");

    /// <summary>
    /// Three frames are run after the move, so that the room can notice the player before a test
    /// reads the button.
    /// </summary>
    private void StandAtLever() { _game.Player.Transform.Position = Secret.Transform.Position + new Vector3(0f, 1.1f, 0f); Host.RunFrames(3); }

    private void StepAway() { _game.Player.Transform.Position = Secret.Transform.Position + new Vector3(0f, 1.1f, -6f); Host.RunFrames(3); }

    /// <summary>
    /// The zone is a relative of the lever, not its child, so the search starts from their common
    /// parent.
    /// </summary>
    private LootZone Zone => Secret.Transform.Parent!.Entity.GetComponentInChildren<LootZone>()!;

    /// <summary>
    /// Inactive pick-ups are filtered out, so the count covers what is lying in the room at that
    /// moment.
    /// </summary>
    private List<LootPickUp> Loot => Zone.Entity.GetComponentsInChildren<LootPickUp>().Where(p => p.Entity.ActiveInHierarchy).ToList();

    private string TimerText => Zone.timerText!.text;

    /// <summary>Presses the button and waits out the lever, the door and the first spawn.</summary>
    private void OpenRoom()
    {
        StandAtLever();
        Assert.True(ButtonShown);
        _game.Gui.secretButton.button!.onClick.Invoke();
        // The limit of 10 is a plain number here, unlike the frame counts written as 60 times
        // seconds; the text names the wait if it runs out.
        Assert.True(Host.RunUntil(() => Secret.GetComponent<SecretsOpen>()!.isOpened, 10, "the door opening"));
    }

    [Fact]
    public void TheLeverOpensTheRoomOnceAndItsLootComesOutOneByOne()
    {
        // Turned off so that the ordinary loot appears; with the tutorial pending the room would
        // hold only weapon parts.
        BattleGame.Data.NeedSecretTutorial.Value = false;
        Assert.False(ButtonShown);
        StandAtLever();
        Assert.True(ButtonShown);
        Assert.Equal(1, SeenEvents);
        StepAway();
        Assert.False(ButtonShown);
        StandAtLever();
        // The event is sent each time the button appears, not once per room, so the second
        // approach makes it two.
        Assert.Equal(2, SeenEvents);

        var open = Secret.GetComponent<SecretsOpen>()!;
        var door = open.secretDoor[0];
        Assert.False(door.Enabled);
        _game.Gui.secretButton.button!.onClick.Invoke();
        Host.RunFrames(2);
        Assert.True(open.leverHandle!.Enabled);
        Assert.False(door.Enabled, "the door opened before the lever's clip ended");
        Assert.True(Host.RunUntil(() => door.Enabled, 60 * 3, "the door opening after the lever"));
        var secrets = GameplayManager.LevelResultData.levelSecretsList!.GetLevelSecretsState(1);
        Assert.Equal((1, 1), (secrets.opened, secrets.total));
        Assert.Contains("Gameplay: Secrets - Player open secret door", BattleGame.Analytics.EventNames);
        Assert.Contains("Gameplay: Secrets - Player open secret door. ID - 11", BattleGame.Analytics.EventNames);
        var light = Secret.Transform.Parent!.Entity.Transform.Children.First(c => c.Entity.Name == "RoomLight").Entity;
        Assert.True(Host.RunUntil(() => light.ActiveSelf, 60 * 2, "the chained action lighting the room"));
        Assert.False(ButtonShown);

        // Two seconds after the door, one pick-up each half second, all different, under the glow.
        var times = new List<float>();
        while (times.Count < Zone.countLoot)
        {
            var before = Loot.Count;
            Host.RunFrame();
            // A time is noted when the count rises between two frames. The 120 s check ends the
            // loop with a failure if the spawning stalls.
            if (Loot.Count > before) times.Add(Time.Elapsed);
            Assert.True(Time.Elapsed < 120f);
        }
        // The tolerance of 0.05 s either side of the half second leaves room for spawns falling on
        // whole frames.
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.45f, 0.55f);
        Assert.Equal(Loot.Count, Loot.Select(l => l.GetType()).Distinct().Count());
        Assert.True(Zone.auraLootSpawn!.ActiveSelf);
        Assert.Equal("", TimerText);

        StepAway();
        StandAtLever();
        // The button stays away from a room that is already open, even after leaving and coming
        // back.
        Assert.False(ButtonShown);
    }

    [Fact]
    public void ATakenPickUpStartsTheCountdownAndTheRoomRemembersItAcrossVisits()
    {
        OpenRoom();
        Assert.True(Host.RunUntil(() => Loot.Count == Zone.countLoot, 60 * 5, "the loot out"));
        var pick = Loot[0];
        var money = _game.Manager.levelResultData.battleMoneyEarned;
        var skins = _game.Manager.levelResultData.battleSkinCollected;
        _game.Player.Transform.Position = pick.Transform.Position + new Vector3(0f, 1.1f, 0f);
        Host.RunFrames(3);
        Assert.True(pick.taken);
        var paid = _game.Manager.levelResultData.battleMoneyEarned > money || _game.Manager.levelResultData.battleSkinCollected > skins;
        // Armour and medic bags change neither the money nor the skin count, so for them the taken
        // flag has to be enough.
        Assert.True(paid || pick is ArmorLoot or MedicBagLoot);
        Assert.NotEqual("", BattleGame.Data.GetSecretLootLastTime(11));
        Host.RunFor(1.2f);
        // Six hours less about 1.2 s is 05:59:58.8, and the display drops the fraction.
        Assert.Equal("05:59:58", TimerText);
        Assert.False(Zone.auraLootSpawn!.ActiveSelf);
        Assert.Single(Engine.Platform.Services.Notifications.Pending);

        // Back to the base and in again: the room is shut, and opened it is empty with the countdown running.
        _game.WalkInto("Portal", 0);
        _game.WalkInto("Portal", 1);
        Assert.False(Secret.GetComponent<SecretsOpen>()!.isOpened);
        OpenRoom();
        // Four seconds outlast the two-second delay before the first pick-up, so an empty room
        // here means that nothing is spawned.
        Host.RunFor(4f);
        Assert.Empty(Loot);
        // Only the hours and minutes are compared, as the walk back and the second opening have
        // used up some seconds.
        Assert.StartsWith("05:59:", TimerText);

        // Six hours on the device clock later the loot is back.
        Host.Clock.UtcNow = Host.Clock.UtcNow.AddHours(6);
        Assert.True(Host.RunUntil(() => Loot.Count == Zone.countLoot, 60 * 6, "the loot back after six hours"));
        // Still one notification: the second visit and the return of the loot have not piled up
        // more.
        Assert.Single(Engine.Platform.Services.Notifications.Pending);
    }

    [Fact]
    public void TheFirstRoomEverOpenedStartsTheShortSecretTutorialAndHoldsOnlySkinParts()
    {
        Assert.True(BattleGame.Data.NeedSecretTutorial.Value);
        OpenRoom();
        Assert.True(Host.RunUntil(() => Loot.Count == Zone.countLoot, 60 * 5, "the loot out"));
        Assert.Equal((true, 4), (TutorialManager.Instance!.IsSecretTutorial, TutorialManager.Instance.SecretTutorialStage));
        Assert.All(Loot, l => Assert.IsType<WeaponLoot>(l));
    }
}
