/*
 * Holds the lucky spin's prizes and weights in code and reads a wheel's slice weights and timing
 * from JSON. The three tables of SpinWheelItems are matched by position, and the data file must
 * list as many slices in the same numbering, counted from 1. Load and Read both end in Check, and
 * a single fault there refuses the whole file, so a SpinWheelData from a successful result has
 * passed every rule.
 */
using CageBreakers.Game.Content;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Data;

/// <summary>The prizes of the lucky spin's eight slices and how their weights move after each spin.</summary>
public static class SpinWheelItems
{
    public static readonly List<Reward> listItems =
    [
        Money(MoneyType.Coin, 50), Money(MoneyType.Ticket, 2), Money(MoneyType.Coin, 100), Money(MoneyType.Cat, 1),
        Money(MoneyType.Coin, 10000), Money(MoneyType.Cat, 1), Money(MoneyType.Coin, 200), Money(MoneyType.Cat, 2),
    ];

    /// <summary>
    /// Index 4, the 10000 coins, has weight 5 out of a total of 925, about 0.5%. Adding or moving a
    /// prize means changing listItems, both arrays and Slices together.
    /// </summary>
    public static readonly int[] BaseWeight = [100, 20, 300, 150, 5, 100, 200, 50];
    public static readonly int[] WeightOffset = [0, 10, 0, 0, 20, 30, 0, 10];

    static Reward Money(MoneyType type, int amount) => new() { rewardType = RewardType.Money, moneyType = type, amount = amount };

    public sealed class WeightedValue
    {
        public int Value;
        public int Weight;
    }

    /// <summary>One draw: the place drawn in the bag, the option there, and the full turns before it stops.</summary>
    public readonly record struct RandomInfo(int Index, int Value, IReadOnlyList<int> WeightedOptions, int AmountOfFullRotations);
}

/// <summary>The wheel's data file (content/data/lucky-spin.json): its slices and the spin's timing.</summary>
public sealed class SpinWheelData
{
    public const string FileName = "lucky-spin.json";
    public const int Slices = 8;

    public List<SpinWheelItems.WeightedValue> PricesWithWeights = new();
    /// <summary>
    /// A timing field missing from the file keeps the value set here, and Check then tests that
    /// value.
    /// </summary>
    public int MinRotations = 2;
    public int MaxRotations = 6;
    public float SpinDuration = 5f;

    public static DataResult<SpinWheelData> Load(string path) => DataResult<SpinWheelData>.Load(path, Check);

    public static DataResult<SpinWheelData> Read(string file, string json) => DataResult<SpinWheelData>.Read(file, json, Check);

    static void Check(SpinWheelData d, Action<string, string> fault)
    {
        // A list of the wrong length gets one fault and its entries are not looked at.
        if (d.PricesWithWeights is null || d.PricesWithWeights.Count != Slices)
            fault("PricesWithWeights", $"must list {Slices} slices, not {d.PricesWithWeights?.Count ?? 0}");
        else
            for (var i = 0; i < d.PricesWithWeights.Count; i++)
            {
                var entry = d.PricesWithWeights[i];
                // Value is the index plus 1, so entry 0 must say 1. A wrong Value hides a bad
                // Weight in the same entry until it is corrected.
                if (entry is null || entry.Value != i + 1) fault($"PricesWithWeights[{i}].Value", $"must be {i + 1}: slices are listed in order");
                else if (entry.Weight < 0) fault($"PricesWithWeights[{i}].Weight", $"must be 0 or more, not {entry.Weight}");
            }
        if (d.MinRotations < 1) fault("MinRotations", $"must be at least 1, not {d.MinRotations}");
        if (d.MaxRotations <= d.MinRotations) fault("MaxRotations", $"must be above MinRotations ({d.MinRotations}), not {d.MaxRotations}");
        // Written as a negated comparison because NaN fails every comparison; infinity passes the
        // first test and is caught by IsFinite.
        if (!(d.SpinDuration > 0) || !float.IsFinite(d.SpinDuration)) fault("SpinDuration", $"must be a positive number of seconds, not {d.SpinDuration}");
    }
}
