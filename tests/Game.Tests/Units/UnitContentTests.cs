/*
 * Checks the shipped unit content and the rules the loader applies to it. One group loads the real
 * roster and the shared lists and compares them with the numbers expected here; the other writes
 * small JSON files to a temporary folder and loads them through ContentLoader, to pin down default
 * values, error messages and rejected references. The remaining tests build skill lists and blood
 * settings in code. Changing a roster number in the content means changing its row in Roster too,
 * which also feeds the test of wave kinds.
 */
using Engine;
using Engine.Hosting;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class UnitContentTests : IDisposable
{
    private readonly TempFolder _folder = new("vorhaven-units-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes the text to name.json and loads it by the name without that ending. The name itself
    /// must still end in ".config", or the load fails, as the first broken case shows.
    /// </summary>
    private ZombieUnitData Load(string json, string name)
    {
        File.WriteAllText(Path.Combine(_folder.Path, name + ".json"), json);
        return (ZombieUnitData)ContentLoader.LoadFrom(_folder.Path, typeof(ZombieUnitData), name);
    }

    /// <summary>
    /// The columns are the unit, its skin, type and special flag, then health, armor, headshot
    /// multiplier, reward money and the random spread of that money.
    /// </summary>
    public static TheoryData<string, string, UnitType, bool, int, int, float, int, int> Roster() => new()
    {
        { "ZOMBIE_WALKER", "SKIN_WALKER", UnitType.ZombieSlow, false, 100, 0, 2f, 10, 3 },
        { "ZOMBIE_ARMORED", "SKIN_ARMORED", UnitType.ZombieSlow, false, 150, 100, 1.5f, 20, 5 },
        { "ZOMBIE_RUNNER", "SKIN_RUNNER", UnitType.ZombieFast, false, 60, 0, 2.5f, 12, 3 },
        { "ZOMBIE_BOSS_BIG", "SKIN_BOSS_BIG", UnitType.ZombieBoss, false, 1500, 300, 1.5f, 150, 30 },
        { "ZOMBIE_SPITTER", "SKIN_SPITTER", UnitType.ZombieSlow, true, 120, 0, 2f, 25, 5 },
        { "ZOMBIE_SOLDIER", "SKIN_SOLDIER", UnitType.ZombieSlow, true, 140, 60, 2f, 30, 5 },
        { "ZOMBIE_KAMIKAZE", "SKIN_KAMIKAZE", UnitType.ZombieFast, true, 50, 0, 2f, 15, 3 },
        { "ZOMBIE_STALKER", "SKIN_STALKER", UnitType.ZombieFast, true, 80, 20, 2f, 20, 5 },
        { "ZOMBIE_BOSS_RADIOACTIVE", "SKIN_BOSS_RADIOACTIVE", UnitType.ZombieBoss, true, 2000, 200, 1.5f, 250, 50 },
        { "ZOMBIE_SPAWNLING", "SKIN_SPAWNLING", UnitType.ZombieFast, false, 30, 0, 1f, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Roster))]
    public void TheRosterShipsEachKindWithItsNumbers(string unit, string skin, UnitType type, bool special, int health, int armor, float head, int money, int delta)
    {
        var data = ZombieUnitData.Load(unit + ".config");
        Assert.Equal(unit, data.UnitName);
        Assert.Equal((type, special), (data.unitType, data.isSpecial));
        Assert.Equal((health, armor, head), (data.hp.health, data.hp.armor, data.hp.headshot.damageMultiplier));
        Assert.Equal((money, delta), (data.killRewards.money, data.killRewards.moneyRandomDelta));
        Assert.Equal(skin, data.skin.name);
        // The template registry and the skin list must hand out the very same object, not two
        // equal ones.
        Assert.Same(UnitTemplates.GetSkin(skin), UnitCommonData.Shared.unitSkinList.GetSkinPrefab(skin));
        Assert.Equal("ZOMBIES", data.ai.diplomacy.side);
        Assert.InRange(data.ai.viewDistance, 20f, 30f);
    }

    [Fact]
    public void EveryWaveCountHasAKind()
    {
        // The spawnling is left out because it is a fast, ordinary kind like the runner. Counted
        // in, it would hide the loss of the runner, which is the only other row for that pair.
        var kinds = Roster().Select(row => ZombieUnitData.Load((string)row[0] + ".config"))
            .Where(d => d.UnitName != "ZOMBIE_SPAWNLING").Select(d => (d.unitType, d.isSpecial)).ToHashSet();
        // Goes through the enum itself, so a newly added type fails here until it has both an
        // ordinary and a special kind.
        foreach (var type in Enum.GetValues<UnitType>())
        {
            Assert.Contains((type, false), kinds);
            Assert.Contains((type, true), kinds);
        }
    }

    [Fact]
    public void TheListsTieTheSpawnlingAndTheIconsTogether()
    {
        var common = UnitCommonData.Shared;
        var spawnling = common.unitList.GetUnitType("ZOMBIE_SPAWNLING")!;
        Assert.Same(UnitTemplates.Unit, spawnling.unitPrefab);
        // Names are matched with regard to case, so a lower-case spelling finds nothing and gives
        // null rather than an error.
        Assert.Null(common.unitList.GetUnitType("zombie_spawnling"));
        Assert.Equal(new[] { "UNIT_BOSS", "UNIT_ALERT" }, common.unitIconList.icons);
        Assert.Equal(10, common.unitSkinList.skins.Count);
        Assert.Equal(GameAudioMixer.SfxGroup, SharedAssets.Load<AudioMixerAdapter>(UnitCommonData.MixerAssetName).GetAudioMixerGroup()!.Name);
        // Asking again must return the same shared instance, since other checks compare objects
        // taken from it by reference.
        Assert.Same(common, UnitCommonData.Shared);
    }

    [Fact]
    public void AFieldLeftOutKeepsItsInitialValue()
    {
        // Only the skin name and two breath fields are given. The null packName is accepted, and
        // pitchMax alone moves to 1.2 while its neighbours keep their defaults.
        var data = Load("""{ "skin": { "name": "SKIN_WALKER" }, "sounds": { "breath": { "packName": null, "pitchMax": 1.2 } } }""", "X.config");
        Assert.Equal((100, 0, false, 1f), (data.hp.health, data.hp.armor, data.hp.headshot.enabled, data.hp.headshot.damageMultiplier));
        Assert.Equal(("ZOMBIES", "Humanoid"), (data.ai.diplomacy.side, data.agent.type));
        Assert.Equal(new[] { "Walkable", "Jump" }, data.agent.areaMask);
        Assert.Equal(("DEFAULT", 1f), (data.skin.textureName, data.skin.blood.color.r));
        Assert.Equal((3f, 10f, 1f, 2f, 1.2f), (data.sounds.breath.startDelayMin, data.sounds.breath.startDelayMax,
            data.sounds.breath.culldownMin, data.sounds.breath.culldownMax, data.sounds.breath.pitchMax));
        // Anger is missing from the JSON altogether and still has defaults of its own, 8 and 18,
        // where breath has 1 and 2.
        Assert.Equal((8f, 18f), (data.sounds.anger.culldownMin, data.sounds.anger.culldownMax));
    }

    /// <summary>
    /// Each row breaks one rule. "Unit" is a real template but no skin, "zombies" differs from the
    /// valid side only in case, a misspelt field is refused rather than ignored, and a unit type
    /// may not be given as a number.
    /// </summary>
    [Theory]
    [InlineData("X", """{ "skin": { "name": "SKIN_WALKER" } }""", "does not end in \".config\"")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "hp": { "health": 0 } }""", "hp.health is 0")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_NOBODY" } }""", "skin.name 'SKIN_NOBODY' names no unit skin template")]
    [InlineData("X.config", """{ "skin": { "name": "Unit" } }""", "skin.name 'Unit' names no unit skin template")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "skillNames": ["Bite"] }""", "skillNames[0] 'Bite' names no content/units/skills/Bite.json")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "ai": { "diplomacy": { "side": "zombies" } } }""", "ai.diplomacy.side 'zombies'")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "hp": { "icon": { "enabled": true, "name": "SKULL" } } }""", "hp.icon.name 'SKULL' is no unit icon")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "agent": { "areaMask": ["Water"] } }""", "agent.areaMask[0] 'Water'")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "hp": { "helth": 10 } }""", "helth")]
    [InlineData("X.config", """{ "skin": { "name": "SKIN_WALKER" }, "unitType": 2 }""", "unitType")]
    public void BrokenUnitDataNamesTheFileAndTheField(string name, string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Load(json, name));
        // The message names the file under content/ even though it was loaded from the temporary
        // folder.
        Assert.StartsWith($"content/{name}.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AReferenceToAnotherKindOfTemplateOrClassFailsTheLoad()
    {
        // SKIN_WALKER exists and the config name is valid, so the load can fail only because the
        // template is of the wrong kind.
        File.WriteAllText(Path.Combine(_folder.Path, "S.json"), """{ "unitPrefab": "SKIN_WALKER", "configUnitName": "ZOMBIE_WALKER" }""");
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder.Path, typeof(SpawnableUnit), "S"));
        Assert.Contains("not a Unit template", e.Message);

        // The reverse case: "Unit" is known as a template, but this field needs the name of a
        // skill class.
        File.WriteAllText(Path.Combine(_folder.Path, "K.json"), """{ "skill": "Unit" }""");
        e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder.Path, typeof(SkillData), "K"));
        Assert.Contains("'Unit' is no skill class", e.Message);
    }

    /// <summary>
    /// The combined predicates must follow the single ones. DeadlyParts, for example, answers
    /// IsNotDeadlyAura but not IsNotDeadlyAuraOrParts, while Shooting answers both.
    /// </summary>
    [Theory]
    [InlineData("Follow", "IsMove")]
    [InlineData("Death_FX", "IsDeath,IsDeathFX,IsKamikadzeOrDeathFX,IsDeadlyAuraOrDeathFX,IsDeadlyPartsOrDeathFX,IsDeadlyAuraOrPartsOrDeathFX")]
    [InlineData("DeadlyAura", "IsAttack,IsDeadlyAura,IsDeadlyAuraOrDeathFX,IsDeadlyAuraOrPartsOrDeathFX")]
    [InlineData("DeadlyParts", "IsAttack,IsNotDeadlyAura,IsDeadlyParts,IsDeadlyPartsOrDeathFX,IsDeadlyAuraOrPartsOrDeathFX")]
    [InlineData("Shooting", "IsAttack,IsShootAttack,IsNotDeadlyAura,IsNotDeadlyAuraOrParts")]
    [InlineData("BornScale", "IsBornScale")]
    [InlineData("SearchEnemy_Nearest", "IsSearch")]
    [InlineData("Defence", "IsDefence")]
    public void TheSkillClassDecidesWhichKindPredicatesAnswer(string skillClass, string expected)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // class name.
        File.WriteAllText(Path.Combine(_folder.Path, "K.json"), $$"""{ "skill": "{{skillClass}}" }""");
        var data = (SkillData)ContentLoader.LoadFrom(_folder.Path, typeof(SkillData), "K");
        // Found by reflection, so a new parameterless Is method joins the test by itself and must
        // be added to the rows it answers for. IsValid is left out because it holds for each of
        // these classes.
        var predicates = typeof(SkillData).GetMethods()
            .Where(m => m.Name.StartsWith("Is") && m.Name != "IsValid" && m.ReturnType == typeof(bool) && m.GetParameters().Length == 0);
        var answering = predicates.Where(m => (bool)m.Invoke(data, null)!).Select(m => m.Name).Order();
        // Both sides are sorted, so the order of names in a row does not matter.
        Assert.Equal(expected.Split(',').Order(), answering);
        Assert.True(data.IsValid());
        // Data without a skill class answers no instead of throwing.
        Assert.False(new SkillData().IsMove());
    }

    /// <summary>
    /// The settings' red of 0.27 appears only when the item asks for it and an AppConfigManager
    /// exists. Asked for without one, the item falls back to its own colour, whose red is 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0.27f)]
    public void BloodTakesTheSettingsColourOnlyWhenAskedAndReachable(bool useDefault, bool withSettings, float red)
    {
        using var host = new HeadlessHost();
        if (withSettings) new Entity("Config").AddComponent<AppConfigManager>();
        var blood = new AbstractUnitData.BloodItem { useDefaultColorFromGameSettings = useDefault };
        Assert.Equal(red, blood.GetColor().r, 3);
    }

    [Fact]
    public void ListsAnswerWithTheFirstExactMatch()
    {
        // Two entries share the name "Bite", so comparing by reference shows that the first one
        // wins.
        var first = new SkillData { Name = "Bite" };
        var list = new UnitSkillList { dataList = new[] { first, new SkillData { Name = "Bite" }, new SkillData { Name = "Claw" } } };
        Assert.Same(first, list.GetSkill("Bite"));
        // Asked a second time to show that a repeated lookup gives the same entry.
        Assert.Same(first, list.GetSkill("Bite"));
        Assert.Null(list.GetSkill("bite"));
        // A list whose data was never set answers null as well, so callers can treat it like a
        // name that was not found.
        Assert.Null(new UnitSkillList().GetSkill("Bite"));
        Assert.Same(UnitTemplates.GetSkin("SKIN_WALKER"), UnitCommonData.Shared.unitSkinList.GetSkinPrefab("SKIN_WALKER"));
        Assert.Null(UnitCommonData.Shared.unitSkinList.GetSkinPrefab("skin_walker"));
    }
}
