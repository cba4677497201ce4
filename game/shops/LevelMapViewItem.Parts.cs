/*
 * Small view helpers owned by a map cell: one draws the danger row, the other the coloured words
 * for loot and reward size. Both look their setting up in a list by number, and the cell calls
 * their SetView while it initialises.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

public partial class LevelMapViewItem
{
    /// <summary>The danger row: a background by level and that many skulls.</summary>
    public sealed class DangerItem
    {
        public Image? sub;
        public Entity? donor;
        public List<DangerLevelItem> dangerClasses = new();

        public void SetView(int danger)
        {
            var entry = dangerClasses.Find(d => d.level == danger);
            // A danger without an entry leaves the row as it stands, background included.
            if (entry is null || donor is null) return;
            if (sub is not null) sub.spriteName = entry.subSpriteName;
            donor.SetActive(false);
            var parent = donor.Transform.Parent;
            // The hidden donor serves as the pattern: the skulls take its size and sprite, with 48
            // by 48 when it has no RectTransform.
            var size = donor.GetComponent<RectTransform>()?.sizeDelta ?? new System.Numerics.Vector2(48, 48);
            var sprite = donor.GetComponent<Image>()?.spriteName;
            for (var i = 0; i < entry.skullIconsCount; i++)
            {
                var skull = new Entity("Skull" + i, parent).AddComponent<RectTransform>();
                skull.sizeDelta = size;
                var image = skull.Entity.AddComponent<Image>();
                image.spriteName = sprite;
                image.preserveAspect = true;
                image.raycastTarget = false;
            }
        }
    }

    public sealed class DangerLevelItem
    {
        public int level;
        public string subSpriteName = "";
        public int skullIconsCount;
    }

    /// <summary>A word from MIN to MAX in the colour of its rarity.</summary>
    public sealed class RarityLevelItem
    {
        public Text? text;
        public List<RarityColorItem> rarityColors = new();
        private readonly string[] _words = { MultiLanguages.MIN, MultiLanguages.LOW, MultiLanguages.MID, MultiLanguages.HIGH, MultiLanguages.MAX };

        public void SetView(int rarityIndex)
        {
            if (text is null) return;
            var colour = rarityColors.Find(c => c.rarityIndex == rarityIndex);
            if (colour is not null) text.color = colour.color;
            // Index 3 picks _words[2], MID; 0 and below fall to MIN and anything above 5 to MAX.
            // The colour lookup above uses the unclamped index.
            text.text = _words[Math.Clamp(rarityIndex - 1, 0, 4)];
        }
    }

    public sealed class RarityColorItem
    {
        public int rarityIndex;
        public Color color;
    }
}
