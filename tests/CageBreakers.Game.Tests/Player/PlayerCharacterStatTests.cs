/*
 * Checks PlayerCharacterStat: hits, death, shield, healing, revival and the events and sounds that
 * go with them. A FakeTeam supplies three characters with 3 hit points each, and the tests act
 * either on a stat directly or by posting level and revive events that the stats listen to. What
 * comes out is read from recorded event lists, from the team's Calls and from the stats
 * themselves. The lists fill from the constructor on, so tests that damage somebody during setup
 * clear them before the step they check.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Tests.Player;

public class PlayerCharacterStatTests : CoreState
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly FakeTeam team;
    readonly List<OnShowCharacterHP> shown;
    readonly List<OnCharacterDie> deaths;
    readonly List<OnPlaySound> sounds;
    readonly List<OnSwapImposter> swaps;

    // The channels are emptied by the base constructor, so everything subscribes after it.
    public PlayerCharacterStatTests()
    {
        // Red starts as the selected character, so Red's hits are the ones that show a bar.
        team = new FakeTeam(scene) { Selected = CharacterName.RED };
        shown = Record<OnShowCharacterHP>();
        deaths = Record<OnCharacterDie>();
        sounds = Record<OnPlaySound>();
        swaps = Record<OnSwapImposter>();
    }

    PlayerCharacterStat Red => team[CharacterName.RED];

    static IEnumerable<(int, int)> Hp(IEnumerable<OnShowCharacterHP> posts) => posts.Select(p => (p.currentHP, p.maxHP));

    /// <summary>
    /// Zero and negative damage still count as a hit, with sound and animation, but cost nothing: 3
    /// hit by -2 stays 3. Both 3 - 2 and 2 - 1 end on the last hit point and add its sound. 2 - 5
    /// stops at 0 and kills.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, false)]
    [InlineData(3, 2, 1, false)]
    [InlineData(2, 1, 1, false)]
    [InlineData(3, 0, 3, false)]
    [InlineData(3, -2, 3, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(2, 5, 0, true)]
    public void A_hit_costs_hit_points_and_shows_them_unless_it_kills(int hp, int dmg, int left, bool dies)
    {
        var hurt = Record<OnCharacterHurt>();
        // Writing hit points directly shows no bar, so the list checked below holds only what the
        // hit posted.
        Red.CurrentHp = hp;

        Red.TakeDmg(dmg);

        Assert.Equal(left, Red.CurrentHp);
        Assert.Equal(!dies, Red.GameObject.ActiveSelf);
        Assert.Equal(dies ? [CharacterName.RED] : [], deaths.Select(d => d.color));
        // A fatal hit posts no bar; the death event goes out instead.
        Assert.Equal(dies ? [] : [(left, 3)], Hp(shown));
        // The last hit point left is announced by a sound of its own, after the hit's.
        string[] expected = left == 1 ? [AudioName.RedHit, AudioName.SfxLastHeart] : [AudioName.RedHit];
        Assert.Equal(expected.Select(name => (name, false)), sounds.Select(s => (s.name, s.isLoop)));
        Assert.Contains("RED hit", team.Calls);
        // Only a hit that cost something shakes the view and flashes the panel.
        Assert.Equal(left < hp ? [(CharacterName.RED, left)] : [], hurt.Select(h => (h.color, h.currentHP)));
    }

    [Fact]
    public void Every_hit_hurts_with_no_grace_time()
    {
        Red.TakeDmg(1);
        Red.TakeDmg(1);

        Assert.Equal(1, Red.CurrentHp);
        Assert.Equal([(2, 3), (1, 3)], Hp(shown));
        // 3 to 2 plays the hit alone; 2 to 1 plays the hit and then the last heart.
        Assert.Equal([AudioName.RedHit, AudioName.RedHit, AudioName.SfxLastHeart], sounds.Select(s => s.name));
    }

    [Theory]
    [InlineData(CharacterName.RED, AudioName.RedHit)]
    [InlineData(CharacterName.BLUE, AudioName.BlueHit)]
    [InlineData(CharacterName.YELLOW, AudioName.YellowHit)]
    public void A_fatal_hit_plays_the_colour_s_sound_releases_hides_animates_and_announces_the_death(CharacterName color, string sound)
    {
        // 3 is the full amount, so one hit kills. Blue and Yellow are not selected here, and their
        // deaths run the same way.
        team[color].TakeDmg(3);

        // Single also rules out the last heart sound: a hit that goes straight to 0 does not
        // announce a last hit point.
        Assert.Equal(sound, sounds.Single().name);
        // Released from a platform while still in play, then hidden before the death animation.
        Assert.Equal([$"{color} released, active True", $"{color} died, active False", $"{color} hit"], team.Calls);
        Assert.Equal(color, deaths.Single().color);
        Assert.Empty(shown);
    }

    [Fact]
    public void The_dead_take_no_more_hits_so_a_character_dies_once()
    {
        Red.TakeDmg(5);
        Red.TakeDmg(1);
        Red.TakeDmg(0);

        Assert.Single(deaths);
        // The later hits of 1 and 0 are dropped before any sound, unlike a hit of 0 on a living
        // character.
        Assert.Single(sounds);
        Assert.Equal(0, Red.CurrentHp);
    }

    [Fact]
    public void With_the_shield_on_a_hit_changes_nothing_until_the_shield_is_off()
    {
        Bug.Enabled = true;
        Red.ShieldOn();

        Red.TakeDmg(2);

        Assert.Equal(3, Red.CurrentHp);
        Assert.Empty(sounds);
        // A shielded hit does not even play the hit animation, which a hit of 0 without the shield
        // does.
        Assert.Empty(team.Calls);
        Assert.Empty(shown);
        Assert.Contains(LogLines, l => l.Text == "Im invincible now!");

        Red.ShieldOff();
        Red.TakeDmg(2);
        // 3 - 2 = 1: the hit taken under the shield was dropped, not saved up.
        Assert.Equal(1, Red.CurrentHp);
    }

    /// <summary>
    /// 1 + 5 is cut to the full 3, a character at 0 stays at 0, and a negative amount takes nothing
    /// away.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 5, 3)]
    [InlineData(2, -1, 2)]
    public void Healing_stops_at_full_and_never_revives(int hp, int amount, int after)
    {
        Red.CurrentHp = hp;

        Red.Heal(amount);

        Assert.Equal(after, Red.CurrentHp);
    }

    [Fact]
    public void Starting_or_restarting_a_level_restores_every_character_even_hidden_dead_ones()
    {
        // 5 is more than anyone has, so all three are dead and hidden. The restart must still
        // reach them, so the stats have to keep listening while their objects are inactive.
        foreach (var stat in team.Stats.Values) stat.TakeDmg(5);
        Assert.All(team.Stats.Values, s => Assert.False(s.GameObject.ActiveSelf));

        PlayerService.RestartLevel();
        Assert.All(team.Stats.Values, s => Assert.Equal(3, s.CurrentHp));

        // Lowered again so that the second way in, the start of a level, has something to restore.
        foreach (var stat in team.Stats.Values) stat.CurrentHp = 1;
        Event<OnStartLevel>.Post(new OnStartLevel(4, ShopCharacterType.Blue));
        Assert.All(team.Stats.Values, s => Assert.Equal(3, s.CurrentHp));
        Assert.Empty(swaps); // Red stayed selected: nobody asked to be
    }

    [Fact]
    public void A_revive_of_Blue_while_Red_plays_restores_Blue_and_keeps_Red_and_Red_s_bar()
    {
        Red.TakeDmg(2);
        team[CharacterName.BLUE].TakeDmg(3);
        // Removes the bar Red's own hit posted, so the last check sees only what the revive does.
        shown.Clear();

        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.BLUE));

        Assert.Equal(3, team[CharacterName.BLUE].CurrentHp);
        Assert.Equal(1, Red.CurrentHp);
        Assert.Equal(CharacterName.RED, team.Selected);
        Assert.Empty(swaps);
        // Blue's full 3 must not appear on the bar while it belongs to Red, who still has 1.
        Assert.Empty(shown);
    }

    [Fact]
    public void A_revive_of_the_selected_character_shows_its_full_bar()
    {
        Red.TakeDmg(2);
        shown.Clear();

        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.RED));

        Assert.Equal(3, Red.CurrentHp);
        Assert.Equal([(3, 3)], Hp(shown));
    }

    [Fact]
    public void After_a_total_loss_revive_all_selects_Red_first_and_restores_the_others_without_a_swap()
    {
        // Blue may play because it is unlocked, Yellow because it has trials left. Either could
        // therefore ask to be selected, and only the order of the revives keeps them from it.
        PlayerService.UnlockBlue();
        PlayerService.YellowTrial = 2;
        foreach (var stat in team.Stats.Values) stat.TakeDmg(5);
        team.Selected = null;

        // Red's revive posts a swap, and FakeTeam sets Selected inside that post. When Blue and
        // Yellow follow, somebody is already selected, so they only regain their hit points.
        foreach (var color in new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW })
            Event<OnCharacterRevive>.Post(new OnCharacterRevive(color));

        Assert.Equal([CharacterName.RED], swaps.Select(s => s.Color));
        Assert.Equal(CharacterName.RED, team.Selected);
        Assert.All(team.Stats.Values, s => Assert.Equal(3, s.CurrentHp));
        // One bar, Red's: it is shown only once the swap has made Red the selected character, and
        // the others are never selected.
        Assert.Equal([(3, 3)], Hp(shown));
    }

    /// <summary>
    /// Red may always play. Blue and Yellow need either their unlock or at least one trial left;
    /// with neither they do not ask.
    /// </summary>
    [Theory]
    [InlineData(CharacterName.RED, false, 0, true)]
    [InlineData(CharacterName.BLUE, false, 0, false)]
    [InlineData(CharacterName.BLUE, true, 0, true)]
    [InlineData(CharacterName.BLUE, false, 1, true)]
    [InlineData(CharacterName.YELLOW, false, 0, false)]
    [InlineData(CharacterName.YELLOW, true, 0, true)]
    [InlineData(CharacterName.YELLOW, false, 3, true)]
    public void With_nobody_on_screen_a_revived_character_asks_to_be_selected_when_it_may_play(
        CharacterName color, bool unlocked, int trial, bool asks)
    {
        // The unlock is written to the store as 1 or 0, so the locked rows are set explicitly too.
        if (color == CharacterName.BLUE) { Store.SetInt("BLUE", unlocked ? 1 : 0); PlayerService.BlueTrial = trial; }
        if (color == CharacterName.YELLOW) { Store.SetInt("YELLOW", unlocked ? 1 : 0); PlayerService.YellowTrial = trial; }
        team.Selected = null;

        team[color].Revive();

        Assert.Equal(asks ? [color] : [], swaps.Select(s => s.Color));
        // Hit points come back in every row, including those where the character may not be
        // selected.
        Assert.Equal(3, team[color].CurrentHp);
    }

    [Fact]
    public void A_destroyed_character_stops_listening()
    {
        var blue = team[CharacterName.BLUE];
        blue.CurrentHp = 1;

        // Destroying the object must end its subscriptions; merely hiding it does not, as the
        // restart test shows.
        scene.DestroyImmediate(blue.GameObject);
        PlayerService.RestartLevel();

        Assert.Equal(1, blue.CurrentHp);
        // Each of the three stats had one listener on this channel, so destroying Blue leaves 3 -
        // 1 = 2.
        Assert.Equal(2, Event<OnCharacterRevive>.ListenerCount);
    }

    [Fact]
    public void Stats_without_their_character_on_the_same_object_are_refused()
    {
        var loose = scene.CreateObject("loose");

        // The check runs while the component is being added, so the exception comes out of
        // AddComponent itself.
        var error = Assert.Throws<InvalidOperationException>(() => loose.AddComponent(new PlayerCharacterStat { MaxHp = 3 }));

        Assert.Contains("needs its character", error.Message);
    }
}
