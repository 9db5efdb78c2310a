using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Progress;

/// <summary>
/// The shop state stored as JSON under "Shop_data": items bought, equipped and on trial, and the
/// spin weights. Every change reloads the record from storage, works on that copy and saves it.
/// </summary>
public sealed class ShopRecord(IPreferenceStore store)
{
    public const string DamagedShopDataKey = "Shop_data_damaged";
    public const string DamagedShopDataMessage = "Your saved items could not be read and were reset";

    /// <summary>Trial levels one try of a shop item gives.</summary>
    public const int ItemTryLevels = 3;

    static readonly int[] firstRunSpinWeight = [100, 20, 300, 150, 5, 100, 200, 50];
    static readonly ShopCharacterType[] Characters = [ShopCharacterType.Red, ShopCharacterType.Blue, ShopCharacterType.Yellow];

    public IPreferenceStore Store { get; } = store;

    /// <summary>The record as last loaded.</summary>
    public PlayerData<int> Current { get; set; } = new();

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
    public PlayerData<int> Load()
    {
        var json = Store.GetString(Const.SHOP_DATA);
        if (JsonUtils.TryJsonToPlayerData(json, out var record, out var error))
        {
            FillMissingSlots(record);
            Current = record;
            return record;
        }

        if (json.Length > 0)
        {
            Store.SetString(FreeDamagedKey(), json);
            Log.Warning($"{Const.SHOP_DATA} could not be read ({error}); kept aside and reset");
            DisplayService.ShowMessage(DamagedShopDataMessage);
        }
        record = CreateFirstRunData();
        Save(record);
        Current = record;
        return record;
    }

    public void Save(PlayerData<int> record) => Save(JsonUtils.PlayerDataToJson(record));

    public void Save(string json) => Store.SetString(Const.SHOP_DATA, json);

    public bool IsItemBought(int id) => Load().listBought.Contains(id);

    /// <summary>Owns the item from now on and ends any trial of it.</summary>
    public void ClaimItem(int itemId)
    {
        var record = Load();
        if (!record.listBought.Contains(itemId)) record.listBought.Add(itemId);
        EndTrials(record, itemId);
        Save(record);
    }

    /// <summary>Lends the item to the character for <see cref="ItemTryLevels"/> levels.</summary>
    public void TryItem(int id, ShopItemType itemType, ShopCharacterType color)
    {
        var record = Load();
        var slot = TrySlot(itemType);
        var tries = TryList(record, color);
        var times = TryTimeList(record, color);
        if (slot >= 0 && tries is not null && times is not null)
        {
            tries[slot] = id;
            times[slot] = ItemTryLevels;
        }
        Save(record);
    }

    /// <summary>Trial levels left of the item in the first slot that holds it; 0 when none does.</summary>
    public int GetItemTryTime(int id)
    {
        var record = Load();
        foreach (var color in Characters)
        {
            var tries = TryList(record, color)!;
            var times = TryTimeList(record, color)!;
            for (var slot = 0; slot < 3; slot++)
                if (tries[slot] == id) return times[slot];
        }
        return 0;
    }

    public void EndTryItem(int id)
    {
        var record = Load();
        EndTrials(record, id);
        Save(record);
    }

    /// <summary>Every running item trial loses one level.</summary>
    public void CountdownTryTime()
    {
        var record = Load();
        foreach (var color in Characters)
        {
            var times = TryTimeList(record, color)!;
            for (var slot = 0; slot < times.Count; slot++)
                if (times[slot] > 0) times[slot]--;
        }
        Save(record);
    }

    public List<int> LoadSpinWeight() => Load().spinWeight;

    public void SaveSpinWeight(List<int> weights)
    {
        var record = Load();
        record.spinWeight = weights;
        Save(record);
    }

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

    string FreeDamagedKey()
    {
        var key = DamagedShopDataKey;
        for (var n = 2; Store.HasKey(key); n++) key = DamagedShopDataKey + "_" + n;
        return key;
    }
}
