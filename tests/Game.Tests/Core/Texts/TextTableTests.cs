/*
 * Guards the content of the text table and its match with the code that reads it. The table is
 * loaded once into a static field, and the tests walk its rows and cells to check keys, filled
 * languages, placeholders and forbidden characters. Columns are addressed by number in the order
 * of the Languages array, so that order ties the tests to the table. One test compares the keys
 * with the properties of MultiLanguages, and another feeds small broken tables to Parse, which
 * collects problems for the caller to inspect.
 */
using Vorhaven;

namespace Game.Tests.Core.Texts;

/// <summary>The shipped table, read through the same loader the game uses.</summary>
public class TextTableTests
{
    /// <summary>
    /// The index in this array is the column number passed to CellAt, so the order must stay that
    /// of the table's header: 0 is English, 3 German, 7 Chinese.
    /// </summary>
    private static readonly string[] Languages = { "en", "ru", "es", "de", "pt", "kr", "jp", "cn", "it", "fr" };
    /// <summary>
    /// A new text with {x} must have its key added here, or the placeholder test fails on it.
    /// </summary>
    private static readonly string[] PlaceholderKeys = { "KILLED_X_ZOMBIES", "PASSED_X_WAVES", "SECRETS_X" };

    /// <summary>Rows with texts for some languages only, and which.</summary>
    private static readonly Dictionary<string, string[]> PartialRows = new()
    {
        ["HIGH"] = new[] { "en", "cn" }, ["MID"] = new[] { "en", "cn" }, ["MED"] = new[] { "en", "cn" }, ["LOW"] = new[] { "en", "cn" },
        ["GUNSHOP"] = new[] { "en", "cn" }, ["OK"] = new[] { "en", "cn" }, ["MAX"] = new[] { "en", "cn" }, ["MIN"] = new[] { "en", "cn" },
        ["BASE"] = new[] { "en", "ru", "cn" }, ["MORE_MONEY"] = new[] { "en", "ru", "cn" },
        ["FREE_OFFER"] = new[] { "en", "kr", "jp", "cn" },
    };

    private static readonly TextTable Table = TextTable.Load(Path.Combine(GameAssembly.TextsFolder, TextTable.FileName));

    /// <summary>
    /// Yields cells lazily, row by row, with empty ones included: 224 rows of 10 languages make
    /// 2240.
    /// </summary>
    private static IEnumerable<(string key, string language, string text)> Cells()
    {
        for (var row = 0; row < Table.Count; row++)
            for (var l = 0; l < Languages.Length; l++)
                yield return (Table.KeyAt(row), Languages[l], Table.CellAt(row, l));
    }

