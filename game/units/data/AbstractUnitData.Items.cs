/*
 * Holds the nested settings groups of a unit's data, whose initialisers act as defaults for values
 * left out. UnitHealthController reads the HPItem and hands it on to the icon view, while
 * ValidateData checks names and ranges across the groups. The two All iterators pair each pack or
 * sound with its property name, so that validation can walk them and report the exact field.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

public abstract partial class AbstractUnitData
{
    public sealed class SkinItem
    {
        /// <summary>Template name in the skin list.</summary>
        public string? name { get; init; }
        public string textureName { get; init; } = "DEFAULT";
        /// <summary>
        /// Validation accepts 0.1 to 10.
        /// </summary>
        public float scale { get; init; } = 1f;
        public BloodItem blood { get; init; } = new();
    }

    public sealed class BloodItem
    {
        public bool enabled { get; init; } = true;
        public Color color { get; init; } = new(1f, 0f, 0f, 1f);
        /// <summary>
        /// Off by default, so the item's own color applies.
        /// </summary>
        public bool useDefaultColorFromGameSettings { get; init; }

        /// <summary>The settings' default blood colour when asked for and reachable, else the item's own.</summary>
        public Color GetColor()
        {
            if (useDefaultColorFromGameSettings && AppConfigManager.Instance?.gameSettingsData is { } settings)
                return settings.defaultZombieBloodColor;
            return color;
        }
    }

    public sealed class AiItem
    {
        public float viewDistance { get; init; } = 10f;
        /// <summary>
        /// Validation accepts 0 to 360, so the default is the widest view.
        /// </summary>
        public float viewAngle { get; init; } = 360f;
        /// <summary>Nothing reads it.</summary>
        public float rememberTime { get; init; } = 2f;
        public bool alwaysLookAtTarget { get; init; }
        public float alwaysLookDistance { get; init; }
        /// <summary>
        /// The side named here is turned into Damageable.Side by
        /// UnitHealthController.SetupDamageable.
        /// </summary>
        public DiplomacyItem diplomacy { get; init; } = new();
    }

    public sealed class DiplomacyItem
    {
        /// <summary>"ZOMBIES", "PEOPLES" or "MARAUDERS".</summary>
        public string side { get; init; } = "ZOMBIES";
    }

    public sealed class AgentItem
    {
        /// <summary>
        /// Has to be a name that NavMesh.GetSettingsByName resolves to an agent type.
        /// </summary>
        public string type { get; init; } = "Humanoid";
        public float radius { get; init; } = 0.5f;
        public float stopDistance { get; init; } = 2f;
        public float stopDistanceFromPlayer { get; init; }
        public float jumpSpeed { get; init; } = 10f;
        /// <summary>
        /// Kept within 0 to 99 by validation, which also uses it as the lower bound for
        /// priorityMax.
        /// </summary>
        public int priorityMin { get; init; } = 1;
        public int priorityMax { get; init; } = 30;
        /// <summary>
        /// Each name has to resolve through NavMesh.GetAreaFromName; an empty list passes
        /// validation, since there is then no name to check.
        /// </summary>
        public IReadOnlyList<string> areaMask { get; init; } = new[] { "Walkable", "Jump" };
    }

    public sealed class HPItem
    {
        public IconItem icon { get; init; } = new();
        /// <summary>
        /// The divisor of the health percentage, so it must be at least 1: validation reports a
        /// lower value, and UnitHealthController.Init raises it to 1.
        /// </summary>
        public int health { get; init; } = 100;
        /// <summary>
        /// With the default of 0 a hit overflows the armour at once and its whole damage reaches
        /// health.
        /// </summary>
        public int armor { get; init; }
        public HeadshotItem headshot { get; init; } = new();
    }

    public sealed class IconItem
    {
        /// <summary>
        /// Enabling the icon without a name is a validation problem. A name may be given while this
        /// is off, so that ShowIcon has a sprite to reveal later.
        /// </summary>
        public bool enabled { get; init; }
        /// <summary>Sprite name in the icon list.</summary>
        public string? name { get; init; }
        public float height { get; init; } = 2f;
        public float scale { get; init; } = 1f;
    }

    public sealed class HeadshotItem
    {
        /// <summary>
        /// While this is off the multiplier is ignored, even for impacts marked as headshots.
        /// </summary>
        public bool enabled { get; init; }
        /// <summary>
        /// Applied before armour: a multiplier of 2 turns a hit of 30 into 60, and armour then
        /// absorbs from the 60.
        /// </summary>
        public float damageMultiplier { get; init; } = 1f;
    }

    public sealed class AnimationsItem
    {
        public bool isGeneric { get; init; }
        public bool canCollapseAfterFall { get; init; }
        public PacksItem packs { get; init; } = new();
    }

    /// <summary>Animation pack names, one per move or act.</summary>
    public sealed class PacksItem
    {
        /// <summary>
        /// A null pack name is allowed and skipped by validation; a given one must exist in
        /// UnitAnimationsPack.Folder. The same holds for the other packs.
        /// </summary>
        public string? idle { get; init; }
        public string? walk { get; init; }
        public string? run { get; init; }
        public string? ram { get; init; }
        public string? strafe { get; init; }
        public string? jump { get; init; }
        public string? attackThrow { get; init; }
        public string? attackSpecial { get; init; }
        public string? attackMeleeL { get; init; }
        public string? attackMeleeR { get; init; }
        public string? attackEat { get; init; }
        public string? defence { get; init; }
        public string? death { get; init; }

        /// <summary>
        /// The key becomes the end of the reported path, such as "anims.packs.idle", and null packs
        /// are yielded for the caller to skip. A pack property added to this class needs a line
        /// here too, or ValidateData will not check it.
        /// </summary>
        internal IEnumerable<(string key, string? pack)> All()
        {
            yield return (nameof(idle), idle);
            yield return (nameof(walk), walk);
            yield return (nameof(run), run);
            yield return (nameof(ram), ram);
            yield return (nameof(strafe), strafe);
            yield return (nameof(jump), jump);
            yield return (nameof(attackThrow), attackThrow);
            yield return (nameof(attackSpecial), attackSpecial);
            yield return (nameof(attackMeleeL), attackMeleeL);
            yield return (nameof(attackMeleeR), attackMeleeR);
            yield return (nameof(attackEat), attackEat);
            yield return (nameof(defence), defence);
            yield return (nameof(death), death);
        }
    }

    /// <summary>Each pack has its own timing defaults, which a pack item given in part keeps.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public sealed class SoundsItem
    {
        /// <summary>
        /// The four numbers are startDelayMin, startDelayMax, culldownMin and culldownMax: breath,
        /// for example, has a start delay of 3 to 10 and a culldown of 1 to 2. With Populate, JSON
        /// that gives breath only a packName keeps those numbers instead of dropping them to 0.
        /// </summary>
        public SoundPackItem footsteps { get; init; } = new(0f, 0f, 0f, 0f);
        public SoundPackItem breath { get; init; } = new(3f, 10f, 1f, 2f);
        public SoundPackItem pain { get; init; } = new(0f, 0f, 2f, 4f);
        public SoundPackItem anger { get; init; } = new(3f, 10f, 8f, 18f);
        public SoundPackItem death { get; init; } = new(0f, 0f, 0f, 0f);

        /// <summary>
        /// Yields the items themselves, never just the named ones, so the delays and pitches of a
        /// sound without a pack are validated as well. A new sound property needs a line here.
        /// </summary>
        internal IEnumerable<(string key, SoundPackItem item)> All()
        {
            yield return (nameof(footsteps), footsteps);
            yield return (nameof(breath), breath);
            yield return (nameof(pain), pain);
            yield return (nameof(anger), anger);
            yield return (nameof(death), death);
        }
    }

    public sealed class SoundPackItem
    {
        /// <summary>
        /// Gives the JSON serializer a public constructor to use; an item built this way starts
        /// with all delays and culldowns at 0.
        /// </summary>
        public SoundPackItem() { }

        internal SoundPackItem(float startDelayMin, float startDelayMax, float culldownMin, float culldownMax)
        {
            this.startDelayMin = startDelayMin;
            this.startDelayMax = startDelayMax;
            this.culldownMin = culldownMin;
            this.culldownMax = culldownMax;
        }

        /// <summary>
        /// When null, only the content lookup is skipped.
        /// </summary>
        public string? packName { get; init; }
        public float startDelayMin { get; init; }
        public float startDelayMax { get; init; }
        public float culldownMin { get; init; }
        public float culldownMax { get; init; }
        /// <summary>
        /// Equal ends leave a single pitch. Validation wants pitchMin to be at least 0.1 and
        /// pitchMax to lie between pitchMin and 3.
        /// </summary>
        public float pitchMin { get; init; } = 1f;
        public float pitchMax { get; init; } = 1f;
    }
}
