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
        var dataFolder = Path.Combine(_folder.Path, "not yet made");
        var keyFile = Path.Combine(dataFolder, StorageSettings.IntegrityKeyFileName);

        SignCoins(StorageSettings.ForDesktop(dataFolder, NoEnvironment), dataFolder);

        Assert.True(File.Exists(keyFile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        var secret = File.ReadAllText(keyFile).Trim();
        Assert.Equal(32, Convert.FromBase64String(secret).Length);
        Assert.True(Verifies(StorageSettings.ForDesktop(dataFolder, NoEnvironment), dataFolder));
        Assert.Equal(secret, File.ReadAllText(keyFile).Trim());
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(secret));
    }

    [Fact]
    public void TwoInstallsGetDifferentKeys()
    {
        var other = Path.Combine(_folder.Path, "other install");
        SignCoins(StorageSettings.ForDesktop(_folder.Path, NoEnvironment), _folder.Path);
        Assert.False(Verifies(StorageSettings.ForDesktop(other, NoEnvironment), _folder.Path));
    }

    [Fact]
    public void TheEnvironmentSecretWinsOverTheKeyFile()
    {
        const string secret = "a secret from the environment";
        Func<string, string?> environment = name => name == StorageSettings.IntegrityKeyVariable ? secret : null;

        SignCoins(StorageSettings.ForDesktop(_folder.Path, environment), _folder.Path);

        Assert.False(File.Exists(KeyFile));
        Assert.True(Verifies(StorageSettings.FromSecret(secret), _folder.Path));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(secret));
    }

    [Fact]
    public void ATooShortEnvironmentSecretIsIgnoredWithAnError()
    {
        Func<string, string?> environment = name => name == StorageSettings.IntegrityKeyVariable ? "short" : null;

        var settings = StorageSettings.ForDesktop(_folder.Path, environment);

        Assert.True(File.Exists(KeyFile));
        SignCoins(settings, _folder.Path);
        Assert.True(Verifies(StorageSettings.FromSecret(File.ReadAllText(KeyFile).Trim()), _folder.Path));
        var error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Equal("VORHAVEN_PREFS_KEY is shorter than 16 bytes; it is ignored and the key file is used instead.", error.Message);
    }

    [Fact]
    public void AnEmptyKeyFileIsReplacedWithANewKey()
    {
        File.WriteAllText(KeyFile, "\n");

        StorageSettings.ForDesktop(_folder.Path, NoEnvironment);

        Assert.Equal(32, Convert.FromBase64String(File.ReadAllText(KeyFile).Trim()).Length);
        Assert.Contains(_log.At(LogLevel.Warning), e => e.Message == $"The integrity key file {KeyFile} was empty or damaged; wrote a new key.");
    }

    [Fact]
    public void TheSecretIsNeverShown()
    {
        var settings = StorageSettings.FromSecret("do not print this secret");
        Assert.DoesNotContain("do not print", settings.ToString());
        Assert.Throws<ArgumentException>(() => StorageSettings.FromSecret("too short"));
    }

    private static string? NoEnvironment(string name) => null;

    private static void SignCoins(StorageSettings settings, string folder)
    {
        using var storage = PreferenceStorage.Open(folder, settings);
        storage.Verifying.SetInt("coins", 10);
    }

    private static bool Verifies(StorageSettings settings, string folder)
    {
        using var storage = PreferenceStorage.Open(folder, settings);
        return storage.Verifying.Verify("coins");
    }
}
