/*
 * Turns the cat reward JSON into a CatRewardData, or into a list of its faults. Load reads the
 * text and passes it to Read, which walks packs and their rewards. The readers made on the way
 * write to one shared error list, and reading goes on past a fault so that one run reports as many
 * as it can. Partly filled data is dropped at the end if that list holds anything.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Content.Shop;

/// <summary>The reward packs of a rescued cat (content/data/cat_rewards.json); refused whole on any fault.</summary>
public static class CatRewardFile
{
    public const string FileName = "cat_rewards.json";

    public static LevelResult<CatRewardData> Load(string path)
    {
        if (!ContentJson.TryReadText(path, out var json, out var error))
            return LevelResult<CatRewardData>.Failure(new LevelError(path, null, null, "", error));
        return Read(path, json);
    }

    public static LevelResult<CatRewardData> Read(string file, string json)
    {
        var errors = new List<LevelError>();
        using var document = EntryReader.Parse(file, json, errors);
        if (document is null) return LevelResult<CatRewardData>.Failure(errors);
        // RootArray has already recorded the fault when it returns null.
        if (EntryReader.RootArray(file, document.RootElement, "listPacks", errors) is not { } packs) return LevelResult<CatRewardData>.Failure(errors);

        var data = new CatRewardData();
        var p = 0;
        foreach (var packElement in packs.EnumerateArray())
        {
            var label = $"listPacks[{p++}]";
            var pack = new EntryReader(file, label, packElement, errors);
            // The inner call gets a throwaway list, so its general message is lost and only the
            // fault below, labelled with the pack, is reported.
            if (packElement.ValueKind != System.Text.Json.JsonValueKind.Object ||
                EntryReader.RootArray(file, packElement, "listRewards", []) is not { } rewards)
            {
                pack.Fault("listRewards", "a pack must be an object with a \"listRewards\" array");
                continue;
            }
            pack.NoOtherFields("listRewards");
            var read = new RewardPack();
            var r = 0;
            foreach (var rewardElement in rewards.EnumerateArray())
            {
                var entry = new EntryReader(file, $"{label}.listRewards[{r++}]", rewardElement, errors);
                // Field lookups throw on a non-object, so such a reward is skipped before any are
                // made.
                if (rewardElement.ValueKind != System.Text.Json.JsonValueKind.Object)
                {
                    entry.Fault("", "a reward must be an object");
                    continue;
                }
                // A faulty value yields a filler and the reward is still added; the recorded error
                // keeps it from reaching the caller.
                var moneyType = entry.Name("moneyType", MoneyType.Coin, MoneyType.Ticket, MoneyType.Cat);
                var amount = entry.Int("amount", 1);
                entry.NoOtherFields("moneyType", "amount");
                read.listRewards.Add(new Reward(moneyType, amount));
            }
            // Also reached when each reward was skipped as a non-object, on top of their own
            // faults.
            if (read.listRewards.Count == 0) pack.Fault("listRewards", "a pack needs at least one reward");
            data.listPacks.Add(read);
        }
        // The menu draws one pack after every win, so an empty list cannot serve.
        if (errors.Count == 0 && data.listPacks.Count == 0) errors.Add(new LevelError(file, null, null, "listPacks", "there must be at least one pack"));
        return errors.Count > 0 ? LevelResult<CatRewardData>.Failure(errors) : LevelResult<CatRewardData>.Success(data);
    }
}
