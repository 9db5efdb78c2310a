/*
 * Checks the shop record from its JSON text to the PlayerService operations that change it:
 * loading, saving, repair, claiming, trials and spin weights. Most tests save a first-run record,
 * call one operation, then parse what Store holds, so they prove that the change was saved and not
 * only made in memory. The lists for red, blue and yellow have three slots each, and a slot in a
 * try list pairs with the same slot in the matching try time list. The last test covers the
 * separate item catalogue.
 */
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class ShopDataTests : CoreState
{
    /// <summary>
    /// Tests compare this as exact text, so adding, renaming or reordering a list in the record
    /// fails them.
    /// </summary>
    const string FirstRunJson =
        "{\"listBought\":[],\"listRedEquip\":[0,0,0],\"listBlueEquip\":[0,0,0],\"listYellowEquip\":[0,0,0]," +
        "\"spinWeight\":[100,20,300,150,5,100,200,50],\"listRedTry\":[0,0,0],\"listBlueTry\":[0,0,0]," +
        "\"listYellowTry\":[0,0,0],\"listRedTryTime\":[0,0,0],\"listBlueTryTime\":[0,0,0],\"listYellowTryTime\":[0,0,0]}";

    static PlayerData<int> Stored(string json) => JsonUtils.JsonToPlayerData(json);

    /// <summary>
    /// Parses the stored text anew on each call, so the result is independent of the object
    /// PlayerService keeps in playerData.
    /// </summary>
    PlayerData<int> StoredRecord() => Stored(Store.GetString(Const.SHOP_DATA));

    [Fact]
    public void The_first_run_record_has_the_stored_form()
    {
        Assert.Equal(FirstRunJson, JsonUtils.PlayerDataToJson(PlayerService.CreateFirstRunData()));
    }

    [Fact]
    public void A_fresh_record_is_written_with_every_list_empty_in_field_order()
    {
        // A list set to null is written as [], just like one left unset, so the text never holds
        // null for a list.
        var record = new PlayerData<int> { listBought = [3, 7], listRedEquip = [0, 3, 0], spinWeight = null! };

        Assert.Equal(
            "{\"listBought\":[3,7],\"listRedEquip\":[0,3,0],\"listBlueEquip\":[],\"listYellowEquip\":[],\"spinWeight\":[]," +
            "\"listRedTry\":[],\"listBlueTry\":[],\"listYellowTry\":[],\"listRedTryTime\":[],\"listBlueTryTime\":[],\"listYellowTryTime\":[]}",
            JsonUtils.PlayerDataToJson(record));
    }

    [Fact]
    public void A_saved_record_loads_back_unchanged()
    {
        var record = PlayerService.CreateFirstRunData();
        record.listBought.AddRange([3, 7, 43]);
        record.listBlueEquip[1] = 43;
        record.listYellowTry[2] = 9;
        record.listYellowTryTime[2] = 2;

        PlayerService.SaveData(record);
        var loaded = PlayerService.LoadData();

        // Comparing the JSON of both records compares every stored list by content in one step.
        Assert.Equal(JsonUtils.PlayerDataToJson(record), JsonUtils.PlayerDataToJson(loaded));
        // LoadData returns the object it keeps, so a change to the result also changes what
        // PlayerService works with.
        Assert.Same(loaded, PlayerService.playerData);
    }

    [Fact]
    public void A_record_missing_lists_loads_with_three_empty_slots_and_the_first_run_wheel()
    {
        // Covers several gaps at once. The one-entry try list is padded from [5] to [5,0,0], the
        // unknown key is ignored, missing slot lists become zeros and missing weights take the
        // first-run values. listBought has no fixed length and stays [2].
        PlayerService.SaveData("{\"listRedTry\":[5],\"unknown\":1,\"listBought\":[2]}");

        var loaded = PlayerService.LoadData();

        Assert.Equal([2], loaded.listBought);
        Assert.Equal([5, 0, 0], loaded.listRedTry);
        Assert.Equal([0, 0, 0], loaded.listYellowTryTime);
        Assert.Equal([100, 20, 300, 150, 5, 100, 200, 50], loaded.spinWeight);
        // Item 5 sits in a try slot, but its time was missing and loads as 0, so no trial is
        // running.
        Assert.Equal(0, PlayerService.GetItemTryTime(5));
    }

    [Fact]
    public void A_missing_record_is_created_as_on_a_first_run_without_a_message()
    {
        var messages = Record<OnShowMessage>();

        // Nothing has been saved yet, so this simple query is what creates and stores the record.
        Assert.False(PlayerService.IsItemBought(1));

        Assert.Equal(FirstRunJson, Store.GetString(Const.SHOP_DATA));
        Assert.Empty(messages);
    }

    /// <summary>
    /// The cases are text that is not JSON, a list of the wrong type, a fraction among whole
    /// numbers, an array at the top, a bare null and text cut off before its end. Nothing is
    /// rescued from a record that is partly readable: the third case has a good listBought of
    /// [3,7], yet it is reset with the rest.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"listBought\":\"3,7\"}")]
    [InlineData("{\"listBought\":[3,7],\"listRedEquip\":[0,3.5,0]}")]
    [InlineData("[3,7]")]
    [InlineData("null")]
    [InlineData("{\"listBought\":[3,7]")]
    public void A_damaged_record_is_kept_aside_reset_and_the_player_told(string damaged)
    {
        PlayerService.SaveData(damaged);
        var messages = Record<OnShowMessage>();

        var loaded = PlayerService.LoadData();

        // The damaged text is kept unchanged under its own key, while the normal key gets a fresh
        // record, so the next load works.
        Assert.Equal(damaged, Store.GetString(PlayerService.DamagedShopDataKey));
        Assert.Equal(FirstRunJson, Store.GetString(Const.SHOP_DATA));
        Assert.Equal(FirstRunJson, JsonUtils.PlayerDataToJson(loaded));
        Assert.Equal(PlayerService.DamagedShopDataMessage, messages.Single().message);
    }

    [Fact]
    public void A_second_damaged_record_does_not_overwrite_the_first()
    {
        PlayerService.SaveData("first damage");
        PlayerService.LoadData();
        PlayerService.SaveData("second damage");
        PlayerService.LoadData();

        Assert.Equal("first damage", Store.GetString(PlayerService.DamagedShopDataKey));
        // The first key is already taken, so the second text goes under the same name with _2
        // added.
        Assert.Equal("second damage", Store.GetString(PlayerService.DamagedShopDataKey + "_2"));
    }

    [Fact]
    public void Claiming_an_item_on_trial_owns_it_and_ends_the_trial_in_storage()
    {
        PlayerService.SaveData(PlayerService.CreateFirstRunData());
        PlayerService.TryItem(7, ShopItemType.Skin, ShopCharacterType.Blue);
        // The same item is now on trial for two characters, so the claim has to clear both lists.
        PlayerService.TryItem(7, ShopItemType.Skin, ShopCharacterType.Red);
        var bought = Record<OnItemBought>();

        PlayerService.ClaimItem(7);
        // Claiming again adds no second entry to listBought but still posts OnItemBought, so
        // listeners must cope with repeats for one id.
        PlayerService.ClaimItem(7);

        var stored = StoredRecord();
        Assert.Equal([7], stored.listBought);
        Assert.Equal([0, 0, 0], stored.listBlueTryTime);
        Assert.Equal([0, 0, 0], stored.listRedTryTime);
        Assert.True(PlayerService.IsItemBought(7));
        Assert.Equal([7, 7], bought.Select(b => b.id));
    }

    /// <summary>
    /// The slot follows the item type: weapon 0, skin 1, accessory 2. The colour picks the pair of
    /// lists.
    /// </summary>
    [Theory]
    [InlineData(ShopItemType.Weapon, ShopCharacterType.Red, 0)]
    [InlineData(ShopItemType.Skin, ShopCharacterType.Yellow, 1)]
    [InlineData(ShopItemType.Accesory, ShopCharacterType.Blue, 2)]
    public void TryItem_lends_the_item_for_three_levels_in_its_try_slot(ShopItemType type, ShopCharacterType color, int slot)
    {
        PlayerService.SaveData(PlayerService.CreateFirstRunData());

        PlayerService.TryItem(12, type, color);

        var stored = StoredRecord();
        var (tries, times) = color switch
        {
            ShopCharacterType.Red => (stored.listRedTry, stored.listRedTryTime),
            ShopCharacterType.Blue => (stored.listBlueTry, stored.listBlueTryTime),
            _ => (stored.listYellowTry, stored.listYellowTryTime),
        };
        Assert.Equal(12, tries[slot]);
        Assert.Equal(3, times[slot]);
        // The lookup takes only the id, with no colour or type, and gives 0 for an item that is in
        // no slot.
        Assert.Equal(3, PlayerService.GetItemTryTime(12));
        Assert.Equal(0, PlayerService.GetItemTryTime(13));
    }

    /// <summary>
    /// Null has no slot and All names no single character's lists, so the stored text must stay
    /// exactly as it was.
    /// </summary>
    [Theory]
    [InlineData(ShopItemType.Null, ShopCharacterType.Red)]
    [InlineData(ShopItemType.Skin, ShopCharacterType.All)]
    public void TryItem_without_a_slot_changes_nothing(ShopItemType type, ShopCharacterType color)
    {
        PlayerService.SaveData(PlayerService.CreateFirstRunData());

        PlayerService.TryItem(12, type, color);

        Assert.Equal(FirstRunJson, Store.GetString(Const.SHOP_DATA));
    }

    /// <summary>
    /// Item 9 has 1 level left with blue and 3 with yellow. The answer is 1 because blue's lists
    /// are searched before yellow's; the times are neither added nor compared.
    /// </summary>
    [Fact]
    public void GetItemTryTime_reads_the_first_slot_holding_the_item()
    {
        var record = PlayerService.CreateFirstRunData();
        record.listBlueTry[2] = 9;
        record.listBlueTryTime[2] = 1;
        record.listYellowTry[0] = 9;
        record.listYellowTryTime[0] = 3;
        PlayerService.SaveData(record);

        Assert.Equal(1, PlayerService.GetItemTryTime(9));
    }

    /// <summary>
    /// Two countdowns take 3 to 1, while 1 goes to 0 and stays there. The try slots are left at 0,
    /// which shows that the countdown looks only at the times.
    /// </summary>
    [Fact]
    public void Trials_count_down_one_level_and_stop_at_zero()
    {
        var record = PlayerService.CreateFirstRunData();
        record.listRedTryTime[0] = 3;
        record.listBlueTryTime[1] = 1;
        PlayerService.SaveData(record);

        PlayerService.CountdownTryTime();
        PlayerService.CountdownTryTime();

        var stored = StoredRecord();
        Assert.Equal([1, 0, 0], stored.listRedTryTime);
        Assert.Equal([0, 0, 0], stored.listBlueTryTime);
        Assert.Equal([0, 0, 0], stored.listYellowTryTime);
    }

    [Fact]
    public void EndTryItem_ends_every_trial_of_the_item()
    {
        PlayerService.SaveData(PlayerService.CreateFirstRunData());
        PlayerService.TryItem(4, ShopItemType.Weapon, ShopCharacterType.Red);
        PlayerService.TryItem(4, ShopItemType.Weapon, ShopCharacterType.Yellow);
        PlayerService.TryItem(5, ShopItemType.Skin, ShopCharacterType.Yellow);

        PlayerService.EndTryItem(4);

        var stored = StoredRecord();
        Assert.Equal([0, 0, 0], stored.listRedTryTime);
        // The yellow weapon trial in slot 0 has ended, but item 5 in slot 1 keeps its 3 levels.
        // Ending a trial does not buy the item either, so listBought stays empty.
        Assert.Equal([0, 3, 0], stored.listYellowTryTime);
        Assert.Empty(stored.listBought);
    }

    [Fact]
    public void Spin_weights_are_stored_in_the_record()
    {
        PlayerService.SaveData(PlayerService.CreateFirstRunData());

        PlayerService.SaveSpinWeight([1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], StoredRecord().spinWeight);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], PlayerService.LoadSpinWeight());
    }

    [Fact]
    public void The_item_catalogue_loads_from_json_with_ids_as_positions()
    {
        // The second item leaves out unlockLevel and description and must still load. Enum fields
        // are stored as numbers, so reordering an enum would change their meaning: for the gun,
        // type 0 is Weapon, characterType 2 is Yellow and moneyType 2 is Ticket.
        const string json = "{\"listItem\":[" +
                            "{\"id\":1,\"name\":\"Cap\",\"type\":1,\"characterType\":0,\"unlockLevel\":3,\"moneyType\":1,\"price\":500,\"description\":\"A cap\",\"icon\":\"cap\"}," +
                            "{\"id\":2,\"name\":\"Gun\",\"type\":0,\"characterType\":2,\"moneyType\":2,\"price\":4,\"icon\":\"gun\"}]}";

        Assert.True(ShopItemData.TryLoad(json, out var catalogue, out var error), error);

        var gun = catalogue.GetItem(2);
        Assert.Equal(("Gun", ShopItemType.Weapon, ShopCharacterType.Yellow, MoneyType.Ticket, 4, "gun"),
            (gun.name, gun.type, gun.characterType, gun.moneyType, gun.price, gun.icon));
        Assert.Equal(3, catalogue.GetItem(1).unlockLevel);
        Assert.False(ShopItemData.TryLoad("{\"listItem\":[{\"price\":\"free\"}]}", out var empty, out error));
        // A failed load gives an empty catalogue and an error text, so callers can read listItem
        // without a null check.
        Assert.Empty(empty.listItem);
        Assert.NotEmpty(error);
    }
}