    [Fact]
    public void ShippedTableHas224UniqueKeysAndNoProblems()
    {
        Assert.Empty(Table.Problems);
        Assert.Equal(224, Table.Count);
        var keys = Enumerable.Range(0, Table.Count).Select(Table.KeyAt).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void OnlyTheListedRowsArePartialAndExactlyInTheirLanguages()
    {
        for (var row = 0; row < Table.Count; row++)
        {
            var key = Table.KeyAt(row);
            var present = Languages.Where((_, l) => Table.CellAt(row, l).Length > 0).ToArray();
            // SequenceEqual compares order too, so a partial row must list its codes in column
            // order. If HIGH gained a German text, the row would hold en, de, cn and fail until
            // its entry was updated.
            var expected = PartialRows.TryGetValue(key, out var some) ? some : Languages;
            Assert.True(expected.SequenceEqual(present), $"{key} has texts in {string.Join(",", present)}");
        }
    }

    [Fact]
    public void PlaceholderStandsOnceInTheThreeRowsAndNowhereElse()
    {
        foreach (var (key, language, text) in Cells())
        {
            // An empty cell counts as 0, so the placeholder rows must also be filled in all ten
            // languages.
            var count = CountOf(text, "{x}");
            var expected = PlaceholderKeys.Contains(key) ? 1 : 0;
            Assert.True(expected == count, $"{key}/{language} holds {{x}} {count} times: '{text}'");
        }
    }

    [Fact]
    public void TextsAreSingleLinesWithoutMarkup()
    {
        foreach (var (key, language, text) in Cells())
        {
            // The backslash is barred as well, which catches a line break typed as an escape
            // sequence.
            Assert.False(text.IndexOfAny(new[] { '<', '>', '\r', '\n', '\t', '\\' }) >= 0, $"{key}/{language}: '{text}'");
            // The valid placeholder is taken out first, so a brace that remains belongs to a
            // misspelt one such as {X}.
            Assert.False(text.Replace("{x}", "").IndexOfAny(new[] { '{', '}' }) >= 0, $"{key}/{language} holds braces: '{text}'");
        }
    }

    [Theory]
    [InlineData("ACTION", "Sale")]
    [InlineData("SALE", "Sale")]
    [InlineData("NEW_DETAIL", "Gear")]
    [InlineData("LEVEL_MAP", "Stable portal")]
    [InlineData("MISSIONS", "Unstable portal")]
    [InlineData("DAILY_QUEST", "Brawl")]
    [InlineData("DAILY_QUEST_PASSED", "Brawl passed")]
    [InlineData("FREE_AD", "Free")]
    [InlineData("PROFIT", "Savings")]
    [InlineData("COOLNESS", "Superiority")]
    [InlineData("LEAVE_ALL", "Give up")]
    [InlineData("SAVE_ALL", "Escape")]
    [InlineData("FIRST_AID", "Humanitarian aid")]
    [InlineData("PORTAL_OFFER_NAME", "Humanitarian aid")]
    [InlineData("YOUR_REWARDS", "Your trophies")]
    [InlineData("YOUR_COLLECTED_ITEMS", "Your collected loot")]
    [InlineData("ADVERTISING", "Advertising")]
    [InlineData("ADVERTISEMENT", "Advertising")]
    [InlineData("KILLED_X_ZOMBIES", "Killed: {x} zombies")]
    [InlineData("START_GAME", "Start game")]
    public void EnglishTextOfKeysNotReadPlainly(string key, string english)
    {
        // These keys are pinned because many differ from their text: COOLNESS reads "Superiority",
        // for example. Renaming or correcting by the key alone would change what players see.
        Assert.True(Table.TryGetRow(key, out var row));
        Assert.Equal(english, Table.CellAt(row, 0));
    }

    [Fact]
    public void SubscriptionIsVipInEveryLanguageAndSetKeepsItsLeadingSeparator()
    {
        Assert.True(Table.TryGetRow("SUBSCRIPTION", out var vip));
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal("VIP", Table.CellAt(vip, l)));
        Assert.True(Table.TryGetRow("SET", out var set));
        // The leading space and the German hyphen are part of the text, so loading must not trim
        // cells.
        Assert.Equal(" set", Table.CellAt(set, 0));
        Assert.Equal("-Set", Table.CellAt(set, 3));
    }

    [Fact]
    public void EveryKeyHasItsPropertyAndEveryPropertyItsRow()
    {
        // Collects the public static string properties. Language is left out because it holds the
        // current code, not a text; another string property that is no text would need the same
        // exception.
        var properties = typeof(MultiLanguages).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string) && p.Name != nameof(MultiLanguages.Language))
            .Select(p => p.Name).ToHashSet();
        var keys = Enumerable.Range(0, Table.Count).Select(Table.KeyAt).ToHashSet();
        // Comparing sets works both ways: a row without a property fails, and so does a property
        // without a row.
        Assert.Equal(keys, properties);
    }

    [Theory]
    [InlineData("key\ten\tru\tes\tde\tpt\tkr\tjp\tcn\tit\tfr|A_1\tOne|A_1\tOne\t\t\t\t\t\t\t\t\t", "2 cells instead of 11")]
    [InlineData("key\ten\tru\tes\tde\tpt\tkr\tjp\tcn\tit\tfr|A_1\tOne\t\t\t\t\t\t\t\t\t|A_1\tUno\t\t\t\t\t\t\t\t\t", "A_1 is listed twice")]
    [InlineData("key\ten\tru\tes\tde\tpt\tkr\tjp\tcn\tit\tfr|A_1\t\t\t\t\t\t\t\t\t\t", "A_1 has no English text")]
    [InlineData("key\ten\tru\tes\tde\tpt\tkr\tjp\tcn\tit\tfr|bad key\tx\t\t\t\t\t\t\t\t\t", "is not a key")]
    [InlineData("key\ten", "header")]
    public void BrokenTableNamesTheLineAndTheProblem(string lines, string expected)
    {
        // The bar stands for a line break in the test data. A full row has 11 cells, the key and
        // ten languages, so "A_1" with one text is reported as 2. Contains is used because one
        // table may report several problems.
        var table = TextTable.Parse(lines.Split('|'), "t.tsv");
        Assert.Contains(table.Problems, p => p.Contains(expected));
    }

    /// <summary>
    /// Counts occurrences that do not overlap by jumping past each match: "{x}{x}" is found at 0
    /// and 3, giving 2. The part must not be empty, or the search would stay in place forever.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
