/*
 * Follows the game manager through first launch, level starts, restarts, level ends and refused
 * starts. CreateManager builds it over a list of small levels and runs one frame for its start, so
 * stored values meant to affect the launch must be written before that call. PlayLevel, Restart
 * and EndLevel then post requests as game code does, and Run lets the delayed steps happen.
 * Results are read from the manager, from the FakePlayer's list of calls and from the recorded
 * events, and timing tests look just before and just after a delay.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.Flow;

public class GameManagerTests : FlowTestBase
{
    /// <summary>
    /// Position in this array is the level index: 0 starts "a" and 1 starts "b".
    /// </summary>
    static readonly TestLevel[] TwoLevels = [new("a.tmj"), new("b.tmj", Width: 30)];

    [Fact]
    public void First_launch_writes_the_first_run_record_and_default_keys_but_keeps_stored_ones()
    {
        // The volume is stored before the manager exists, so the launch has to leave it at 40
        // while the missing music volume becomes 100.
        Store.SetInt(Const.SOUND_VOLUME, 40);
        CreateManager(TwoLevels);

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Store.GetInt(Const.LEVEL, -1));
        Assert.Equal(40, Store.GetInt(Const.SOUND_VOLUME));
        Assert.Equal(100, Store.GetInt(Const.MUSIC_VOLUME));
        Assert.Equal(1, Store.GetInt(Const.ISBLOOD));
        Assert.Equal(1, Store.GetInt(Const.ISVIBRATE));
        Assert.Equal(0, Store.GetInt(Const.Session, -1));
        var record = PlayerService.LoadData();
        Assert.Empty(record.listBought);
        Assert.Equal([0, 0, 0], record.listBlueTryTime);
        Assert.Equal([100, 20, 300, 150, 5, 100, 200, 50], record.spinWeight);
        Assert.Equal(60, Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void A_stored_shop_record_is_left_alone()
    {
        var record = PlayerService.CreateFirstRunData();
        record.listBought.Add(7);
        PlayerService.SaveData(record);

        CreateManager(TwoLevels);

        Assert.Equal([7], PlayerService.LoadData().listBought);
    }

    [Fact]
    public void A_start_from_the_menu_builds_the_level_and_the_player_at_its_start_at_once()
    {
        CreateManager(TwoLevels);
        // Recording begins after the launch, so the single event expected below can only come from
        // the level start.
        var moneyBars = Record<OnMoneyBarSetActive>();
        PlayerService.CoinRecorded = 12;

        // No frame runs between this call and the checks, which is how they show that the first
        // level is built within the request.
        PlayLevel(1, ShopCharacterType.Blue);

        Assert.Equal("b", Manager.CurrentMap!.Name);
        Assert.Same(Manager.Transform, Manager.CurrentMap.Transform.Parent);
        // The start marker is a point on the floor at (2, 2): the body stands 0.9 m above it.
        Assert.Equal(["SetPosition 2 2.9", "Select Blue"], Player!.Calls);
        // FakePlayer.SetPosition only notes the call and moves nothing, so this position must come
        // from how the player was created: 2 across and 2 + 0.9 = 2.9 up.
        Assert.Equal(new(TestLevel.StartX, TestLevel.StartY + 0.9f), Player.Transform.Position);
        Assert.Same(Manager.characterData, Player.CharacterData);
        Assert.False(Assert.Single(moneyBars).isActive);
        Assert.Equal(0, PlayerService.CoinRecorded);
        Assert.Equal(ShopCharacterType.Blue, Manager.SelectedCharCache);
    }

    [Fact]
    public void The_next_level_keeps_the_old_one_for_1175_ms_then_replaces_it_and_the_player()
    {
        CreateManager(TwoLevels);
        PlayLevel(0);
        Run(0.1f);
        var oldMap = Manager.CurrentMap!;
        var oldPlayer = Player!;

        PlayLevel(1);
        // At 1.1 s the old level must still stand; the next 0.15 s bring the total to 1.25 s, past
        // the 1.175 s wait.
        Run(1.1f);
        Assert.Same(oldMap, Manager.CurrentMap);
        Assert.False(oldMap.IsDestroyed);

        Run(0.15f);
        Assert.True(oldMap.IsDestroyed);
        Assert.True(oldPlayer.IsDestroyed);
        Assert.Equal("b", Manager.CurrentMap!.Name);
        Assert.NotSame(oldPlayer, Player);
        // The old map must be gone from the scene as well as from CurrentMap, or two levels would
        // overlap.
        Assert.Single(Scene.FindObjectsOfType<LevelMap>());
    }

    [Fact]
    public void A_level_end_removes_the_level_and_player_500_ms_later_and_the_next_start_waits_for_nothing()
    {
        CreateManager(TwoLevels);
        PlayLevel(0);
        Run(0.1f);
        var map = Manager.CurrentMap!;

        EndLevel();
        // The two checks fall at 0.45 s and 0.55 s, on either side of the 500 ms delay.
        Run(0.45f);
        Assert.False(map.IsDestroyed);
        Run(0.1f);
        Assert.True(map.IsDestroyed);
        Assert.Null(Manager.CurrentMap);
        Assert.Null(Manager.Player);

        // With no level left to clear away, the build is done within the call, so no time needs to
        // run.
        PlayLevel(1);
        Assert.Equal("b", Manager.CurrentMap!.Name);
    }

    [Fact]
    public void A_trial_of_two_levels_gives_Blue_for_two_starts_or_restarts_then_leaves_Blue_out()
    {
        CreateManager(TwoLevels);
        // The first start takes the count from 2 to 1 and the restart takes it to 0, so the third
        // request finds no trial left.
        PlayerService.BlueTrial = 2;
        var isBlue = new List<bool>();

        PlayLevel(0);
        isBlue.Add(Manager.characterData.isBlue);
        Restart();
        isBlue.Add(Manager.characterData.isBlue);
        Run(1f);
        EndLevel();
        Run(1f);
        PlayLevel(1);
        isBlue.Add(Manager.characterData.isBlue);

        Assert.Equal([true, true, false], isBlue);
        Assert.Equal(0, PlayerService.BlueTrial);
    }

    [Fact]
    public void An_owned_character_always_takes_part_and_an_unlock_counts_at_once()
    {
        CreateManager(TwoLevels);
        // Yellow is owned through the stored flag and has no trial, while Blue has neither and
        // stays out.
        Store.SetInt(Const.ISYELLOWUNLOCKED, 1);

        PlayLevel(0);
        Assert.True(Manager.characterData.isYellow);
        Assert.False(Manager.characterData.isBlue);

        // The unlock must change the current characterData at once, with no new level and no frame
        // in between.
        Send(() => PlayerService.UnlockBlue());
        Assert.True(Manager.characterData.isBlue);
    }

    [Fact]
    public void A_restart_uses_one_character_trial_and_two_item_trial_levels_and_rebuilds_the_level()
    {
        CreateManager(TwoLevels);
        // The start uses one Blue trial (3 to 2) and the restart another (2 to 1), which gives the
        // 1 expected at the end.
        PlayerService.BlueTrial = 3;
        PlayerService.TryItem(5, ShopItemType.Weapon, ShopCharacterType.Red);
        PlayLevel(0);
        Run(1.5f);
        Assert.Equal(2, PlayerService.GetItemTryTime(5)); // the level's own countdown after 1 s
        var oldMap = Manager.CurrentMap!;
        var player = Player!;
        // The calls made by the first start are dropped, so the list compared below holds only
        // those of the restart.
        player.Calls.Clear();

        Restart();
        Assert.Contains(Menus, m => m.menuName == UIMenuName.UIGamePlay && !m.isHideAll);
        Run(0.45f);
        Assert.Same(oldMap, Manager.CurrentMap);
        Run(1.5f);

        Assert.Equal(1, PlayerService.BlueTrial);
        // The item stood at 2 before the restart, so the restart together with the rebuilt level
        // has used up two.
        Assert.Equal(0, PlayerService.GetItemTryTime(5));
        Assert.True(oldMap.IsDestroyed);
        Assert.Equal("a", Manager.CurrentMap!.Name);
        // Unlike a move to the next level, a restart keeps the player object and resets it through
        // calls. The last two calls are the same pair that a fresh start makes.
        Assert.Same(player, Player);
        Assert.Equal(["ReleaseAllcharacter", "SetPosition 2 2.9", "HealAll", "EndAllBoost", "SetPosition 2 2.9", "Select Red"], player.Calls);
    }

    [Fact]
    public void The_control_panel_the_display_announces_goes_to_the_player_now_and_to_the_next_one()
    {
        CreateManager(TwoLevels);
        PlayLevel(0);
        var panel = new Controller();

        Send(() => Event<OnMainUISpawn>.Post(new OnMainUISpawn(panel)));
        Assert.Same(panel, Player!.GivenController);

        EndLevel();
        // After 0.6 s the first player is gone, so the panel reaches the second one only because
        // the manager kept it; it is not announced again.
        Run(0.6f);
        PlayLevel(1);
        Assert.Same(panel, Player!.GivenController);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_start_outside_the_list_is_refused_with_a_message_and_the_main_menu(int index)
    {
        CreateManager(TwoLevels);

        PlayLevel(index);
        Run(0.1f);

        Assert.Equal(2, Manager.LevelCount);
        Assert.True(Manager.HasLevel(1));
        Assert.False(Manager.HasLevel(index));
        Assert.Null(Manager.CurrentMap);
        Assert.Null(Manager.Player);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains($"index {index}"));
        // Single also rules out a message shown twice for one refused start.
        Assert.Equal(GameManager.LevelNotLoadedMessage, Assert.Single(Messages).message);
        Assert.Equal(UIMenuName.UIMainMenu, Menus[^1].menuName);
    }

    [Fact]
    public void The_next_level_past_the_last_leaves_the_old_level_for_the_main_menu()
    {
        CreateManager(TwoLevels);
        PlayLevel(1);
        Run(0.1f);
        var map = Manager.CurrentMap!;
        var ends = Record<OnLevelEnd>();

        PlayLevel(2);
        // The running level ends as not won, and 0.6 s covers the 500 ms until its map is removed.
        Run(0.6f);

        Assert.False(Assert.Single(ends).isWin);
        Assert.True(map.IsDestroyed);
        Assert.Null(Manager.CurrentMap);
        Assert.Equal(UIMenuName.UIMainMenu, Menus[^1].menuName);
    }

    [Fact]
    public void A_level_file_with_a_fault_is_refused_naming_the_file_object_and_field_and_the_menu_stays()
    {
        // The ground and the start marker are in place; the fault is in the catSkins property of
        // object 2, and the error text has to lead there.
        const string broken = """
        { "width": 6, "height": 4, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "data": [ 0,0,0,0,0,0, 0,0,0,0,0,0, 0,0,0,0,0,0, 1,1,1,1,1,1 ] },
            { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 32, "y": 96, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [
              { "id": 2, "name": "kitty", "type": "Cat", "x": 160, "y": 64, "width": 32, "height": 32,
                "properties": [ { "name": "catSkins", "type": "int", "value": 3 } ] } ] } ] }
        """;
        CreateManager(new TestLevel("a.tmj"), new TestLevel("broken.tmj") { RawText = broken });

        PlayLevel(1);
        // The interface asks for the in-game display a moment after every start request.
        Run(0.75f);
        Send(() => DisplayService.ShowMenu(UIMenuName.UIGamePlay, true));

        // The request for the in-game display came after the refusal, yet the last menu shown must
        // still be the main menu, since there is no level to display.
        Assert.Null(Manager.CurrentMap);
        var error = Assert.Single(LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("broken.tmj", error.Text);
        Assert.Contains("object 2", error.Text);
        Assert.Contains("catSkins", error.Text);
        Assert.Equal(GameManager.LevelNotLoadedMessage, Assert.Single(Messages).message);
        Assert.Equal(UIMenuName.UIMainMenu, Menus[^1].menuName);

        // The player can still play a sound level afterwards.
        Run(3f);
        PlayLevel(0);
        Assert.Equal("a", Manager.CurrentMap!.Name);
    }
}
