/*
 * Lays out the zone's loot over time, as a routine started by ActivateLoot. After timerSpawn
 * seconds it draws templates one by one, without drawing an index twice, and shows the effect at
 * each landing point SpawnInterval before the loot. Each piece is then linked back to this zone.
 */
using System.Collections;
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

public sealed partial class LootZone
{
    private IEnumerator SpawnLoot()
    {
        yield return new WaitForSeconds(timerSpawn);
        usedIndexSpawn.Clear();
        // No more rounds than there are templates to draw: countLoot 2 with one drawable template
        // gives 1.
        var count = Math.Min(countLoot, LootPick.Drawable(lootPrefabs));
        if (count <= 0)
        {
            Log.Warning("LOOT: the loot zone of secret " + (secret?.secretID ?? 0) + " has no template to draw", this);
            yield break;
        }
        for (var n = 0; n < count; n++)
        {
            var point = LootDrop.PointOver(Transform);
            indexSpawn = LootPick.Draw(lootPrefabs, usedIndexSpawn);
            if (indexSpawn < 0) yield break;
            usedIndexSpawn.Add(indexSpawn);
            if (PlayerDataController.Instance.NeedSecretTutorial.Value && TutorialManager.Instance is { IsSecretTutorial: true })
            {
                var part = LastSkinPartTemplate();
                // Replaces the drawn index after it was noted as used, so in the secret tutorial
                // each round can give the skin part.
                if (part >= 0) indexSpawn = part;
            }
            if (spawnEffect is not null) Destroy(Instantiate(spawnEffect, point, Transform.Rotation), 3f);
            yield return new WaitForSeconds(SpawnInterval);
            var loot = Instantiate(lootPrefabs[indexSpawn].lootPrefab!, point, Transform.Rotation, Transform);
            // The zone's scale spans the spawn area; the loot keeps its own size.
            var s = Transform.LocalScale;
            // A zone scaled (4, 1, 2) gives its child (0.25, 1, 0.5), which multiplies back to 1
            // on each axis.
            loot.Transform.LocalScale = new System.Numerics.Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
            // With lootZone set, LootPickUp.Marker is no longer null, so taking the loot stores
            // the time and starts this zone's countdown.
            foreach (var marker in loot.GetComponentsInChildren<LootLastTime>(true))
            {
                marker.secretID = secret?.secretID ?? 0;
                marker.lootZone = this;
            }
        }
    }

    /// <summary>The secret tutorial forces the skin part: the last template that holds one.</summary>
    private int LastSkinPartTemplate()
    {
        for (var i = lootPrefabs.Count - 1; i >= 0; i--)
            if (lootPrefabs[i].lootPrefab is { } t && t.Name == LootTemplates.SkinPart.Name) return i;
        return -1;
    }
}
