using System.Text;

namespace Engine.Storage;

/// <summary>
/// What the host hands the storage layer: the secret the verifying store signs its records with.
/// The secret is never built into the code and never shown: not by <see cref="ToString"/>, not in logs.
/// </summary>
public sealed class StorageSettings
{
    /// <summary>On the desktop, a secret in this variable wins over the key file.</summary>
    public const string IntegrityKeyVariable = "VORHAVEN_PREFS_KEY";

    /// <summary>The per-install key file in the user data folder, readable by its owner only.</summary>
    public const string IntegrityKeyFileName = "prefs.key";

    public const int MinimumKeyLength = 16;

    private readonly byte[] _integrityKey;

    public StorageSettings(ReadOnlySpan<byte> integrityKey)
    {
        if (integrityKey.Length < MinimumKeyLength)
            throw new ArgumentException($"The integrity key must be at least {MinimumKeyLength} bytes.", nameof(integrityKey));
        _integrityKey = integrityKey.ToArray();
    }

    /// <summary>Settings whose key is the UTF-8 bytes of <paramref name="secret"/>.</summary>
    public static StorageSettings FromSecret(string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        return new StorageSettings(Encoding.UTF8.GetBytes(secret));
    }

    /// <summary>
    /// The desktop host's source: the secret in <see cref="IntegrityKeyVariable"/> when it is set,
    /// else the key file in <paramref name="folder"/>, made with a fresh random key on first start.
    /// </summary>
    public static StorageSettings ForDesktop(string folder) =>
        ForDesktop(folder, Environment.GetEnvironmentVariable);

    internal static StorageSettings ForDesktop(string folder, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var fromEnvironment = environment(IntegrityKeyVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            if (Encoding.UTF8.GetByteCount(fromEnvironment) >= MinimumKeyLength) return FromSecret(fromEnvironment);
            Log.Error($"{IntegrityKeyVariable} is shorter than {MinimumKeyLength} bytes; it is ignored and the key file is used instead.");
        }
        return FromSecret(IntegrityKeyFile.LoadOrCreate(Path.Combine(folder, IntegrityKeyFileName)));
    }

    internal ReadOnlySpan<byte> IntegrityKey => _integrityKey;

    public override string ToString() => "StorageSettings (integrity key hidden)";
}
