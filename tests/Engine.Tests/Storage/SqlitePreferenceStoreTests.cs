/*
 * Checks the SQLite-backed preference store on its own, without facades or signing. Most tests
 * write through one store, dispose it, and read through a second store on the same file, so that a
 * value held only in memory cannot pass. Write and AssertReads choose the typed method from the
 * runtime type of a boxed value, which lets one theory cover ints, floats and text. Each test has
 * its own temporary folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Boxed values keep their exact type. They include the int limits, floats that plain
    /// comparison handles poorly, and text with an embedded nul, characters beyond the basic plane
    /// and 100,000 characters.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0, -1, int.MinValue, int.MaxValue,
        1.5f, -0f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN,
        "", "plain", "日本語 🎮 ключ", "line\nbreak\ttab\0nul", new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueRoundTripsExactlyAcrossReopen(object value)
    {
        using (var store = new SqlitePreferenceStore(_folder.DatabasePath))
        {
            Write(store, "entry", value);
            AssertReads(store, "entry", value);
        }

        using var reopened = new SqlitePreferenceStore(_folder.DatabasePath);
        AssertReads(reopened, "entry", value);
    }

    /// <summary>
    /// Keys that would do harm if pasted into SQL, taken as a parameter name or used as a path,
    /// along with empty, nul-bearing and very long ones.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "",
        " ",
        "'",
        "\"quoted\"",
        "'; DROP TABLE preferences; --",
        "../../x",
        "/etc/passwd",
        "C:\\Windows\\x",
        "$key",
        "?1",
        "a\0b",
        "ключ",
        "🔑 キー",
        new string('k', 5000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void AnyTextIsAKeyAndStaysData(string key)
    {
        using (var store = new SqlitePreferenceStore(_folder.DatabasePath))
        {
            // A bystander entry: it must survive both the odd key's write and its deletion.
            store.SetInt("neighbour", 1);
            // The key is also stored as the value, so the same text is tried in both places.
            store.SetString(key, key);
        }

        using var reopened = new SqlitePreferenceStore(_folder.DatabasePath);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(key, reopened.GetString(key));
        Assert.Equal(1, reopened.GetInt("neighbour"));
        // Both sides are sorted the same way, so the test does not depend on the order in which
        // Keys lists entries.
        Assert.Equal(new[] { "neighbour", key }.Order(StringComparer.Ordinal), reopened.Keys.Order(StringComparer.Ordinal));
        // Nothing but the database and its log appeared: the key never became a path.
        Assert.All(Directory.GetFiles(_folder.Path), f => Assert.StartsWith(_folder.DatabasePath, f));

        reopened.DeleteKey(key);
        Assert.False(reopened.HasKey(key));
        Assert.True(reopened.HasKey("neighbour"));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseOrNormalisationAreDistinct()
    {
        using var store = new SqlitePreferenceStore(_folder.DatabasePath);
        store.SetInt("Key", 1);
        store.SetInt("key", 2);
        store.SetInt("\u00e9", 3);    // é precomposed
        store.SetInt("e\u0301", 4);   // e + combining acute
        // The last two keys look the same on screen but differ in code points, so a store that
        // normalised or folded case would merge entries and return a wrong number.
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "Key", "key", "\u00e9", "e\u0301" }.Select(k => store.GetInt(k)));
    }

    [Fact]
    public void KeyOrTextWithALoneSurrogateIsRefused()
    {
        using var store = new SqlitePreferenceStore(_folder.DatabasePath);
        // A surrogate without its partner has no valid UTF-8 form; storing a replacement character
        // instead could make different keys collide.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\ud800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("good", "bad\udc00"));
        // Both refusals must come before anything is stored, including the valid key whose text
        // was bad.
        Assert.Empty(store.Keys);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void ReadingAnEntryAsAnotherTypeGivesTheDefault(string writtenAs)
    {
        using var store = new SqlitePreferenceStore(_folder.DatabasePath);
        // The string arm leaves the arms without a common type, so each is boxed as it is. With
        // just the int and float arms, 3 would become a float.
        Write(store, "k", writtenAs switch { "int" => 3, "float" => 3f, _ => "3" });

        // Nothing is converted between types: text "3" read as an int gives -7, and int 3 read as
        // text gives "none".
        Assert.Equal(writtenAs == "int" ? 3 : -7, store.GetInt("k", -7));
        Assert.Equal(writtenAs == "float" ? 3f : -7f, store.GetFloat("k", -7f));
        Assert.Equal(writtenAs == "text" ? "3" : "none", store.GetString("k", "none"));
        // A type mismatch returns the default, but the key still counts as present.
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesTheEntry()
    {
        using (var store = new SqlitePreferenceStore(_folder.DatabasePath))
        {
            store.SetInt("k", 5);
            store.SetString("k", "five");
        }

        using var reopened = new SqlitePreferenceStore(_folder.DatabasePath);
        // With no default given, GetInt falls back to 0; the old 5 must not remain beside the
        // text.
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Single(reopened.Keys);
    }

    [Fact]
    public void DeletesArePersisted()
    {
        using (var store = new SqlitePreferenceStore(_folder.DatabasePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.DeleteKey("b");
            // Deleting a key that does not exist is allowed and must leave the others alone.
            store.DeleteKey("never-there");
        }

        using (var store = new SqlitePreferenceStore(_folder.DatabasePath))
        {
            Assert.Equal(new[] { "a", "c" }, store.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(2, store.GetInt("b", 2));
            // Emptiness is checked here in the open store and again after reopening, so DeleteAll
            // must reach the file too.
            store.DeleteAll();
            Assert.Empty(store.Keys);
        }

        using var emptied = new SqlitePreferenceStore(_folder.DatabasePath);
        Assert.Empty(emptied.Keys);
        Assert.False(emptied.HasKey("a"));
    }

    [Fact]
    public void WritesReachTheFileAtOnce()
    {
        using var store = new SqlitePreferenceStore(_folder.DatabasePath);
        store.SetFloat("volume", 0.25f);

        // A second reader sees the write while the store is still open: nothing waits for a flush.
        using var other = new SqlitePreferenceStore(_folder.DatabasePath);
        Assert.Equal(0.25f, other.GetFloat("volume"));
    }

    /// <summary>
    /// Any value that is neither int nor float is cast to string, so a new type in Values needs its
    /// own case here and in AssertReads.
    /// </summary>
    private static void Write(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static void AssertReads(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // Flipping the lowest bit gives a default that always differs from i (0 gives 1,
                // -1 gives -2), so a missing entry cannot pass as a match.
                Assert.Equal(i, store.GetInt(key, i ^ 1));
                break;
            case float f:
                // Bits are compared because -0f equals 0f as a number; a store that dropped the
                // sign would otherwise pass.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 42f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "default"));
                break;
        }
    }
}
