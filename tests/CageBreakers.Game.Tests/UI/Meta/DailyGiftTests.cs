/*
 * Covers the daily gift from its calendar file to the claim. Progress lives in the store as two
 * values, the number of gifts claimed and the day of the last claim. ClaimedOn writes both before
 * Open builds the popup, which picks today's gift from them. Claims are then checked through the
 * store, the recorded reward and badge events, and the cells on screen. The clock is
 * TimeUtils.Now, which tests replace to move between days. The last tests read calendar data
 * directly and check that bad entries are refused with the field named.
 */
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Content.Shop;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;
using CageBreakers.Game.Player;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.UI.DailyGift;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class DailyGiftTests : ScreenState
{
    readonly List<OnShowReward> rewards;
    readonly List<OnCheckNotification> badges;

    public DailyGiftTests()
    {
        rewards = Record<OnShowReward>();
        badges = Record<OnCheckNotification>();
    }

    /// <summary>
    /// Completes the default calendar with what it lacks for a claim: day names that restart at 1
    /// in each week, and item ids that run on across all four weeks, so each item gift has its own.
    /// Every call builds the same values in new objects.
    /// </summary>
    static DataDailyGift Calendar()
    {
        var data = new DataDailyGift();
        data.InitData();
        var id = 1;
        foreach (var week in new[] { data.week1, data.week2, data.week3, data.week4 })
            for (var i = 0; i < week.Count; i++)
            {
                week[i].day = "Day " + (i + 1);
                if (week[i].giftType == RewardType.Item) week[i].itemId = id++;
            }
        return data;
    }

    UIPopupDailyReward Open(DataDailyGift? data = null)
    {
        var popup = Build<UIPopupDailyReward>(DailyGiftScreen.Template(data ?? Calendar()));
        Run(0.05f);
        return popup;
    }

    /// <summary>
    /// The day must be stored in TimeUtils.DayFormat with the invariant culture, or the text would
    /// depend on the machine's regional settings.
    /// </summary>
    void ClaimedOn(DateTime day, int claimed)
    {
        Store.SetString(Const.CLAIMDAY, day.ToString(TimeUtils.DayFormat, System.Globalization.CultureInfo.InvariantCulture));
        Store.SetInt(Const.GIFTCLAIMED, claimed);
    }

    [Fact]
    public void The_first_opening_focuses_day_one_of_week_one()
    {
        var popup = Open();
        // The -1 default tells a stored zero from a missing value, so this proves that opening the
        // popup writes the counter.
        Assert.Equal(0, Store.GetInt(Const.GIFTCLAIMED, -1));
        Assert.Same(popup.listGiftItem[0], popup.todayGift);
        Assert.True(popup.listGiftItem[0].focus.GameObject.ActiveSelf);
        Assert.All(popup.listGiftItem.Skip(1), c => Assert.False(c.focus.GameObject.ActiveSelf || c.claimed.ActiveSelf));
        Assert.Equal("1", popup.listGiftItem[0].giftAmount.Value);
        Assert.True(popup.adsBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Claiming_day_three_of_week_two_gives_that_day_and_moves_on()
    {
        // Nine claimed gifts are one full week and two days, so the next is week two, index 2.
        // Yesterday's date makes it due.
        ClaimedOn(Today.AddDays(-1), 9);
        var popup = Open();
        Assert.All(popup.listGiftItem.Take(2), c => Assert.True(c.claimed.ActiveSelf));
        // A second calendar can be used for the expected id because the numbering repeats exactly.
        var itemId = Calendar().week2[2].itemId;

        popup.OnClaim();
        Assert.True(PlayerService.IsItemBought(itemId));
        Assert.Equal(10, Store.GetInt(Const.GIFTCLAIMED));
        Assert.Equal(TimeUtils.GetCurrentDayInString(), Store.GetString(Const.CLAIMDAY));
        Assert.Single(badges);
        Assert.False(PlayerService.HasDailyGift());
        Assert.Equal(itemId, Assert.Single(Assert.Single(rewards).rewards).itemId);
        Assert.True(popup.listGiftItem[2].claimed.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(20, 3)]
    [InlineData(21, 4)]
    [InlineData(27, 4)]
    [InlineData(40, 4)]
    public void The_fourth_week_repeats_for_ever(int claimed, int week)
    {
        var data = Calendar();
        // Seven gifts fill a week: 6 is still week 1, 7 is week 2 and 21 is week 4. From there the
        // week is capped, so 40 stays in week 4. Same checks that the list itself is returned, not
        // an equal one.
        Assert.Same(new[] { data.week1, data.week2, data.week3, data.week4 }[week - 1], data.WeekOf(claimed));
    }

    [Fact]
    public void Days_skipped_lose_nothing_and_a_second_claim_the_same_day_does_nothing()
    {
        // One gift claimed four days ago makes day two the next, worth 300 coins; the missed days
        // neither skip ahead nor reset it.
        ClaimedOn(Today.AddDays(-4), 1);
        var popup = Open();
        popup.OnClaim();
        Assert.Equal(300, Store.GetInt(Const.COIN));
        popup.OnClaim();
        popup.OnClaimAds();
        Assert.Equal(300, Store.GetInt(Const.COIN));
        Assert.Equal(2, Store.GetInt(Const.GIFTCLAIMED));
        // The second claim is refused before an advert is asked for, so the player does not watch
        // one for nothing.
        Assert.Equal(0, advertRequests);
    }

    [Fact]
    public void A_money_gift_claimed_with_the_advert_counts_twice_and_an_item_gift_offers_no_advert()
    {
        ClaimedOn(Today.AddDays(-1), 1);
        var popup = Open();
        popup.OnClaimAds();
        // Day two pays 300 twice, and each payment raises its own reward event, but the claim
        // counter moves by one only.
        Assert.Equal(600, Store.GetInt(Const.COIN));
        Assert.Equal(2, rewards.Count);
        Assert.All(rewards, r => Assert.False(r.isShowButton));
        Assert.Equal(2, Store.GetInt(Const.GIFTCLAIMED));

        // The clock moves on before the popup is built again, which makes day three due; that day
        // is an item.
        TimeUtils.Now = () => Today.AddDays(1);
        var next = Open();
        Assert.Equal(RewardType.Item, next.todayGift!.GiftType);
        Assert.False(next.adsBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_changes_nothing_and_leaves_the_plain_claim()
    {
        AdvertSucceeds = false;
        var popup = Open();
        popup.OnClaimAds();
        // Day one is worth one ticket. The failed advert must neither pay it nor mark the day as
        // claimed, so the plain claim below still works.
        Assert.Equal(0, Store.GetInt(Const.TICKET));
        Assert.True(PlayerService.HasDailyGift());
        popup.OnClaim();
        Assert.Equal(1, Store.GetInt(Const.TICKET));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(-30, false)]
    [InlineData(1, true)]
    public void A_clock_set_back_grants_nothing_until_the_calendar_passes_the_claim_day(int daysFromClaim, bool due)
    {
        // The claim day stays fixed while the clock moves around it. A gift is due only on a later
        // date, so the same day and both earlier ones leave the counter at 3.
        ClaimedOn(Today, 3);
        TimeUtils.Now = () => Today.AddDays(daysFromClaim);
        var popup = Open();
        Assert.Equal(due, PlayerService.HasDailyGift());
        popup.OnClaim();
        Assert.Equal(due ? 4 : 3, Store.GetInt(Const.GIFTCLAIMED));
    }

    [Fact]
    public void A_claim_late_in_the_evening_then_one_after_midnight_follows_the_local_calendar()
    {
        // The two moments are two minutes apart but on different dates, so a rule based on 24
        // elapsed hours would fail here.
        TimeUtils.Now = () => new DateTime(2024, 3, 5, 23, 59, 0);
        var popup = Open();
        popup.OnClaim();
        TimeUtils.Now = () => new DateTime(2024, 3, 6, 0, 1, 0);
        Assert.True(PlayerService.HasDailyGift());
    }

    [Fact]
    public void The_shipped_calendar_is_read()
    {
        var result = DataDailyGift.Load(Path.Combine(Composition.CompositionTests.ShippedContent.Data, DataDailyGift.FileName));
        // The errors are joined into the message, so a bad entry in the shipped file is named in
        // the test output.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    [Theory]
    [InlineData("""{ "week1": [], "week2": [], "week3": [], "week4": [] }""", "f.json: week1: must list 7 days, not 0")]
    [InlineData("""{ "week1": [{ "giftType": "Money", "type": "Coin", "amount": 0 }] }""", "f.json: week1: must list 7 days, not 1")]
    [InlineData("""{ "week1": [{ "giftType": "Gold" }] }""", "f.json: week1[0].giftType: not valid JSON")]
    public void A_broken_calendar_is_refused_naming_the_field(string json, string first)
    {
        var result = DataDailyGift.Read("f.json", json);
        Assert.False(result.Succeeded);
        // Compares only the start of the first error, because a broken file may report more, and
        // the JSON error carries further text.
        Assert.StartsWith(first, result.Errors[0].ToString());
    }

    [Fact]
    public void A_day_with_no_amount_or_no_item_is_refused()
    {
        var data = Calendar();
        data.week3[1].amount = 0;
        data.week4[2].itemId = 0;
        // IncludeFields is needed because the serializer skips public fields by default, and the
        // converter writes enums by name as the calendar file does.
        var json = System.Text.Json.JsonSerializer.Serialize(data, new System.Text.Json.JsonSerializerOptions
        {
            IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        });
        // The item count sets the upper limit for ids. Both faults come back from one read, so
        // checking does not stop at the first. Indexes count from zero and day names from one,
        // hence "week3[1] (Day 2)".
        var result = DataDailyGift.Read("f.json", json, itemCount: 50);
        Assert.Equal(["f.json: week3[1] (Day 2).amount: must be above 0, not 0", "f.json: week4[2] (Day 3).itemId: must be an item id from 1 to 50, not 0"],
            result.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_shipped_calendar_names_only_items_of_the_shipped_catalogue_and_one_past_it_is_refused()
    {
        var content = CompositionTests.ShippedContent;
        var items = ShopCatalogFile.Load(content.Items);
        Assert.True(items.Succeeded);
        // The highest valid id equals the number of items in the catalogue, since ids start at 1.
        var count = items.Value!.listItem.Count;
        var path = Path.Combine(content.Data, DataDailyGift.FileName);
        var shipped = DataDailyGift.Load(path, count);
        Assert.True(shipped.Succeeded, string.Join("\n", shipped.Errors));

        var data = shipped.Value!;
        // Finds the first item day of week two. FindIndex gives -1 when there is none, and the
        // next line would then throw.
        var day = data.week2.FindIndex(g => g.giftType == RewardType.Item);
        // One above the count is the smallest id that is too large, so this tests the limit
        // itself.
        data.week2[day].itemId = count + 1;
        var json = System.Text.Json.JsonSerializer.Serialize(data, new System.Text.Json.JsonSerializerOptions
        {
            IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        });
        var refused = DataDailyGift.Read("daily-gift.json", json, count);
        Assert.Equal([$"daily-gift.json: week2[{day}] ({data.week2[day].day}).itemId: must be an item id from 1 to {count}, not {count + 1}"],
            refused.Errors.Select(e => e.ToString()));
    }
}
