/*
 * Chooses the folder for test pictures and checks that they hold a real image. An environment
 * variable decides first, then the repository root found by walking up from the test binaries,
 * then the temp folder. Reading Folder also creates it, so callers can write or delete there at
 * once.
 */
namespace Desktop.Tests;

/// <summary>Where window tests leave their PNGs for people to look at.</summary>
public static class Screenshots
{
    public static string Folder
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable("VORHAVEN_SCREENSHOTS");
            if (string.IsNullOrEmpty(folder))
            {
                var root = RepositoryRoot();
                folder = root != null
                    ? Path.Combine(root, "artifacts", "screenshots")
                    : Path.Combine(Path.GetTempPath(), "vorhaven-screenshots");
            }
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Each named file in <see cref="Folder"/> was written and shows more than a blank screen.</summary>
    public static void AssertDrawn(params string[] names)
    {
        foreach (var name in names)
        {
            var path = Path.Combine(Folder, name);
            Assert.True(File.Exists(path), name + " was not written");
            var (_, _, rgba) = Pixels.Load(path);
            // At least 9 distinct colours are needed, counted at 4 bits a channel, so slight
            // shading on a blank frame does not pass.
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vorhaven.slnx"))) return dir.FullName;
        return null;
    }
}
