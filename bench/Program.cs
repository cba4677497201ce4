namespace Bench;

/// <summary>Benchmarks, run by hand: dotnet run -c Release --project bench [name...]</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBenchmark.Run,
        ["storage"] = StorageBenchmark.Run,
        ["animation"] = AnimationBenchmark.Run,
        ["ui"] = UIBenchmark.Run,
        ["navigation"] = NavigationBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["battle"] = BattleBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["player"] = PlayerBenchmark.Run,
        ["units-pool"] = UnitsPoolBenchmark.Run,
        ["wave"] = WaveBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        var names = args.Length > 0 ? args : Benchmarks.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
