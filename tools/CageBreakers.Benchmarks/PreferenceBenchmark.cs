/*
 * Measures a file-backed preference store in a temporary folder of its own, first filled with
 * typical keys so that each write carries a realistic amount of data. Single sets are timed one by
 * one, because the slow tail matters as much as the mean, while flushes are timed as one block.
 * The folder is removed when the enumeration ends or is abandoned.
 */
using System.Diagnostics;
using CageBreakers.Engine.Storage;

namespace CageBreakers.Benchmarks;

/// <summary>What a preference change costs the game's thread, and what a synchronous flush costs at pause.</summary>
public sealed class PreferenceBenchmark : Benchmark
{
    const int Sets = 200_000;
    const int Flushes = 50;

    public override string Name => "prefs";

    public override IEnumerable<Figure> Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cagebreakers-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the store is disposed before the finally block
            // deletes its folder.
            using var store = new FilePreferenceStore(folder);
            FillLikeAGame(store);
            // A shop record of realistic size: the largest value the game rewrites often.
            var records = new[] { ShopRecord(1), ShopRecord(2) };

            var samples = new long[Sets];
            for (var i = 0; i < Sets; i++)
            {
                var start = Stopwatch.GetTimestamp();
                // Even turns write the number and odd turns the record. Shifting i right picks the
                // record: i = 1 gives 0, i = 3 gives 1, i = 5 gives 0, so each string set differs
                // from the one before it.
                if ((i & 1) == 0) store.SetInt("COIN", i);
                else store.SetString("Shop_data", records[(i >> 1) & 1]);
                samples[i] = Stopwatch.GetTimestamp() - start;
            }
            Array.Sort(samples);
            yield return new Figure("Setting a preference (calling thread)", Micros(samples.Average()), "us", 50);
            yield return new Figure("Setting a preference, 99.9th percentile (calling thread)",
                Micros(samples[(int)(Sets * 0.999)]), "us", 50);

            var flush = Stopwatch.StartNew();
            for (var i = 0; i < Flushes; i++)
            {
                // A new value each round gives every flush a change to write.
                store.SetInt("LVL", i);
                store.Flush();
            }
            yield return new Figure("Flush after a change (synchronous write)", flush.Elapsed.TotalMilliseconds / Flushes, "ms", 100);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Multiplies before dividing, in double, so fractions of a microsecond survive.
    /// </summary>
    static double Micros(double ticks) => ticks * 1_000_000 / Stopwatch.Frequency;

    static void FillLikeAGame(FilePreferenceStore store)
    {
        foreach (var key in new[] { "COIN", "TKT", "CAT", "LVL", "SND", "MSC", "BLD", "VBR", "Session", "GiftClaimed", "IsRate" })
            store.SetInt(key, 100);
        store.SetString("CLD", "01/01/2000");
        store.SetString("ISD", "23/12/2026");
        store.SetString("TutorialData", "{\"list\":[1,2,3,4,5]}");
    }

    static string ShopRecord(int variant) =>
        "{\"listBought\":[" + string.Join(',', Enumerable.Range(variant, 60)) + "]," +
        "\"listRedEquip\":[0,3,0],\"listBlueEquip\":[0,0,0],\"listYellowEquip\":[0,0,0]," +
        "\"spinWeight\":[100,20,300,150,5,100,200,50]}";
}
