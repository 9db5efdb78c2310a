using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Progress;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Services;

/// <summary>
/// What the game asks of the player's progress, in one place: balances, level and unlock keys, the
/// shop record and the level in play, each kept by its own class of <see cref="PlayerProfile"/>,
/// and the posts that start, restart and steer a level.
/// </summary>
public static class PlayerService
{
    public const string DamagedShopDataKey = ShopRecord.DamagedShopDataKey;
    public const string DamagedShopDataMessage = ShopRecord.DamagedShopDataMessage;

    /// <summary>Trial levels one try of a shop item gives.</summary>
    public const int ItemTryLevels = ShopRecord.ItemTryLevels;

    static PlayerProfile? profile;

    /// <summary>The player of the store in use; a new store (a new game, a test) starts with a new profile.</summary>
    public static PlayerProfile Profile =>
        profile is { } current && ReferenceEquals(current.Store, Prefs.Store) ? current : profile = new PlayerProfile(Prefs.Store);

    public static Balances Balances => Profile.Balances;

    /// <summary>Coins credited through <see cref="ClaimMoney"/> since the level started.</summary>
    public static int CoinRecorded
    {
        get => Profile.Level.CoinRecorded;
        set => Profile.Level.CoinRecorded = value;
    }

    /// <summary>The shop record as last loaded.</summary>
    public static PlayerData<int> playerData
    {
        get => Profile.Shop.Current;
        set => Profile.Shop.Current = value;
    }

    /// <summary>0-based index of the level being played.</summary>
    public static int CurrentLevel
    {
        get => Profile.Level.CurrentLevel;
        set => Profile.Level.CurrentLevel = value;
    }

    public static ShopCharacterType LastSelectedChar
    {
        get => Profile.Level.LastSelectedChar;
        set => Profile.Level.LastSelectedChar = value;
    }

    // Balances and keys.

    public static int Level => Prefs.Store.GetInt(Const.LEVEL);
    public static int Coin => Balances.Get(MoneyType.Coin);
    public static int Ticket => Balances.Get(MoneyType.Ticket);
    public static int Cat => Balances.Get(MoneyType.Cat);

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
        Balances.Add(moneyType, amount);
        if (moneyType == MoneyType.Coin) CoinRecorded += amount;
        if (isShowChange) UpdateMoney();
    }

    /// <summary>Asks every money bar to show its balance again.</summary>
    public static void UpdateMoney()
    {
        Event<OnMoneyChange>.Post(CoinRefresh);
        Event<OnMoneyChange>.Post(TicketRefresh);
        Event<OnMoneyChange>.Post(CatRefresh);
    }

    // A refresh carries no amount, so the same three records serve every coin picked up.
    static readonly OnMoneyChange CoinRefresh = new(MoneyType.Coin, 0);
    static readonly OnMoneyChange TicketRefresh = new(MoneyType.Ticket, 0);
    static readonly OnMoneyChange CatRefresh = new(MoneyType.Cat, 0);

    /// <summary>Whether the balance covers the price; short of tickets, offers the ticket popup.</summary>
    public static bool IsCanBuyItem(int price, MoneyType moneyType)
    {
        if (Balances.Covers(moneyType, price)) return true;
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
        if (!Balances.IsBalance(moneyType)) return true;
        Event<OnMoneyChange>.Post(new OnMoneyChange(moneyType, spendAmount));
        Balances.Add(moneyType, -(long)spendAmount);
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

    // The shop record.

    /// <summary>The record of a new install: nothing bought, nothing equipped or on trial.</summary>
    public static PlayerData<int> CreateFirstRunData() => ShopRecord.CreateFirstRunData();

    /// <summary>
    /// Reads the stored record. A record that cannot be read is kept aside under
    /// <see cref="DamagedShopDataKey"/>, replaced by the first-run record and the player is told.
    /// </summary>
    public static PlayerData<int> LoadData() => Profile.Shop.Load();

    public static void SaveData(PlayerData<int> record) => Profile.Shop.Save(record);

    public static void SaveData(string json) => Profile.Shop.Save(json);

    public static bool IsItemBought(int id) => Profile.Shop.IsItemBought(id);

    /// <summary>Owns the item from now on and ends any trial of it.</summary>
    public static void ClaimItem(int itemId, bool isShowPopupReward = false)
    {
        Profile.Shop.ClaimItem(itemId);
        Event<OnItemBought>.Post(new OnItemBought(itemId));
    }

    /// <summary>Lends the item to the character for <see cref="ItemTryLevels"/> levels.</summary>
    public static void TryItem(int id, ShopItemType itemType, ShopCharacterType color) => Profile.Shop.TryItem(id, itemType, color);

    /// <summary>Trial levels left of the item in the first slot that holds it; 0 when none does.</summary>
    public static int GetItemTryTime(int id) => Profile.Shop.GetItemTryTime(id);

    public static void EndTryItem(int id) => Profile.Shop.EndTryItem(id);

    /// <summary>Every running item trial loses one level.</summary>
    public static void CountdownTryTime() => Profile.Shop.CountdownTryTime();

    public static List<int> LoadSpinWeight() => Profile.Shop.LoadSpinWeight();

    public static void SaveSpinWeight(List<int> weights) => Profile.Shop.SaveSpinWeight(weights);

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
