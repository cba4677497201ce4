/*
 * Checks a unit's settings and reports what breaks a rule to ContentProblems under the path of the
 * field. ValidateData goes through the groups in turn: names are looked up in the templates,
 * navigation data, icon list or content files, and numbers are held to ranges. CheckNames and
 * CheckName do the content file lookups. Nothing is corrected here, so readers of the settings
 * keep their own fallbacks, such as the raised health in UnitHealthController.
 */
using Engine.Navigation;
using Vorhaven;

namespace Mirrak;

public abstract partial class AbstractUnitData
{
    /// <summary>
    /// Must stay in step with UnitHealthController.SideOf, which turns a string it does not know
    /// into Zombies.
    /// </summary>
    private static readonly string[] Sides = { "ZOMBIES", "PEOPLES", "MARAUDERS" };

    /// <summary>The unit's own name: the asset name with its first ".config" taken out.</summary>
    public string UnitName
    {
        get
        {
            // "Walker.config" gives "Walker", and a name without the suffix is returned whole.
            // Only the first occurrence goes, so "A.config.config" gives "A.config".
            var at = Name.IndexOf(ConfigSuffix, StringComparison.Ordinal);
            return at < 0 ? Name : Name.Remove(at, ConfigSuffix.Length);
        }
    }

    protected void ValidateData(ContentProblems problems)
    {
        // The length test rejects a name that is nothing but the suffix, which would leave the
        // unit's own name empty.
        problems.Check(Name.EndsWith(ConfigSuffix, StringComparison.Ordinal) && Name.Length > ConfigSuffix.Length,
            "name", $"'{Name}' does not end in \"{ConfigSuffix}\" after the unit's name");
        problems.AtLeast(killRewards.money, 0, "killRewards.money");
        problems.AtLeast(killRewards.moneyRandomDelta, 0, "killRewards.moneyRandomDelta");
        // Money 10 with a delta of 12 is reported, as the reward could fall to -2. With money 0
        // the comparison is skipped.
        problems.Check(killRewards.money == 0 || killRewards.moneyRandomDelta <= killRewards.money,
            "killRewards.moneyRandomDelta", "is larger than the money, so a kill could cost money");

        // The null test comes first so that GetSkin is not called without a name.
        problems.Check(skin.name is not null && UnitTemplates.GetSkin(skin.name) is not null, "skin.name", $"'{skin.name}' names no unit skin template");
        problems.NotEmpty(skin.textureName, "skin.textureName");
        problems.Range(skin.scale, 0.1f, 10f, "skin.scale");

        CheckNames(problems, skillNames, "skillNames", SkillData.Folder);
        CheckNames(problems, equipmentNames, "equipmentNames", EquipmentData.Folder);

        problems.Range(ai.viewDistance, 0f, 1000f, "ai.viewDistance");
        problems.Range(ai.viewAngle, 0f, 360f, "ai.viewAngle");
        problems.AtLeast(ai.alwaysLookDistance, 0f, "ai.alwaysLookDistance");
        // Compared exactly, so "zombies" in lower case is reported.
        problems.Check(Array.IndexOf(Sides, ai.diplomacy.side) >= 0, "ai.diplomacy.side", $"'{ai.diplomacy.side}' is none of ZOMBIES, PEOPLES, MARAUDERS");

        // A negative id is taken to mean that the name is unknown; the area check below reads its
        // result the same way.
        problems.Check(NavMesh.GetSettingsByName(agent.type).agentTypeID >= 0, "agent.type", $"'{agent.type}' is no navigation agent type");
        problems.Range(agent.radius, 0.05f, 5f, "agent.radius");
        problems.AtLeast(agent.stopDistance, 0f, "agent.stopDistance");
        problems.AtLeast(agent.stopDistanceFromPlayer, 0f, "agent.stopDistanceFromPlayer");
        problems.AtLeast(agent.jumpSpeed, 0f, "agent.jumpSpeed");
        problems.Range(agent.priorityMin, 0, 99, "agent.priorityMin");
        // Using priorityMin as the lower bound also enforces the order of the pair: a minimum of
        // 40 with a maximum of 30 is reported here.
        problems.Range(agent.priorityMax, agent.priorityMin, 99, "agent.priorityMax");
        for (var i = 0; i < agent.areaMask.Count; i++)
            problems.Check(NavMesh.GetAreaFromName(agent.areaMask[i]) >= 0, $"agent.areaMask[{i}]", $"'{agent.areaMask[i]}' is no navigation area");

        // Below one the health percentage is not a number and the unit can never die.
        problems.AtLeast(hp.health, 1, "hp.health");
        problems.AtLeast(hp.armor, 0, "hp.armor");
        problems.Range(hp.headshot.damageMultiplier, 0.1f, 100f, "hp.headshot.damageMultiplier");
        problems.Check(hp.icon.name is null || UnitIconList.IsUnitIcon(hp.icon.name), "hp.icon.name", $"'{hp.icon.name}' is no unit icon");
        // A null name passes the check above, so this one catches the icon that is switched on
        // with nothing to show.
        problems.Check(!hp.icon.enabled || hp.icon.name is not null, "hp.icon.name", "is missing though the icon is enabled");
        problems.Range(hp.icon.height, 0f, 20f, "hp.icon.height");
        problems.Range(hp.icon.scale, 0.01f, 100f, "hp.icon.scale");

        // An act without a pack is allowed; only names that are given must lead to a file.
        foreach (var (key, pack) in anims.packs.All())
            if (pack is not null) CheckName(problems, pack, "anims.packs." + key, UnitAnimationsPack.Folder);
        foreach (var (key, item) in sounds.All())
        {
            var at = "sounds." + key;
            if (item.packName is not null) CheckName(problems, item.packName, at + ".packName", UnitSoundPack.Folder);
            // Each maximum is bounded below by its own minimum, and the minimum gets its own floor
            // further down. Together they demand 0 <= min <= max <= 600 for delays and culldowns,
            // and 0.1 <= min <= max <= 3 for pitch.
            problems.Range(item.startDelayMax, item.startDelayMin, 600f, at + ".startDelayMax");
            problems.Range(item.culldownMax, item.culldownMin, 600f, at + ".culldownMax");
            problems.Range(item.pitchMax, item.pitchMin, 3f, at + ".pitchMax");
            problems.AtLeast(item.startDelayMin, 0f, at + ".startDelayMin");
            problems.AtLeast(item.culldownMin, 0f, at + ".culldownMin");
            problems.AtLeast(item.pitchMin, 0.1f, at + ".pitchMin");
        }
    }

    private static void CheckNames(ContentProblems problems, IReadOnlyList<string> names, string field, string folder)
    {
        // The index goes into the path, so the second bad skill is reported as "skillNames[1]"; an
        // empty list reports nothing.
        for (var i = 0; i < names.Count; i++) CheckName(problems, names[i], $"{field}[{i}]", folder);
    }

    /// <summary>
    /// Folder and name are joined with nothing between them, so the folder constants must end in a
    /// slash.
    /// </summary>
    private static void CheckName(ContentProblems problems, string name, string field, string folder) =>
        problems.Check(ContentLoader.Exists(folder + name), field, $"'{name}' names no content/{folder}{name}{ContentLoader.FileExtension}");
}
