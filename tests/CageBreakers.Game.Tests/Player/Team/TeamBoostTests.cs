/*
 * Checks the timed boosts of the player's team, plus healing and the collected key, which reach
 * the team through the same player object. The tests build a fresh team, call the player's boost
 * methods and step the simulation by whole frames. Start and IsOn let one test body serve the
 * different boost types: Start triggers a boost, IsOn looks for its effect on the selected
 * character or the player. Event recordings begin before the team is built, so they also hold what
 * loading posts.
 */
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Tests.Player.Team;

public sealed class TeamBoostTests : CoreState
{
    [Theory]
    [InlineData(BoostType.Magnet, 30f)]
    [InlineData(BoostType.Shield, 15f)]
    [InlineData(BoostType.Damage, 15f)]
    [InlineData(BoostType.DoubleCoin, 15f)]
    public void A_boost_acts_on_the_character_on_screen_for_its_duration(BoostType type, float duration)
    {
        var boosts = Record<OnBoost>();
        var team = new TeamFixture();
        Assert.False(IsOn(team, type));
        Start(team.Player, type);
        Assert.Equal((type, duration), (boosts[^1].type, boosts[^1].duration));

        // The two waits bracket the end: 15 s is checked at about 14.8 s and again at about 15.2
        // s, which leaves room for frame rounding.
        team.Seconds(duration - 0.2f);
        Assert.True(IsOn(team, type));
        team.Seconds(0.4f);
        Assert.False(IsOn(team, type));
    }

    [Fact]
    public void Two_shields_five_seconds_apart_add_up()
    {
        var boosts = Record<OnBoost>();
        var team = new TeamFixture();
        team.Player.OnShieldBoost();
        team.Seconds(5f);
        team.Player.OnShieldBoost();
        // After 5 s the first shield has 10 s left, and the second adds its 15 s, giving 25 s.
        Assert.Equal(25f, boosts[^1].duration, 1);
        team.Seconds(24.8f);
        Assert.True(IsOn(team, BoostType.Shield));
        team.Seconds(0.4f);
        Assert.False(IsOn(team, BoostType.Shield));
    }

    [Fact]
    public void A_shielded_character_takes_no_damage()
    {
        var team = new TeamFixture();
        team.Player.OnShieldBoost();
        team.Frame();
        team.Selected.CharacterStat.TakeDmg(2);
        Assert.Equal(TeamFixture.MaxHp, team.Selected.CharacterStat.CurrentHp);
    }

    [Fact]
    public void Boost_timers_stand_still_while_nobody_is_on_screen()
    {
        var team = new TeamFixture(blue: false, yellow: false);
        team.Player.OnMagnetBoost();
        // Red is alone in this team, so losing it leaves nobody selected and the full 30 s must
        // remain.
        team.Selected.CharacterStat.TakeDmg(99);
        team.Seconds(1f);
        Assert.Equal(30f, team.Player.MagnetBoost);
    }

    [Fact]
    public void Ending_all_boosts_stops_them_at_once_and_the_shield_bubble_goes_at_the_next_step()
    {
        var team = new TeamFixture();
        foreach (var type in Enum.GetValues<BoostType>()) Start(team.Player, type);
        team.Frame();
        Assert.All(Enum.GetValues<BoostType>(), type => Assert.True(IsOn(team, type)));

        team.Player.EndAllBoost();
        // These three effects are read before a frame runs. The bubble needs the next frame, so
        // IsOn can only judge the shield after that.
        Assert.False(team.Selected.CharacterStat.isShield);
        Assert.False(team.Selected.MagnetField!.IsActive);
        Assert.False(team.Player.IsDoubleCoin);
        team.Frame();
        Assert.All(Enum.GetValues<BoostType>(), type => Assert.False(IsOn(team, type)));
    }

    // hp: hit points of Red, Blue and Yellow before and after.
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 2, 3, 3 })]
    [InlineData(new[] { 3, 0, 1 }, new[] { 3, 0, 2 })]
    public void Healing_adds_one_to_the_living_never_past_full_and_never_revives(int[] before, int[] after)
    {
        var hp = Record<OnShowCharacterHP>();
        var team = new TeamFixture();
        var colors = new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW };
        for (var i = 0; i < 3; i++) team[colors[i]].CharacterStat.CurrentHp = before[i];
        team.Player.HealAll();
        Assert.Equal(after, colors.Select(c => team[c].CharacterStat.CurrentHp));
        // Red is on screen, so the last posted hit points must be Red's healed value.
        Assert.Equal(after[0], hp[^1].currentHP);
    }

    [Fact]
    public void The_key_is_held_until_the_next_level_loads()
    {
        var keys = Record<OnKeyCollected>();
        var team = new TeamFixture();
        team.Player.SetKeyCollected(true);
        Assert.True(team.Player.IsKeyCollected);
        Event<OnLoadingComplete>.Post(new OnLoadingComplete());
        Assert.False(team.Player.IsKeyCollected);
        // The leading false arrives while the fixture loads its level, the last one with the load
        // posted above.
        Assert.Equal([false, true, false], keys.Select(k => k.isCollected));
    }

    /// <summary>
    /// A type without its own case starts double coin, so a new boost type needs a case here and in
    /// IsOn.
    /// </summary>
    static void Start(PlayerBehavior player, BoostType type)
    {
        switch (type)
        {
            case BoostType.Magnet: player.OnMagnetBoost(); break;
            case BoostType.Shield: player.OnShieldBoost(); break;
            case BoostType.Damage: player.OnDamageBoost(); break;
            default: player.OnDoubleCoinBoost(); break;
        }
    }

    /// <summary>
    /// Reads the effect and not the timer. A shield counts only with both flag and bubble on, and
    /// damage must equal the base attack plus the bonus exactly.
    /// </summary>
    static bool IsOn(TeamFixture team, BoostType type)
    {
        var character = team.Selected;
        return type switch
        {
            BoostType.Magnet => character.MagnetField!.IsActive,
            BoostType.Shield => character.CharacterStat.isShield && character.ShieldEffect!.ActiveSelf,
            BoostType.Damage => character.PlayerAttack!.Dmg == TeamFixture.AttackDmg + PlayerBehavior.DamageBoostBonus,
            _ => team.Player.IsDoubleCoin,
        };
    }
}
