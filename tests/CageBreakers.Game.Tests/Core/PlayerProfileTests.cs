/*
 * Checks that the level in play belongs to the preference store behind it. Both tests build up
 * some progress with PlaySomeOfLevel3, assign Prefs.Store and read PlayerService again: the same
 * store must keep the progress, and a different one must start empty.
 */
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class PlayerProfileTests : CoreState
{
    /// <summary>
    /// PlayLevel has to come first because it clears the recorded coins; claimed before it, the 40
    /// would be lost from CoinRecorded.
    /// </summary>
    void PlaySomeOfLevel3()
    {
        PlayerService.PlayLevel(2, ShopCharacterType.Blue);
        PlayerService.ClaimMoney(MoneyType.Coin, 40);
        PlayerService.TryItem(7, ShopItemType.Weapon, ShopCharacterType.Blue);
    }

    [Fact]
    public void Setting_the_same_store_again_keeps_the_level_in_play()
    {
        PlaySomeOfLevel3();

        Prefs.Store = Store;

        Assert.Equal((2, ShopCharacterType.Blue, 40), (PlayerService.CurrentLevel, PlayerService.LastSelectedChar, PlayerService.CoinRecorded));
        Assert.Same(PlayerService.Profile, PlayerService.Profile);
    }

    [Fact]
    public void Another_store_starts_with_nothing_in_play_and_leaves_the_first_as_it_was()
    {
        PlaySomeOfLevel3();
        var other = new MemoryPreferenceStore();

        Prefs.Store = other;

        Assert.Equal((0, ShopCharacterType.Red, 0), (PlayerService.CurrentLevel, PlayerService.LastSelectedChar, PlayerService.CoinRecorded));
        Assert.Equal(0, PlayerService.Coin);
        Assert.Equal(0, PlayerService.GetItemTryTime(7));
        Assert.Equal(40, Store.GetInt(Const.COIN));
        // The trial was already saved in the first store, in blue's weapon slot 0, so switching
        // stores does not lose it.
        Assert.Equal([7, 0, 0], JsonUtils.JsonToPlayerData(Store.GetString(Const.SHOP_DATA)).listBlueTry);
    }
}
