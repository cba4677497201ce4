using System.Globalization;

namespace Bench;

/// <summary>
/// Benchmarks, run by hand: dotnet run -c Release --project bench [name...] [--agents N] [--rigs N] [--zombies N] [--frames N]
/// </summary>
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
        ["crowd"] = CrowdBenchmark.Run,
        ["render"] = () => { RenderBenchmark.Run(); DailyFilterBenchmark.Run(); },
        ["player"] = PlayerBenchmark.Run,
        ["hud"] = HudBenchmark.Run,
        ["units-pool"] = UnitsPoolBenchmark.Run,
        ["offers"] = OffersBenchmark.Run,
        ["weapons"] = WeaponsBenchmark.Run,
        ["units"] = UnitsBenchmark.Run,
        ["attacks"] = AttacksBenchmark.Run,
        ["wave"] = () => { WaveBenchmark.Run(); BarrelChainBenchmark.Run(); },
        ["shops"] = ShopsBenchmark.Run,
        ["deaths"] = DeathsBenchmark.Run,
        ["base-windows"] = BaseWindowsBenchmark.Run,
        ["bank"] = BankBenchmark.Run,
        ["lottery"] = LotteryBenchmark.Run,
    };

    // Runs only when named: it repeats the navigation, crowd and animation benchmarks at three sizes.
    private static readonly Dictionary<string, Action> OnRequest = new(StringComparer.OrdinalIgnoreCase)
    {
        ["scaling"] = ScalingBenchmark.Run,
        // The daily filters' part of "render" alone, without the showcase runs before it.
        ["render-daily"] = DailyFilterBenchmark.Run,
        // Starts the clip warm-up thread, which would then queue every later benchmark's clips.
        ["clips"] = ClipsBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var names = BenchOptions.Parse(args);
        if (names is null) return 2;
        if (names.Count == 0) names = Benchmarks.Keys.ToList();
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run) && !OnRequest.TryGetValue(name, out run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys.Concat(OnRequest.Keys))}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
