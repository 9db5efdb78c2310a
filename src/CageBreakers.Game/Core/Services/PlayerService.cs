using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Services;

/// <summary>
/// The player's stored progress (balances, level, unlocks, the shop record) and the level-flow posts.
/// Every operation on the shop record reloads it from storage, works on that copy and saves it.
/// </summary>
public static class PlayerService
{
    public const string DamagedShopDataKey = "Shop_data_damaged";
    public const string DamagedShopDataMessage = "Your saved items could not be read and were reset";

    /// <summary>Trial levels one try of a shop item gives.</summary>
    public const int ItemTryLevels = 3;

    static readonly int[] firstRunSpinWeight = [100, 20, 300, 150, 5, 100, 200, 50];

    /// <summary>Coins credited through <see cref="ClaimMoney"/> since the level started.</summary>
    public static int CoinRecorded;

    /// <summary>The record as last loaded.</summary>
    public static PlayerData<int> playerData = new();

    /// <summary>0-based index of the level being played.</summary>
    public static int CurrentLevel;

    public static ShopCharacterType LastSelectedChar = ShopCharacterType.Red;

    // Balances and keys.

    public static int Level => Prefs.Store.GetInt(Const.LEVEL);
    public static int Coin => Prefs.Store.GetInt(Const.COIN);
    public static int Ticket => Prefs.Store.GetInt(Const.TICKET);
    public static int Cat => Prefs.Store.GetInt(Const.CAT);

    public static int Session
    {
        get => Prefs.Store.GetInt(Const.Session);
        set => Prefs.Store.SetInt(Const.Session, value);
    }

    public static int BlueTrial
    {
        get => Prefs.Store.GetInt(Const.BlueTrial);
        set => Prefs.Store.SetInt(Const.BlueTrial, value);
    }

    public static int YellowTrial
    {
        get => Prefs.Store.GetInt(Const.YellowTrial);
        set => Prefs.Store.SetInt(Const.YellowTrial, value);
    }

    public static bool IsBlueUnlock => Prefs.Store.GetInt(Const.ISBLUEUNLOCKED) == 1;
    public static bool IsYellowUnlock => Prefs.Store.GetInt(Const.ISYELLOWUNLOCKED) == 1;
    public static bool IsBlueUnlockedOrTrial => IsBlueUnlock || BlueTrial > 0;
    public static bool IsYellowUnlockedOrTrial => IsYellowUnlock || YellowTrial > 0;

    public static bool IsRate
    {
        get => Prefs.Store.GetInt(Const.IsRate) == 1;
        set => Prefs.Store.SetInt(Const.IsRate, value ? 1 : 0);
    }

    public static bool HasDailyGift() =>
        TimeUtils.CalculateDayPast(TimeUtils.GetLastClaimDay(), TimeUtils.GetCurrentDay()) > 0;

    /// <summary>Credits a balance; a negative amount lowers it, but never below 0.</summary>
    public static void ClaimMoney(MoneyType moneyType, int amount, bool isShowChange = true)
    {
        var key = BalanceKey(moneyType);
        if (key is not null) StoreBalance(key, (long)Prefs.Store.GetInt(key) + amount);
        if (moneyType == MoneyType.Coin) CoinRecorded += amount;
        if (isShowChange) UpdateMoney();
    }

