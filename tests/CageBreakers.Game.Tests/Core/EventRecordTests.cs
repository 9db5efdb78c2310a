/*
 * Checks what happens when event records are built: the debug line a constructor writes while
 * Bug.Enabled is on, and the values given to arguments that callers leave out. Records are only
 * built here and not posted, so a line in LogLines has to come from the constructor.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class EventRecordTests : CoreState
{
    /// <summary>
    /// The rows hold factories because a record built in advance would run its constructor before
    /// the test sets Bug.Enabled.
    /// </summary>
    public static TheoryData<Func<IEvent>, string> DebugLines => new()
    {
        { () => new OnLevelEnd(false), "OnLevelEnd" },
        { () => new OnRestartLevel(), "OnRestartLevel" },
        { () => new OnLoadingComplete(), "Loading complete" },
        { () => new OnUIShowMenu(UIMenuName.UIMainMenu), "OnShowMenu UIMenu" },
        { () => new OnCharacterDie(CharacterName.BLUE), "OnCharacterDie BLUE" },
        { () => new OnCharacterRevive(CharacterName.YELLOW), "OnRevive YELLOW" },
        { () => new OnCharacterUnlocked(ShopCharacterType.Yellow), "Character unlocked Yellow" },
        { () => new OnBoost(BoostType.DoubleCoin, 15f), "Boost DoubleCoin" },
        { () => new OnItemBought(43), "OnItemBought 43" },
        { () => new OnItemEquip(12, ShopCharacterType.Red, ShopItemType.Skin), "Item Equiped 12" },
    };

    [Theory]
    [MemberData(nameof(DebugLines))]
    public void Constructors_write_their_debug_line_only_while_the_debug_log_is_on(Func<IEvent> make, string line)
    {
        Bug.Enabled = false;
        // This build must log nothing, so the comparison at the end sees only the line of the
        // second build.
        make();
        Assert.Empty(LogLines);

        Bug.Enabled = true;
        make();
        Assert.Equal([(LogLevel.Info, line)], LogLines);
    }

    [Fact]
    public void Constructor_defaults_are_those_callers_leave_out()
    {
        Assert.Equal(ShopCharacterType.All, new OnStartLevel(4).selectedChar);
        Assert.True(new OnLevelEnd().isWin);
        Assert.False(new OnUIShowMenu("x").isHideAll);
        Assert.False(new OnUIShowPopup("x").isHideAll);
        Assert.True(new OnShowReward([]).isShowButton);
        Assert.False(new OnPlaySound("x").isLoop);
        Assert.Null(new OnShowAdsReward().onSuccess);
        // The id is passed in here, so this checks that a negative id is kept as given.
        Assert.Equal(-1, new OnSelectShopItem(-1).id);
    }
}
