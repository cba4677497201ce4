using System.Globalization;

namespace Bench;

/// <summary>Sizes given on the command line; a benchmark reads the one it scales by and keeps its default otherwise.</summary>
public static class BenchOptions
{
    public static int? Agents { get; private set; }
    public static int? Rigs { get; private set; }
    public static int? Zombies { get; private set; }
    public static int? Frames { get; private set; }

    /// <summary>Reads the options and returns the benchmark names among the arguments; null when an option is malformed.</summary>
    public static List<string>? Parse(string[] args)
    {
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                names.Add(arg);
                continue;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                Console.Error.WriteLine($"{arg} takes a whole number of at least 1.");
                return null;
            }
            i++;
            switch (arg)
            {
                case "--agents": Agents = n; break;
                case "--rigs": Rigs = n; break;
                case "--zombies": Zombies = n; break;
                case "--frames": Frames = n; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{arg}'. Known: --agents, --rigs, --zombies, --frames.");
                    return null;
            }
        }
        return names;
    }
}
