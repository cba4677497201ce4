using Engine.Storage;
using Vorhaven.Storage;
namespace Vorhaven;

public partial class GameplayManager
{
    public sealed class SecretState
    {
        public int opened;
        public int total;
    }

    public sealed class LevelSecrets
    {
        public int levelId;
        public SecretState secretState = new();
    }

    /// <summary>Secret-room counts per level for the whole run of the app; the first battle in a level fixes its total.</summary>
    public sealed class LevelSecretsList
    {
        public List<LevelSecrets> _list = new();

        public void AddCurrentLevel(int levelId, int totalSecrets)
        {
            foreach (var item in _list)
                if (item.levelId == levelId) return;
            _list.Add(new LevelSecrets { levelId = levelId, secretState = new SecretState { total = totalSecrets } });
        }

        public void OpenSecret(int level)
        {
            foreach (var item in _list)
            {
                if (item.levelId != level) continue;
                item.secretState.opened = Math.Min(item.secretState.opened + 1, item.secretState.total);
                return;
            }
        }

        public SecretState GetLevelSecretsState(int levelId)
        {
            foreach (var item in _list)
                if (item.levelId == levelId) return item.secretState;
            return new SecretState();
        }
    }

    /// <summary>What the running battle has earned, held apart from the wallet until it is banked.</summary>
    public sealed class LevelResultData
    {
        public int lastPlayedLevelId;
        public int battleMoneyEarned;
        public int battleZombieKilled;
        public int battleDetailCollected;
        public int battleSkinCollected;
        public int battleWavesPassed;
        public int battleShotAttemptsCount;
        public int battleShotOnTargetCount;
        public float totalDamage;
        public int headshotsCount;
        public static LevelSecretsList? levelSecretsList;

        public void Init()
        {
            levelSecretsList ??= new LevelSecretsList();
            if (Instance is { } manager) lastPlayedLevelId = manager.currentLevel;
        }

        public bool CollectedAnything => battleMoneyEarned > 0 || battleDetailCollected > 0 || battleSkinCollected > 0;

        /// <summary>
        /// Into the wallet, the gears and the skin parts, with the pending record's removal, in one store write;
        /// then a fresh result. A result no longer the current one was banked already and banks nothing.
        /// </summary>
        public void Save()
        {
            var manager = Instance;
            if (manager is null || !ReferenceEquals(manager.levelResultData, this)) return;
            using (var batch = PreferenceBatch.Begin())
            {
                manager.AddMoney(battleMoneyEarned);
                manager.AddLoot(battleDetailCollected);
                manager.AddSkinDetail(battleSkinCollected);
                PlayerDataController.Instance.PendingLevelResult.Value = "";
                batch.Commit();
            }
            manager.levelResultData = new LevelResultData();
            PlayerDataController.Instance.playerMoneyTemp.Value = 0;
        }

        public float GetShootAccuracyPercent() => Math.Clamp(battleShotOnTargetCount * 100f / Math.Max(battleShotAttemptsCount, 1), 70f, 100f);

        public float GetCoolnessPercent() => Math.Clamp(headshotsCount + 70f, 70f, 100f);

        public float GetTotalDamage() => totalDamage;
    }
}
