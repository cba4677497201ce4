using System.Globalization;

namespace Engine.Storage;

/// <summary>Moves an unreadable file (a database with its companions, a key file) out of the way without ever replacing or deleting one.</summary>
internal static class DamagedDatabase
{
    // The companions keep SQLite's naming, so the moved set still opens together in a tool.
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };
    private const int MaxAttempts = 1000;

    /// <summary>Renames <paramref name="path"/> and its companions to "name.corrupt-UTC stamp"; returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = path + ".corrupt-" + utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var target = attempt == 1 ? stamp : stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (AnyExists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue;
            }
            foreach (var companion in Companions)
            {
                if (File.Exists(path + companion)) File.Move(path + companion, target + companion, overwrite: false);
            }
            return target;
        }
        throw new IOException($"No free name to move {path} aside to.");
    }

    private static bool AnyExists(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var companion in Companions)
        {
            if (File.Exists(target + companion)) return true;
        }
        return false;
    }
}
