/*
 * Prepares a daily challenge battle for the modifier tests. It starts a BattleGame, which comes up
 * without a daily manager, adds its own manager with the requested assets and then walks the
 * player into the first location. Modifiers are not applied here; a test calls ApplyModifiers when
 * its scene is ready.
 */
using Engine;
using Engine.Rendering;
using Vorhaven;

namespace Game.Tests.Levels;

/// <summary>The game scene with a daily manager holding the day's three assets, the player walked into House.</summary>
public sealed class DailyGame : IDisposable
{
    /// <summary>
    /// A null asset name leaves that slot of the manager unset. The assets are in place before the
    /// location loads, and beforeLoad is handed on to run before the scene itself.
    /// </summary>
    public DailyGame(string? player = null, string? zombie = null, string? zombieParams = null, bool enterLocation = true, System.Action? beforeLoad = null)
    {
        Battle = new BattleGame(beforeLoad: beforeLoad);
        Daily = new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();
        if (player is not null) Daily.playerVisualModifierData = ContentLoader.Load<PlayerVisualModifierData>(PlayerVisualModifierData.Folder + player);
        if (zombie is not null) Daily.zombieVisualModifierData = ContentLoader.Load<ZombieVisualModifierData>(ZombieVisualModifierData.Folder + zombie);
        if (zombieParams is not null) Daily.zombieParamsModifierData = ContentLoader.Load<ZombieParamsModifierData>(ZombieParamsModifierData.Folder + zombieParams);
        if (enterLocation) Battle.WalkInto("Portal", 1);
    }

    public BattleGame Battle { get; }

    public DailyMissionManager Daily { get; }

    public Engine.Hosting.HeadlessHost Host => Battle.Game.Host;

    public Camera Camera => Camera.Main!;

    public PostEffects Stack => Camera.Entity.GetComponent<PostEffects>()!;

    public PostProcessVolume Volume => Camera.Entity.GetComponent<PostProcessVolume>()!;

    public void Dispose() => Battle.Dispose();
}
