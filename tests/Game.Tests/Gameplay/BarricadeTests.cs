using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Gameplay;

public sealed class BarricadeTests
{
    /// <summary>House's first barricade, the player standing in its nail volume with the nail button held.</summary>
    private sealed class HouseBarricade : IDisposable
    {
        public readonly BattleGame Game = new(globalWave: 4);
        public readonly PlankPlace Place;
        public readonly Entity Barricade;

        public HouseBarricade()
        {
            Game.WalkInto("Portal", 1);
            Barricade = Game.FindInLevel("Barricade_0");
            Place = Barricade.GetComponentInChildren<PlankPlace>()!;
            Game.Player.Transform.Position = Barricade.Transform.Position + new Vector3(0f, 1.1f, -1.3f);
            Game.Game.Host.RunFrames(3);
        }

        public FP_Button Nail => Game.Gui.nailButton.button!;

        public bool NailShown => Game.Gui.nailButton.view!.isShowingNow;

        public Plank[] Planks => Place._planks.ToArray();

        public void NailAll()
        {
            Nail.isPressed = true;
            Assert.True(Game.Game.Host.RunUntil(() => Place.plankPlaces.All(s => s.onPlace), 60 * 20, "every slot nailed"));
            Nail.isPressed = false;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void HoldingTheButtonNailsOnePlankAfterAnotherInSlotOrderAndHidesTheButtonWhenFull()
    {
        using var b = new HouseBarricade();
        Assert.True(b.NailShown);
        b.Nail.isPressed = true;
        var flying = new List<int>();
        var landed = new List<int>();
        while (!b.Place.plankPlaces.All(s => s.onPlace))
        {
            b.Game.Game.Host.RunFrame();
            var inFlight = b.Planks.Where(p => p.isPlacingNow).ToArray();
            Assert.True(inFlight.Length <= 1, "two planks flew at once");
            foreach (var p in inFlight)
                if (!flying.Contains(p.currentId)) flying.Add(p.currentId);
            foreach (var p in b.Planks)
                if (p.installed && !landed.Contains(p.currentId)) landed.Add(p.currentId);
            Assert.True(Time.Elapsed < 120f);
        }
        var slots = Enumerable.Range(0, b.Place.plankPlaces.Length).ToList();
        Assert.Equal(slots, flying);
        Assert.Equal(slots, landed);
        // The first plank started where the player stood.
        b.Game.Game.Host.RunFrames(2);
        Assert.False(b.NailShown);
        Assert.All(b.Planks, p => Assert.True(Vector3.Distance(b.Place.plankPlaces[p.currentId].plankPlace!.Position, p.Transform.Position) < 1e-3f));

        // One broken frees its slot, and the button is back while the player stays.
        b.Planks[0].ApplyDamage(1_000_000f);
        b.Game.Game.Host.RunFrames(2);
        Assert.False(b.Place.plankPlaces[0].onPlace);
        Assert.True(b.NailShown);
    }

    [Fact]
    public void HoldingTheContextKeyNailsAsHoldingTheButtonDoes()
    {
        using var b = new HouseBarricade();
        Assert.True(b.NailShown);
        Engine.Input.TestInput.PressKey(b.Game.Gui.contextKey);
        try
        {
            Assert.True(b.Game.Game.Host.RunUntil(() => b.Planks.Any(p => p.installed), 60 * 10, "a plank nailed with the key held"));
        }
        finally
        {
            Engine.Input.TestInput.ReleaseKey(b.Game.Gui.contextKey);
        }
        b.Game.Game.Host.RunFrames(2);
        Assert.False(b.Nail.isPressed);
        // Let go, the plank in flight lands and no other follows.
        var nailed = b.Planks.Count(p => p.installed || p.isPlacingNow);
        b.Game.Game.Host.RunFor(3f);
        Assert.Equal(nailed, b.Planks.Count(p => p.installed || p.isPlacingNow));
    }

    /// <summary>The rest of the wave keeps out of the way: only the chosen zombies play.</summary>
    private static void KillAllBut(List<Unit> keep)
    {
        foreach (var u in Unit.all)
            if (u.unitState.active && !keep.Contains(u) && u.damageable is { IsAlive: true }) BattleGame.Kill(u);
    }

    [Fact]
    public void WalkersHammerTheBarricadeInsteadOfThePlayerBehindItAndComeThroughOnceItIsDown()
    {
        using var b = new HouseBarricade();
        b.NailAll();
        var host = b.Game.Game.Host;
        b.Game.WaitForWave();
        Assert.True(host.RunUntil(() => b.Game.Spawner.waveActive.Count >= 3, 60 * 30, "three zombies out"));
        var walkers = Unit.all.Where(u => u.unitState.active).Take(3).ToList();
        KillAllBut(walkers);
        // One let out this frame may take its place at its spawn point in the next: moved before, it would go back.
        host.RunFrame();
        // Into the yard behind the partition, a few metres from the doorway.
        var door = b.Barricade.Transform.Position;
        for (var i = 0; i < walkers.Count; i++)
        {
            var at = door + new Vector3(-2f + 2f * i, 0f, 3.2f);
            // The body too, or it slides after the agent from its spawn point, maybe across the doorway.
            walkers[i].Transform.Position = at;
            walkers[i].agent!.Transform.Position = at;
            walkers[i].agent!.Warp(at);
        }
        host.RunFrames(5);
        var receiver = b.Barricade.GetComponentInChildren<PlankZombie>()!;
        var hp = b.Game.Health.HP.Health;
        var blows = new List<float>();
        var oldest = b.Planks[0];
        var lastHp = oldest.currentHP;
        var sawTarget = false;
        var broken = new List<int>();
        while (b.Place.hasPlank)
        {
            host.RunFrame();
            KillAllBut(walkers);
            Assert.All(walkers, w => Assert.True(w.Transform.Position.Z > door.Z, "a zombie came through the planks"));
            sawTarget |= walkers.Any(w => w.GetComponentInChildren<UnitAI>()!.targetEnemy == receiver.Transform);
            if (b.Planks.Length > 0 && b.Planks[0] == oldest && oldest.currentHP < lastHp)
            {
                blows.Add(lastHp - oldest.currentHP);
                lastHp = oldest.currentHP;
            }
            if (b.Planks.Length == 0 || b.Planks[0] != oldest)
            {
                broken.Add(oldest.currentId);
                if (b.Planks.Length == 0) break;
                oldest = b.Planks[0];
                lastHp = oldest.currentHP;
            }
            Assert.True(Time.Elapsed < 240f, "the barricade still stands after 240 s");
        }
        Assert.True(sawTarget);
        Assert.Equal(hp, b.Game.Health.HP.Health);
        // Rotten planks of 40 take several blows each, and go in the order they were nailed.
        Assert.True(blows.Count > b.Place.plankPlaces.Length, blows.Count + " blows");
        Assert.Equal(Enumerable.Range(0, b.Place.plankPlaces.Length), broken);

        Assert.True(host.RunUntil(() =>
        {
            KillAllBut(walkers);
            return b.Game.Health.HP.Health < hp;
        }, 60 * 30, "the player hit once the planks are down"));
        Assert.Contains(walkers, w => w.Transform.Position.Z < door.Z);
    }
}
