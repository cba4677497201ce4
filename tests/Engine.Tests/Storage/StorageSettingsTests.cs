/*
 * Checks where the integrity secret comes from: an environment variable if it is long enough,
 * otherwise a key file in the data folder, created or replaced when needed. The tests judge a key
 * by its effect: SignCoins writes a signed entry with one set of settings, and Verifies reopens
 * the folder with another to see whether the signature holds. The environment is passed in as a
 * function, so the real one is not touched. The log is captured to check messages and to make sure
 * no secret appears in them.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

[Collection(StorageLogCollection.Name)]
public sealed class StorageSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string KeyFile => _folder.File(StorageSettings.IntegrityKeyFileName);

    [Fact]
    public void FirstStartCreatesAnOwnerOnlyKeyFileThatLaterStartsReuse()
    {
        // The folder does not exist yet, so the first start has to create it as well as the key
        // file.
        var dataFolder = Path.Combine(_folder.Path, "not yet made");
        var keyFile = Path.Combine(dataFolder, StorageSettings.IntegrityKeyFileName);

        SignCoins(StorageSettings.ForDesktop(dataFolder, NoEnvironment), dataFolder);

        Assert.True(File.Exists(keyFile));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        var secret = File.ReadAllText(keyFile).Trim();
        // The file holds 32 bytes as Base64 text; Trim removes any line ending around it.
        Assert.Equal(32, Convert.FromBase64String(secret).Length);
        // A second ForDesktop call must read the existing file. A fresh key would fail to verify
        // the entry signed above.
        Assert.True(Verifies(StorageSettings.ForDesktop(dataFolder, NoEnvironment), dataFolder));
        Assert.Equal(secret, File.ReadAllText(keyFile).Trim());
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(secret));
    }

    [Fact]
    public void TwoInstallsGetDifferentKeys()
    {
        var other = Path.Combine(_folder.Path, "other install");
        SignCoins(StorageSettings.ForDesktop(_folder.Path, NoEnvironment), _folder.Path);
        // The two folders play different parts: ForDesktop takes the key from the other install,
        // while the database opened is the first one, signed with its own key.
        Assert.False(Verifies(StorageSettings.ForDesktop(other, NoEnvironment), _folder.Path));
    }

    [Fact]
    public void TheEnvironmentSecretWinsOverTheKeyFile()
    {
        const string secret = "a secret from the environment";
        Func<string, string?> environment = name => name == StorageSettings.IntegrityKeyVariable ? secret : null;

        SignCoins(StorageSettings.ForDesktop(_folder.Path, environment), _folder.Path);

        // With a usable environment secret, the key file is not even created.
        Assert.False(File.Exists(KeyFile));
        Assert.True(Verifies(StorageSettings.FromSecret(secret), _folder.Path));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(secret));
    }

    [Fact]
    public void ATooShortEnvironmentSecretIsIgnoredWithAnError()
    {
        // Five characters are below the 16-byte minimum, so the settings fall back to the key
        // file.
        Func<string, string?> environment = name => name == StorageSettings.IntegrityKeyVariable ? "short" : null;

        var settings = StorageSettings.ForDesktop(_folder.Path, environment);

        Assert.True(File.Exists(KeyFile));
        SignCoins(settings, _folder.Path);
        // Building settings from the file's text gives the same key, which shows that the fallback
        // signed with the file and not with the short secret.
        Assert.True(Verifies(StorageSettings.FromSecret(File.ReadAllText(KeyFile).Trim()), _folder.Path));
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Equal("VORHAVEN_PREFS_KEY is shorter than 16 bytes; it is ignored and the key file is used instead.", error.Message);
    }

    /// <summary>
    /// Each case fails in its own way; the Base64 one decodes properly but to 24 bytes instead of
    /// 32, and the text one shows that length alone is not enough.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignKeyFiles() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "a blank line", "\n"u8.ToArray() },
        { "text", "this is not a key, though it is long enough to be one"u8.ToArray() },
        { "a key of the wrong length", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[24]) + "\n") },
        { "binary", new byte[] { 0, 255, 1, 254, 2, 253, 3, 252, 4, 251, 5, 250, 6, 249, 7, 248, 8, 247 } },
    };

    [Theory]
    [MemberData(nameof(ForeignKeyFiles))]
    public void AKeyFileTheGameDidNotWriteIsKeptAsideAndReplaced(string kind, byte[] content)
    {
        File.WriteAllBytes(KeyFile, content);

        var settings = StorageSettings.ForDesktop(_folder.Path, NoEnvironment);

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, StorageSettings.IntegrityKeyFileName + ".corrupt-*"));
        // The old content must survive byte for byte under the new name, so a file that was put
        // there by mistake can be recovered.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Only the warning may be logged; replacing the file is not treated as an error.
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal($"The integrity key file {KeyFile} does not hold a key this game wrote; kept it as {aside} and wrote a new key.", entry.Message);
        var secret = File.ReadAllText(KeyFile).Trim();
        Assert.Equal(32, Convert.FromBase64String(secret).Length);
        SignCoins(settings, _folder.Path);
        // The case name is passed as the failure message, so a failing row can be told apart.
        Assert.True(Verifies(StorageSettings.FromSecret(secret), _folder.Path), kind);
    }

    [Fact]
    public void TheSecretIsNeverShown()
    {
        var settings = StorageSettings.FromSecret("do not print this secret");
        Assert.DoesNotContain("do not print", settings.ToString());
        // Unlike a short environment secret, which is logged and ignored, a short one passed
        // directly throws.
        Assert.Throws<ArgumentException>(() => StorageSettings.FromSecret("too short"));
    }

    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// Disposing the storage on return closes the database, so the next Open works from what was
    /// saved.
    /// </summary>
    private static void SignCoins(StorageSettings settings, string folder)
    {
        using var storage = PreferenceStorage.Open(folder, settings);
        storage.Verifying.SetInt("coins", 10);
    }

    /// <summary>
    /// False means that the stored coins entry does not match a signature made with these settings'
    /// key.
    /// </summary>
    private static bool Verifies(StorageSettings settings, string folder)
    {
        using var storage = PreferenceStorage.Open(folder, settings);
        return storage.Verifying.Verify("coins");
    }
}
