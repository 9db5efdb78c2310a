using CageBreakers.Game.Content;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Data;

/// <summary>One day of the gift calendar: money of one kind, or a shop item.</summary>
public sealed class DailyGift
{
    public string day = "";
    public RewardType giftType;
    public MoneyType type;
    public int amount;
    /// <summary>1-based position of the item in the catalogue, for an item gift.</summary>
    public int itemId;
}

/// <summary>
/// The gift calendar (content/data/daily-gift.json): four weeks of seven days. The player moves one
/// day on per claim; the fourth week repeats for ever.
/// </summary>
public sealed class DataDailyGift
{
    public const string FileName = "daily-gift.json";
    public const int DaysPerWeek = 7;

    public List<DailyGift> week1 = new(), week2 = new(), week3 = new(), week4 = new();

    /// <summary>The week of the claim after <paramref name="giftClaimed"/> claims: 0 to 2 by sevens, then the fourth for ever.</summary>
    public List<DailyGift> WeekOf(int giftClaimed) => (Math.Max(giftClaimed, 0) / DaysPerWeek) switch
    {
        0 => week1,
        1 => week2,
        2 => week3,
        _ => week4,
    };

    /// <summary>The standard pattern of amounts and kinds in every week; day labels and item ids are set by hand.</summary>
    public void InitData()
    {
        foreach (var week in new[] { week1, week2, week3, week4 })
        {
            while (week.Count < DaysPerWeek) week.Add(new DailyGift());
            Money(week[0], MoneyType.Ticket, 1);
            Money(week[1], MoneyType.Coin, 300);
            week[2].giftType = RewardType.Item;
            Money(week[3], MoneyType.Coin, 500);
            Money(week[4], MoneyType.Ticket, 2);
            Money(week[5], MoneyType.Cat, 2);
            week[6].giftType = RewardType.Item;
        }
    }

    static void Money(DailyGift gift, MoneyType type, int amount)
    {
        gift.giftType = RewardType.Money;
        gift.type = type;
        gift.amount = amount;
    }

    /// <param name="itemCount">Items in the catalogue; 0 when it is not known, then any positive id passes.</param>
    public static DataResult<DataDailyGift> Load(string path, int itemCount = 0) =>
        DataResult<DataDailyGift>.Load(path, (d, fault) => Check(d, itemCount, fault));

    public static DataResult<DataDailyGift> Read(string file, string json, int itemCount = 0) =>
        DataResult<DataDailyGift>.Read(file, json, (d, fault) => Check(d, itemCount, fault));

    static void Check(DataDailyGift data, int itemCount, Action<string, string> fault)
    {
        var weeks = new[] { ("week1", data.week1), ("week2", data.week2), ("week3", data.week3), ("week4", data.week4) };
        foreach (var (name, week) in weeks)
        {
            if (week is null || week.Count != DaysPerWeek)
            {
                fault(name, $"must list {DaysPerWeek} days, not {week?.Count ?? 0}");
                continue;
            }
            for (var i = 0; i < week.Count; i++)
            {
                var gift = week[i];
                // The day's own label too, so a designer finds the entry by what the calendar shows.
                var at = string.IsNullOrEmpty(gift?.day) ? $"{name}[{i}]" : $"{name}[{i}] ({gift.day})";
                if (gift is null)
                {
                    fault(at, "must be a day { \"day\", \"giftType\", ... }");
                    continue;
                }
                if (!Enum.IsDefined(gift.giftType)) fault(at + ".giftType", "must be Money or Item");
                else if (gift.giftType == RewardType.Money)
                {
                    if (gift.type is not (MoneyType.Coin or MoneyType.Ticket or MoneyType.Cat)) fault(at + ".type", "must be Coin, Ticket or Cat");
                    if (gift.amount <= 0) fault(at + ".amount", $"must be above 0, not {gift.amount}");
                }
                else if (gift.itemId < 1 || (itemCount > 0 && gift.itemId > itemCount))
                    fault(at + ".itemId", itemCount > 0 ? $"must be an item id from 1 to {itemCount}, not {gift.itemId}" : $"must be an item id from 1, not {gift.itemId}");
            }
        }
    }
}
