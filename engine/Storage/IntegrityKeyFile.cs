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
        if (existing is not null && IsOurs(existing)) return existing;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        UserDataFolder.Create(folder);
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(RandomBytes));
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        WriteOwnerOnly(temporary, secret);
        try
        {
            // Kept, not deleted: it may be a key someone put there on purpose, or all that is left of one.
            var aside = existing is null ? null : DamagedDatabase.MoveAside(path, DateTime.UtcNow);
            // No overwrite: when two starts race, the first file in place is the key.
            File.Move(temporary, path, overwrite: false);
            if (aside is null) Log.Info($"Created the integrity key file {path}.");
            else Log.Warning($"The integrity key file {path} does not hold a key this game wrote; kept it as {aside} and wrote a new key.");
            return secret;
        }
        catch (IOException) when (File.Exists(path))
        {
            var winner = TryRead(path);
            if (winner is not null && IsOurs(winner)) return winner;
            throw;
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static bool IsOurs(string secret)
    {
        Span<byte> key = stackalloc byte[RandomBytes + 1];
        return Convert.TryFromBase64String(secret, key, out var length) && length == RandomBytes;
    }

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
