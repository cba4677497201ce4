using System.Globalization;
using Engine;

namespace Vorhaven;

public partial class GameplayManager
{
    /// <summary>
    /// Keeps the current result in the store until it is banked, so that quitting on the way to the base
    /// or at the result window loses nothing. A daily challenge's result, or an empty one, is not kept.
    /// </summary>
    public void StorePendingResult()
    {
        var result = levelResultData;
        if (isDailyMissionNow || !result.CollectedAnything) return;
        var secrets = LevelResultData.levelSecretsList?.GetLevelSecretsState(result.lastPlayedLevelId) ?? new SecretState();
        var pick = SkinManager.Instance?.generatedWeaponLootSkin ?? new SkinManager.WeaponLootSkin(0, 0);
        var fields = new[]
        {
            result.lastPlayedLevelId, result.battleZombieKilled, result.battleWavesPassed, secrets.opened, secrets.total,
            result.battleMoneyEarned, result.battleDetailCollected, result.battleSkinCollected, pick.weaponIndex, pick.skinIndex,
        };
        Data.PendingLevelResult.Value = string.Join(",", fields.Select(f => f.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Makes a kept result the current one again, with its loot-skin pick; false when none is kept.</summary>
    public bool RestorePendingResult()
    {
        var text = Data.PendingLevelResult.Value;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split(',');
        var f = new int[10];
        if (parts.Length != f.Length || !parts.Select((p, i) => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out f[i])).All(ok => ok))
        {
            Log.Warning("GAMEPLAY: unreadable pending result \"" + text + "\" dropped", this);
            Data.PendingLevelResult.Value = "";
            return false;
        }
        levelResultData = new LevelResultData
        {
            lastPlayedLevelId = f[0], battleZombieKilled = f[1], battleWavesPassed = f[2],
            battleMoneyEarned = f[5], battleDetailCollected = f[6], battleSkinCollected = f[7],
        };
        var secrets = LevelResultData.levelSecretsList ??= new LevelSecretsList();
        secrets.AddCurrentLevel(f[0], f[4]);
        for (var i = secrets.GetLevelSecretsState(f[0]).opened; i < f[3]; i++) secrets.OpenSecret(f[0]);
        SkinManager.Instance?.RestoreWeaponLootSkin(f[8], f[9]);
        return true;
    }
}
