/*
 * Checks how ConfigLoader turns a unit's JSON text into stored sections and answers queries from
 * them. Text builds a complete valid text that a test can bend in one place; the result is then
 * judged by the static dictionary, the names raised through onConfigLoaded and the host's log.
 * Errors come at two moments: a malformed text is refused while loading and leaves nothing behind,
 * whereas a bad list element is stored and fails only the queries that read that list. A seeded
 * run of mutations checks the same rules on thousands of damaged texts.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Mirrak;

namespace Game.Tests.Units.Config;

public class ConfigLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Names in the order the loader raised them. A raised name does not prove that a unit was
    /// stored.
    /// </summary>
    private readonly List<string> _loaded = new();

    /// <summary>
    /// Subscribes before the test body runs, so the first load is recorded too.
    /// </summary>
    public ConfigLoaderTests() => ConfigLoader.onConfigLoaded += _loaded.Add;

    public void Dispose() => _host.Dispose();

    /// <summary>A complete text; <paramref name="change"/> edits the members before it is written out.</summary>
    private static string Text(string name = "WALKER", System.Action<JsonObject>? change = null)
    {
        // Apart from the name and "extra", these are eleven members, which is the section count
        // the mutation test expects of a stored unit.
        var root = new JsonObject
        {
            ["unit_name"] = name,
            ["unit_icon"] = "ICON_WALKER",
            ["skin"] = new JsonObject { ["name"] = "SKIN_WALKER", ["scale"] = 1.1 },
            ["rewards"] = new JsonObject { ["money"] = 10 },
            ["hp"] = new JsonObject { ["health"] = 100 },
            ["diplomacy"] = new JsonObject { ["side"] = "ZOMBIES" },
            ["ai"] = new JsonObject { ["viewDistance"] = 20 },
            ["nav"] = new JsonObject { ["radius"] = 0.3 },
            ["anim"] = new JsonObject { ["walk"] = "WALK" },
            ["skills"] = new JsonArray(new JsonObject { ["name"] = "Follow", ["speed"] = 1.2 }, new JsonObject { ["name"] = "Melee" }),
            ["equipments"] = new JsonArray(new JsonObject { ["name"] = "HAND" }),
            ["sound"] = new JsonObject { ["pack"] = "NORMAL" },
            ["extra"] = "ignored",
        };
        // Runs last, so it can overwrite or remove anything set above, the name included.
        change?.Invoke(root);
        return root.ToJsonString();
    }

    [Fact]
    public void AStoredUnitAnswersEveryQuery()
    {
        ConfigLoader.LoadUnitConfig(Text());

        Assert.Equal(new[] { "WALKER" }, _loaded);
        Assert.Equal("ICON_WALKER", ConfigLoader.GetUnitIconName("WALKER"));
        Assert.Equal(new[] { "Follow", "Melee" }, ConfigLoader.GetSkillNames("WALKER"));
        Assert.Equal(1.2, ConfigLoader.GetSkillConfig("WALKER", "Follow")!["speed"]!.GetValue<double>());
        Assert.Equal(new[] { "HAND" }, ConfigLoader.GetEquipmentNames("WALKER"));
        Assert.NotNull(ConfigLoader.GetEquipmentConfig("WALKER", "HAND"));
        Assert.Equal("SKIN_WALKER", (string?)ConfigLoader.GetSkin("WALKER")!["name"]);
        Assert.Equal(10, (int)ConfigLoader.GetRewardsConfig("WALKER")!["money"]!);
        Assert.Equal(100, (int)ConfigLoader.GetHPBarConfig("WALKER")!["health"]!);
        Assert.Equal("ZOMBIES", (string?)ConfigLoader.GetDiplomacyConfig("WALKER")!["side"]);
        Assert.Equal(20, (int)ConfigLoader.GetAiConfig("WALKER")!["viewDistance"]!);
        Assert.Equal(0.3, (double)ConfigLoader.GetNavigationConfig("WALKER")!["radius"]!);
        Assert.Equal("WALK", (string?)ConfigLoader.GetAnimationConfig("WALKER")!["walk"]);
        Assert.Equal("NORMAL", (string?)ConfigLoader.GetSoundConfig("WALKER")!["pack"]);

        // A unit never stored answers nothing, without a log line.
        Assert.Null(ConfigLoader.GetSkin("walker"));
        // The null just above shows that names are case-sensitive: "walker" does not find the
        // stored "WALKER". List queries answer an unknown unit with an empty list, single ones
        // with null.
        Assert.Empty(ConfigLoader.GetSkillNames("RUNNER"));
        Assert.Null(ConfigLoader.GetSkillConfig("RUNNER", "Follow"));
        Assert.Empty(_host.Logs.Entries);
    }

    [Fact]
    public void TheFirstTextForANameWinsAndAnEmptyNameIsNeverStored()
    {
        ConfigLoader.LoadUnitConfig(Text());
        ConfigLoader.LoadUnitConfig(Text(change: r => r["unit_icon"] = "SECOND"));
        ConfigLoader.LoadUnitConfig(Text(""));
        ConfigLoader.LoadUnitConfig("");
        ConfigLoader.LoadUnitConfig(null);

        // The repeated name and the empty one are both raised although neither is stored, while an
        // empty or null text raises nothing. That makes three entries out of five calls.
        Assert.Equal(new[] { "WALKER", "WALKER", "" }, _loaded);
        // The icon from the second text would read "SECOND", so this proves the first was kept.
        Assert.Equal("ICON_WALKER", ConfigLoader.GetUnitIconName("WALKER"));
        Assert.Equal(new[] { "WALKER" }, ConfigLoader.unitConfigDictionary.Keys);
    }

    [Fact]
    public void NumbersAndSwitchesReadAsTheirTextAndTextsKeepEveryCharacter()
    {
        // Quotes, a backslash, a NUL and a tail that looks like JSON: a loader that pasted text
        // together instead of escaping it would break or gain members here.
        const string odd = "He said \"brains\" \\ 僵尸 \u0000 } , \"x\": 1";
        ConfigLoader.LoadUnitConfig(Text(change: r =>
        {
            r["unit_name"] = 5;
            r["unit_icon"] = 5;
            r["skills"] = new JsonArray(new JsonObject { ["name"] = odd });
        }));
        ConfigLoader.LoadUnitConfig(Text(change: r => { r["unit_name"] = true; r["unit_icon"] = odd; }));
        // A null name reads as empty, so it is raised as "" but not stored.
        ConfigLoader.LoadUnitConfig(Text(change: r => r["unit_name"] = null));

        // The number 5 and the switch true become the keys "5" and "true", which the queries below
        // use.
        Assert.Equal(new[] { "5", "true", "" }, _loaded);
        Assert.Equal("5", ConfigLoader.GetUnitIconName("5"));
        Assert.Equal(new[] { odd }, ConfigLoader.GetSkillNames("5"));
        Assert.Equal(odd, (string?)ConfigLoader.GetSkillConfig("5", odd)!["name"]);
        Assert.Equal(odd, ConfigLoader.GetUnitIconName("true"));
        // The icon stays one member: its text cannot add others.
        Assert.Single(ConfigLoader.unitConfigDictionary["true"]["icon"]);
    }

    [Fact]
    public void GetSubJsonWrapsACopyOfTheMember()
    {
        var source = new JsonObject { ["n"] = 2.5, ["b"] = false, ["t"] = "a\"b", ["o"] = new JsonObject { ["k"] = 1 } };
        // A number or switch comes back as a string, 2.5 as "2.5", still under its own member
        // name.
        Assert.Equal("{\"n\":\"2.5\"}", ConfigLoader.GetSubJson(source, "n").ToJsonString());
        Assert.Equal("{\"b\":\"false\"}", ConfigLoader.GetSubJson(source, "b").ToJsonString());
        Assert.Equal("a\"b", (string?)ConfigLoader.GetSubJson(source, "t")["t"]);
        var wrapped = ConfigLoader.GetSubJson(source, "o");
        wrapped["o"]!["k"] = 2;
        // The edit to 2 went into the wrapper only; the source keeps its 1, so callers cannot
        // alter stored data through it.
        Assert.Equal(1, (int)source["o"]!["k"]!);
    }

    [Fact]
    public void AMissingNameIsLoggedAndAnsweredWithNone()
    {
        // An empty list is a valid one and loads normally; only asking for a name that is not in
        // it is logged.
        ConfigLoader.LoadUnitConfig(Text(change: r => r["skills"] = new JsonArray()));
        Assert.Empty(ConfigLoader.GetSkillNames("WALKER"));

        Assert.Null(ConfigLoader.GetSkillConfig("WALKER", "follow"));
        // The stored equipment is "HAND", so this lookup fails on case alone.
        Assert.Null(ConfigLoader.GetEquipmentConfig("WALKER", "hand"));
        Assert.Equal(new[] { "No \"follow\" skill data for unit \"WALKER\"", "No \"hand\" equipment data for unit \"WALKER\"" },
            _host.Logs.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Each row is a label, shown when the assert on raised names fails, and a text broken in one
    /// way. The duplicate is made by renaming "extra" to a second "hp" in the written text, because
    /// a JsonObject cannot hold the same name twice.
    /// </summary>
    public static TheoryData<string, string> Rejected => new()
    {
        { "not JSON", "{\"unit_name\": " },
        { "not an object", "[1, 2]" },
        { "missing member", Text(change: r => r.Remove("sound")) },
        { "section not an object", Text(change: r => r["ai"] = "far") },
        { "empty icon", Text(change: r => r["unit_icon"] = "") },
        { "icon an object", Text(change: r => r["unit_icon"] = new JsonObject()) },
        { "name an object", Text(change: r => r["unit_name"] = new JsonObject()) },
        { "skills not an array", Text(change: r => r["skills"] = new JsonObject()) },
        { "duplicate member", Text().Replace("\"extra\"", "\"hp\"") },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void ARejectedTextStoresNothingAndRaisesNothing(string why, string text)
    {
        Assert.Throws<ConfigLoaderException>(() => ConfigLoader.LoadUnitConfig(text));
        // Nothing may be left half stored, even when the broken section comes late in the text.
        Assert.Empty(ConfigLoader.unitConfigDictionary);
        Assert.True(_loaded.Count == 0, why);
    }

    [Fact]
    public void ABadListElementFailsItsUnitsQueriesThroughTheReadersError()
    {
        // The 7 is not an object, yet loading accepts it, since list elements are read only when a
        // query needs them.
        ConfigLoader.LoadUnitConfig(Text(change: r => r["equipments"] = new JsonArray(new JsonObject { ["name"] = "HAND" }, 7)));
        Assert.Throws<ConfigLoaderException>(() => ConfigLoader.GetEquipmentNames("WALKER"));
        // "NONE" matches nothing, so the search cannot stop at "HAND" and has to meet the 7.
        Assert.Throws<ConfigLoaderException>(() => ConfigLoader.GetEquipmentConfig("WALKER", "NONE"));
        // The damage stays within its own list: the same unit's skills still answer.
        Assert.Equal(new[] { "Follow", "Melee" }, ConfigLoader.GetSkillNames("WALKER"));
    }

    /// <summary>
    /// Seeded mutations of three texts: every call either stores the unit, which then answers its queries,
    /// or throws the reader's own error having stored nothing; both happen.
    /// </summary>
    [Fact]
    public void MutatedTextsAreStoredWholeOrRefusedWithTheReadersError()
    {
        // The second seed has no skills and the third a numeric icon, so valid but unusual texts
        // are mutated as well.
        var seeds = new[] { Text("A"), Text("B", r => r["skills"] = new JsonArray()), Text("C", r => r["unit_icon"] = 3) };
        // The fixed seed repeats the same mutations from run to run, so a failure can be
        // reproduced.
        var random = new Random(2024);
        int stored = 0, refused = 0;
        for (var i = 0; i < 5000; i++)
        {
            var name = "U" + i;
            // A new name per round keeps the rule that the first text wins from turning later
            // loads into no-ops. The search string has no spaces because ToJsonString writes none
            // by default.
            var text = Mutate(seeds[i % 3].Replace($"\"unit_name\":\"{"ABC"[i % 3]}\"", $"\"unit_name\":\"{name}\""), random);
            var before = ConfigLoader.unitConfigDictionary.Count;
            try
            {
                ConfigLoader.LoadUnitConfig(text);
            }
            catch (ConfigLoaderException)
            {
                refused++;
                Assert.Equal(before, ConfigLoader.unitConfigDictionary.Count);
                continue;
            }
            // Picks out what this call added, relying on the dictionary enumerating in insertion
            // order. It may be nothing: a text cut to empty, or a name damaged into an empty or
            // known one, loads without storing and counts as neither outcome.
            foreach (var (unit, sections) in ConfigLoader.unitConfigDictionary.Skip(before))
            {
                stored++;
                Assert.Equal(11, sections.Count);
                // A stored list may still hold a bad element, so the reader's error is a valid
                // answer here.
                AnswerOrReadersError(() => ConfigLoader.GetSkillNames(unit).ForEach(s => ConfigLoader.GetSkillConfig(unit, s)));
                AnswerOrReadersError(() => ConfigLoader.GetEquipmentNames(unit).ForEach(e => ConfigLoader.GetEquipmentConfig(unit, e)));
                // Loading refuses an empty icon, so a stored unit must have one.
                Assert.False(string.IsNullOrEmpty(ConfigLoader.GetUnitIconName(unit)));
                Assert.NotNull(ConfigLoader.GetSoundConfig(unit));
            }
        }
        // Without this, mutations that all ended the same way would leave one half of the rule
        // untested.
        Assert.True(stored > 100 && refused > 100, $"{stored} stored, {refused} refused");
    }

    /// <summary>
    /// Swallows only the reader's own error; any other exception escapes and fails the test.
    /// </summary>
    private static void AnswerOrReadersError(System.Action query)
    {
        try { query(); }
        catch (ConfigLoaderException) { }
    }

    /// <summary>
    /// Members the structural mutations may remove or retype. The unit's name is left out, so those
    /// rounds keep their unique name.
    /// </summary>
    private static readonly string[] Members = { "unit_icon", "skin", "hp", "ai", "skills", "equipments", "sound" };

    /// <summary>
    /// Damages the text in one of seven equally likely draws, three of which go to the structural
    /// edit. Each draw comes from the shared random, so adding or reordering calls changes all
    /// later rounds.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var sb = new StringBuilder(text);
        switch (random.Next(7))
        {
            case 0:
                // The new length is below the old one, so at least one character is lost and the
                // text may become empty.
                sb.Length = random.Next(sb.Length);
                break;
            case 1:
                // Overwrites one to three places with printable ASCII, codes 32 to 126, since the
                // upper bound is exclusive.
                for (var k = random.Next(1, 4); k > 0; k--) sb[random.Next(sb.Length)] = (char)random.Next(32, 127);
                break;
            case 2:
            case 3:
            case 4:
            {
                var root = JsonNode.Parse(text)!.AsObject();
                var member = Members[random.Next(Members.Length)];
                JsonNode? retyped = random.Next(5) switch
                {
                    0 => 42,
                    1 => "text",
                    2 => new JsonArray(1, "two", null),
                    3 => null,
                    _ => new JsonObject(),
                };
                // Either drops the member, gives it a value of another type, or replaces the
                // skills with two of the same name followed by the odd value.
                var op = random.Next(3);
                if (op == 0) root.Remove(member);
                else if (op == 1) root[member] = retyped;
                else root["skills"] = new JsonArray(new JsonObject { ["name"] = "Dup" }, new JsonObject { ["name"] = "Dup" }, retyped);
                sb.Clear().Append(root.ToJsonString());
                // Half of the texts with doubled skills also lose "sound" and gain a second "hp",
                // which makes them refusable at load.
                if (op == 2 && random.Next(2) == 0) sb.Replace("\"sound\"", "\"hp\"");
                break;
            }
            case 5:
                // Inserts one UTF-16 unit, not a whole character: index 5 is the first half of a
                // surrogate pair, which is malformed on its own. A quote or backslash may end or
                // escape a string early.
                sb.Insert(random.Next(sb.Length), "\u2028\"\\\u00e9僵\uD83E\uDDDF"[random.Next(6)]);
                break;
            default:
            {
                // The range of 20 to 199 lies on both sides of 64, the default depth limit of
                // System.Text.Json.
                var depth = random.Next(20, 200);
                // The searched text is 8 characters long, so this is the place just inside the
                // brace. The "walk" member follows there, which makes the trailing comma valid.
                var at = text.IndexOf("\"anim\":{", StringComparison.Ordinal) + 8;
                sb.Insert(at, "\"deep\":" + new string('[', depth) + new string(']', depth) + ",");
                break;
            }
        }
        return sb.ToString();
    }
}