    /// <summary>Asks every money bar to show its balance again.</summary>
    public static void UpdateMoney()
    {
        Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Coin, 0));
        Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Ticket, 0));
        Event<OnMoneyChange>.Post(new OnMoneyChange(MoneyType.Cat, 0));
    }

    /// <summary>Whether the balance covers the price; short of tickets, offers the ticket popup.</summary>
    public static bool IsCanBuyItem(int price, MoneyType moneyType)
    {
        var key = BalanceKey(moneyType);
        var balance = key is null ? 0 : Prefs.Store.GetInt(key);
        if (balance >= price) return true;
        if (moneyType == MoneyType.Ticket) DisplayService.ShowPopup(UIPopupName.PopupBuyTicket);
        return false;
    }

    /// <summary>
    /// Takes the amount from the balance when it is covered. The change is posted before the balance
    /// is stored. A negative amount is refused: it would pay the player for spending.
    /// </summary>
    public static bool Spend(MoneyType moneyType, int spendAmount)
    {
        if (spendAmount < 0) return false;
        if (!IsCanBuyItem(spendAmount, moneyType)) return false;
        var key = BalanceKey(moneyType);
        if (key is null) return true;
        Event<OnMoneyChange>.Post(new OnMoneyChange(moneyType, spendAmount));
        StoreBalance(key, (long)Prefs.Store.GetInt(key) - spendAmount);
        return true;
    }

    public static void UnlockBlue(int i = 1)
    {
        Prefs.Store.SetInt(Const.ISBLUEUNLOCKED, i);
        Event<OnBlueUnlocked>.Post(new OnBlueUnlocked());
    }

    public static void UnlockYellow(int i = 1)
    {
        Prefs.Store.SetInt(Const.ISYELLOWUNLOCKED, i);
        Event<OnYellowUnlocked>.Post(new OnYellowUnlocked());
    }

    public static string GetTag(Tag tag) => TagUtils.GetTag(tag);

    static string? BalanceKey(MoneyType moneyType) => moneyType switch
    {
        MoneyType.Coin => Const.COIN,
        MoneyType.Ticket => Const.TICKET,
        MoneyType.Cat => Const.CAT,
        _ => null,
    };

    static void StoreBalance(string key, long balance) =>
        Prefs.Store.SetInt(key, (int)Math.Clamp(balance, 0, int.MaxValue));

    // The shop record.

    /// <summary>The record of a new install: nothing bought, nothing equipped or on trial.</summary>
    public static PlayerData<int> CreateFirstRunData()
    {
        var record = new PlayerData<int>();
        foreach (var slots in SlotLists(record)) slots.AddRange([0, 0, 0]);
        record.spinWeight.AddRange(firstRunSpinWeight);
        return record;
    }

    /// <summary>
    /// Reads the stored record. A record that cannot be read is kept aside under
    /// <see cref="DamagedShopDataKey"/>, replaced by the first-run record and the player is told.
    /// </summary>
    public static PlayerData<int> LoadData()
    {
        var json = Prefs.Store.GetString(Const.SHOP_DATA);
        if (JsonUtils.TryJsonToPlayerData(json, out var record, out var error))
        {
            FillMissingSlots(record);
            playerData = record;
            return record;
        }

        if (json.Length > 0)
        {
            Prefs.Store.SetString(FreeDamagedKey(), json);
            Log.Warning($"{Const.SHOP_DATA} could not be read ({error}); kept aside and reset");
            DisplayService.ShowMessage(DamagedShopDataMessage);
        }
        record = CreateFirstRunData();
        SaveData(record);
        playerData = record;
        return record;
    }

    public static void SaveData(PlayerData<int> record) => SaveData(JsonUtils.PlayerDataToJson(record));

    public static void SaveData(string json) => Prefs.Store.SetString(Const.SHOP_DATA, json);

    public static bool IsItemBought(int id) => LoadData().listBought.Contains(id);

    /// <summary>Owns the item from now on and ends any trial of it.</summary>
    public static void ClaimItem(int itemId, bool isShowPopupReward = false)
    {
        var record = LoadData();
        if (!record.listBought.Contains(itemId)) record.listBought.Add(itemId);
        EndTrials(record, itemId);
        SaveData(record);
        Event<OnItemBought>.Post(new OnItemBought(itemId));
    }

    /// <summary>Lends the item to the character for <see cref="ItemTryLevels"/> levels.</summary>
    public static void TryItem(int id, ShopItemType itemType, ShopCharacterType color)
    {
        var record = LoadData();
        var slot = TrySlot(itemType);
        var tries = TryList(record, color);
        var times = TryTimeList(record, color);
        if (slot >= 0 && tries is not null && times is not null)
        {
            tries[slot] = id;
            times[slot] = ItemTryLevels;
        }
        SaveData(record);
    }

    /// <summary>Trial levels left of the item in the first slot that holds it; 0 when none does.</summary>
    public static int GetItemTryTime(int id)
    {
        var record = LoadData();
        foreach (var color in Characters)
        {
            var tries = TryList(record, color)!;
            var times = TryTimeList(record, color)!;
            for (var slot = 0; slot < 3; slot++)
                if (tries[slot] == id) return times[slot];
        }
        return 0;
    }

    public static void EndTryItem(int id)
    {
        var record = LoadData();
        EndTrials(record, id);
        SaveData(record);
    }

    /// <summary>Every running item trial loses one level.</summary>
    public static void CountdownTryTime()
    {
        var record = LoadData();
        foreach (var color in Characters)
        {
            var times = TryTimeList(record, color)!;
            for (var slot = 0; slot < times.Count; slot++)
                if (times[slot] > 0) times[slot]--;
        }
        SaveData(record);
    }

    public static List<int> LoadSpinWeight() => LoadData().spinWeight;

    public static void SaveSpinWeight(List<int> weights)
    {
        var record = LoadData();
        record.spinWeight = weights;
        SaveData(record);
    }

    static readonly ShopCharacterType[] Characters = [ShopCharacterType.Red, ShopCharacterType.Blue, ShopCharacterType.Yellow];

    /// <summary>Slot of an item type in the try lists: weapon 0, skin 1, accessory 2; -1 for none.</summary>
    static int TrySlot(ShopItemType itemType) => itemType switch
    {
        ShopItemType.Weapon => 0,
        ShopItemType.Skin => 1,
        ShopItemType.Accesory => 2,
        _ => -1,
    };

    static List<int>? TryList(PlayerData<int> record, ShopCharacterType color) => color switch
    {
        ShopCharacterType.Red => record.listRedTry,
        ShopCharacterType.Blue => record.listBlueTry,
        ShopCharacterType.Yellow => record.listYellowTry,
        _ => null,
    };

    static List<int>? TryTimeList(PlayerData<int> record, ShopCharacterType color) => color switch
    {
        ShopCharacterType.Red => record.listRedTryTime,
        ShopCharacterType.Blue => record.listBlueTryTime,
        ShopCharacterType.Yellow => record.listYellowTryTime,
        _ => null,
    };

    static void EndTrials(PlayerData<int> record, int id)
    {
        foreach (var color in Characters)
        {
            var tries = TryList(record, color)!;
            var times = TryTimeList(record, color)!;
            for (var slot = 0; slot < 3; slot++)
                if (tries[slot] == id) times[slot] = 0;
        }
    }

    static IEnumerable<List<int>> SlotLists(PlayerData<int> record) =>
    [
        record.listRedEquip, record.listBlueEquip, record.listYellowEquip,
        record.listRedTry, record.listBlueTry, record.listYellowTry,
        record.listRedTryTime, record.listBlueTryTime, record.listYellowTryTime,
    ];

    // A record written without some lists (an older build, a hand edit) still gets three slots each,
    // and the wheel its first-run weights, so no screen indexes past a list.
    static void FillMissingSlots(PlayerData<int> record)
    {
        foreach (var slots in SlotLists(record))
            while (slots.Count < 3) slots.Add(0);
        if (record.spinWeight.Count == 0) record.spinWeight.AddRange(firstRunSpinWeight);
    }

    static string FreeDamagedKey()
    {
        var key = DamagedShopDataKey;
        for (var n = 2; Prefs.Store.HasKey(key); n++) key = DamagedShopDataKey + "_" + n;
        return key;
    }

    // Level flow and display.

    /// <summary>Starts a level; its handlers still see the previous <see cref="CurrentLevel"/>.</summary>
    public static void PlayLevel(int level, ShopCharacterType selectedChar)
    {
        Event<OnStartLevel>.Post(new OnStartLevel(level, selectedChar));
        CurrentLevel = level;
        LastSelectedChar = selectedChar;
        CoinRecorded = 0;
    }

    public static void RestartLevel()
    {
        Event<OnRestartLevel>.Post(new OnRestartLevel());
        CoinRecorded = 0;
    }

    public static void ResetCoinRecorder() => CoinRecorded = 0;

    public static void Select(CharacterName character) => Event<OnSwapImposter>.Post(new OnSwapImposter(character));

    public static void EnableController() => Event<OnControllerActive>.Post(new OnControllerActive(true, false));

    public static void DisableController(bool isDisablePause = false) =>
        Event<OnControllerActive>.Post(new OnControllerActive(false, isDisablePause));

    public static void ShowOrHideMoneyBar(bool isShow) => Event<OnMoneyBarSetActive>.Post(new OnMoneyBarSetActive(isShow));

    /// <summary>Shows the reward popup first, so a popup built on first use has subscribed before the rewards arrive.</summary>
    public static void ShowReward(List<Reward> rewards, bool isShowButton = true)
    {
        DisplayService.ShowPopup(UIPopupName.PopupReward);
        Event<OnShowReward>.Post(new OnShowReward(rewards, isShowButton));
    }

    public static void ShowRewardSingle(Reward reward, bool isShowButton = true) => ShowReward([reward], isShowButton);
}
