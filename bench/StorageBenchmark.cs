/*
 * Times single integer writes and reads of the preference store and prints the median microseconds
 * per call. Run opens a store in a fresh temporary folder and passes each operation to Measure as
 * a delegate; the read comes last, when its key has been written.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Bench;

/// <summary>Write-through cost of the preference store: one SQLite statement per assignment.</summary>
public static class StorageBenchmark
{
    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vorhaven-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var storage = PreferenceStorage.Open(folder, StorageSettings.FromSecret("benchmark-integrity-key"));
            Measure("plain", i => storage.Plain.SetInt("PlayerMoney", i));
            Measure("verifying", i => storage.Verifying.SetInt("PlayerMoney", i));
            Measure("read", i => storage.Plain.GetInt("PlayerMoney"));
        }
        finally
        {
            // The using declaration inside the try has disposed of the store by now, so its files
            // are closed before the folder goes.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static void Measure(string label, Action<int> op)
    {
        for (var i = 0; i < 500; i++) op(i);
        var samples = new List<double>(20);
        const int batch = 1000;
        for (var s = 0; s < 20; s++)
        {
            // One reading spans 1000 calls and is divided by them, so the timer's own cost hardly
            // counts.
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < batch; i++) op(i);
            samples.Add(Stats.Microseconds(Stopwatch.GetTimestamp() - start) / batch);
        }
        Console.WriteLine($"storage {label}: median {Stats.Median(samples):0.00} us per call (target < 50 us for writes)");
    }
}
