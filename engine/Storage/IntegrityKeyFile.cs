using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>The per-install secret on disk: 32 random bytes as base64 text, mode 0600.</summary>
internal static class IntegrityKeyFile
{
    private const int RandomBytes = 32;

    public static string LoadOrCreate(string path)
    {
        var existing = TryRead(path);
        if (existing is not null && IsUsable(existing)) return existing;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        UserDataFolder.Create(folder);
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(RandomBytes));
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        WriteOwnerOnly(temporary, secret);
        try
        {
            if (existing is null)
            {
                // No overwrite: when two starts race, the first file in place is the key.
                File.Move(temporary, path, overwrite: false);
                Log.Info($"Created the integrity key file {path}.");
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
                Log.Warning($"The integrity key file {path} was empty or damaged; wrote a new key.");
            }
            return secret;
        }
        catch (IOException) when (existing is null && File.Exists(path))
        {
            var winner = TryRead(path);
            if (winner is not null && IsUsable(winner)) return winner;
            throw;
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static bool IsUsable(string secret) => Encoding.UTF8.GetByteCount(secret) >= StorageSettings.MinimumKeyLength;

    private static string? TryRead(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    private static void WriteOwnerOnly(string path, string secret)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // Created with the mode in one step, so the secret is never readable by others, not even briefly.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(Encoding.UTF8.GetBytes(secret + "\n"));
        stream.Flush(flushToDisk: true);
    }
}
