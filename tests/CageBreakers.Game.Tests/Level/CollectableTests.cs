/*
 * Checks the pickups of a level, from the touch that collects them to their disappearance,
 * together with magnet attraction, mask modes and the turning glow. A test places objects through
 * LevelObjectFixture, moves the team onto them with MoveTeamTo and reads the outcome from
 * PlayerService, from recorded events or from the component itself. MoveTeamTo runs two frames, so
 * assertions right after it see the immediate effects, while Seconds lets the floating text finish
 * and the pickup go. Coins are switched off in the end, whereas boosts, health and keys are
 * destroyed.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Level;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Level;

public sealed class CollectableTests : CoreState
{
    /// <summary>
    /// The object sits at height 0.5, the height the tests move the team to, so reaching its x is
    /// enough to touch it.
    /// </summary>
    static LevelObjectFixture LevelWith(string type, float x = 3f, string properties = "") =>
        new([new Placed(type, x, 0.5f, Properties: properties)]);

    [Theory]
    [InlineData(false, 10, "+10")]
    [InlineData(true, 20, "+20")]
    public void A_coin_credits_at_once_shows_its_text_and_is_switched_off(bool doubleCoin, int credited, string text)
    {
        var sounds = Record<OnPlaySound>();
        var money = Record<OnMoneyChange>();
        var level = LevelWith(StandardLevelObjects.Coin);
        var coin = level.Get<Coin>(StandardLevelObjects.Coin);
        // The text is made for the plain amount; with the double coin boost it has to change to
        // "+20" at the moment of pickup.
        Assert.Equal("+10", coin.Text!.Text);
        if (doubleCoin) level.Player.OnDoubleCoinBoost();

        // The money is credited within these two frames, while the text has yet to rise.
        level.MoveTeamTo(3f, 0.5f);

        Assert.Equal(credited, PlayerService.Coin);
        Assert.Equal(credited, PlayerService.CoinRecorded);
        Assert.NotEmpty(money);
        Assert.Contains(sounds, s => s.name == AudioName.SfxCoinCollected);
        Assert.Equal(text, coin.Text.Text);
        Assert.True(coin.Text.GameObject.ActiveSelf);
        Assert.False(coin.Picture!.Visible);

        // 1.4 s and then 0.2 s more straddle the moment the coin is switched off, which therefore
        // lies between roughly 1.4 and 1.6 s after pickup.
        level.Seconds(1.4f);
        Assert.True(coin.GameObject.ActiveSelf);
        // The coin started at height 0.5, so it must have risen by more than 0.3 by now.
        Assert.True(coin.Transform.LocalPosition.Y > 0.5f + 0.3f, "the text rises");
        level.Seconds(0.2f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(coin.GameObject.IsDestroyed); // a collected coin stays in the level
        // Checked again at the end, so that a second credit during the rise would be noticed.
        Assert.Equal(credited, PlayerService.Coin);
    }

    // Pickups are taken in play: a real-time wait per health or boost, a record per heal or per key, were
    // garbage a player could meet as a stall.
    [Fact]
    public void Picking_up_coins_health_boosts_and_the_key_adds_no_allocation_to_the_walk_once_each_kind_was_met()
    {
        string[] kinds = [StandardLevelObjects.Coin, StandardLevelObjects.Health, StandardLevelObjects.Key];
        // The same walk twice: past a row met first and on past a second row, or past the first row only.
        long Walk(bool secondRow)
        {
            // The first row stands at x = 1.5, 2.7 and 3.9, the second at 6, 7.2 and 8.4. The
            // measured part of the walk covers only the second stretch, with or without pickups on
            // it.
            float[] rows = secondRow ? [1.5f, 6f] : [1.5f];
            // The coin total carries over from one walk to the next, so each walk compares against
            // its own start.
            var coins = PlayerService.Coin;
            var level = new LevelObjectFixture([.. rows.SelectMany(x => kinds.Select((k, i) => new Placed(k, x + 1.2f * i, 0.5f)))]);
            level.Player.OnDoubleCoinBoost();
            // Meeting each kind once before measuring keeps first-use costs, such as compiled
            // methods and filled caches, out of the count.
            for (var i = 0; i < kinds.Length; i++) level.MoveTeamTo(1.5f + 1.2f * i, 0.5f);
            level.Seconds(2f); // texts risen, pickups gone

            // The counter covers this thread only, so allocations made by tests on other threads
            // do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < kinds.Length; i++) level.MoveTeamTo(6f + 1.2f * i, 0.5f);
            level.Seconds(2f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // One coin per row at the doubled amount: 1 x 2 x 10 = 20 for a single row, 40 for
            // two. It proves that the walk really collected what it passed.
            Assert.Equal(rows.Length * 2 * Const.CoinAmount, PlayerService.Coin - coins);
            Assert.All(level.Level.GetComponentsInChildren<Health>(includeInactive: true), h => Assert.True(h.GameObject.IsDestroyed));
            return allocated;
        }

        // The walk without a second row gives the cost of moving alone. The comparison is exact,
        // so even one small object allocated per pickup fails it.
        var walkAlone = Walk(secondRow: false);
        Assert.Equal(walkAlone, Walk(secondRow: true));
    }

    [Fact]
    public void Coins_taken_together_show_their_texts_apart()
    {
        // The coins lie only 0.3 apart, so two texts left at their own coins would cover each
        // other.
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Coin, 3f, 0.5f), new Placed(StandardLevelObjects.Coin, 3.3f, 0.5f)]);

        level.MoveTeamTo(3.15f, 0.5f);

        var texts = level.Level.GetComponentsInChildren<Coin>().Select(c => c.Text!).ToArray();
        Assert.Equal(2, texts.Length);
        Assert.All(texts, t => Assert.True(t.GameObject.ActiveInHierarchy));
        var (a, b) = (texts[0].Transform.Position, texts[1].Transform.Position);
        // Three characters, the length of "+10".
        var width = 3 * CollectableBuilders.TextSize * FloatingTextSpots.CharacterWidth;
        // Two texts overlap only when they are close on both axes, so enough distance on one of
        // them will do.
        Assert.True(MathF.Abs(a.X - b.X) >= width || MathF.Abs(a.Y - b.Y) >= CollectableBuilders.TextSize,
            $"the two \"+10\" at {a} and {b} overlap");
    }

    [Fact]
    public void A_coin_touched_by_two_colliders_of_a_character_in_one_step_is_credited_once()
    {
        var level = LevelWith(StandardLevelObjects.Coin);
        // The hand has the same tag and layer as the character and moves with it, so two colliders
        // reach the coin together and a coin without a guard would pay twice.
        var hand = level.Team.Selected.GameObject.CreateChild("hand");
        hand.Tag = Const.Player;
        hand.Layer = GameLayers.Player;
        hand.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.3f), IsTrigger = true });
        level.Frame();

        level.MoveTeamTo(3f, 0.5f);

        Assert.Equal(Const.CoinAmount, PlayerService.Coin);
    }

    [Fact]
    public void Only_a_collider_tagged_player_picks_up()
    {
        var level = LevelWith(StandardLevelObjects.Coin);
        var stranger = level.Scene.CreateObject("box");
        stranger.Tag = Const.Box;
        // Without gravity the box stays on the coin for the whole 0.2 s, so the coin is left
        // because of the tag and not for want of contact.
        stranger.AddComponent(new Rigidbody2D { GravityScale = 0 });
        stranger.AddComponent(new BoxCollider2D { Size = Vector2.One });
        stranger.Transform.Position = new Vector2(3f, 0.6f);
        level.Seconds(0.2f);

        Assert.Equal(0, PlayerService.Coin);
        Assert.True(level.Get<Coin>(StandardLevelObjects.Coin).Picture!.Visible);
    }

    [Theory]
    [InlineData(StandardLevelObjects.Magnet, BoostType.Magnet, "+30s Magnet Boost", 30f)]
    [InlineData(StandardLevelObjects.Shield, BoostType.Shield, "+15s Shield", 15f)]
    [InlineData(StandardLevelObjects.DmgBoost, BoostType.Damage, "+15s Damage Boost", 15f)]
    [InlineData(StandardLevelObjects.DoubleCoin, BoostType.DoubleCoin, "+15s Double Coin Boost", 15f)]
    public void A_boost_pickup_starts_the_teams_boost_then_goes(string type, BoostType boost, string text, float seconds)
    {
        var boosts = Record<OnBoost>();
        var sounds = Record<OnPlaySound>();
        var level = LevelWith(type);
        var pickup = level.Get<TimedBoost>(type);
        Assert.Equal(text, pickup.Text!.Text);
        Assert.NotNull(pickup.Glow);

        level.MoveTeamTo(3f, 0.5f);

        // The last event is the one that counts here, and it must carry both the kind and the full
        // duration.
        Assert.Equal((boost, seconds), (boosts[^1].type, boosts[^1].duration));
        Assert.Contains(sounds, s => s.name == AudioName.SfxBoostCollected);
        Assert.True(pickup.Text.GameObject.ActiveSelf);
        Assert.False(pickup.Glow!.GameObject.ActiveSelf);
        Assert.False(pickup.Picture!.Visible);
        level.Seconds(1.6f);
        Assert.True(pickup.GameObject.IsDestroyed);
        // The boost was announced once, and neither the text's rise nor the pickup's removal
        // announced it again.
        Assert.Single(boosts);
    }

    [Fact]
    public void A_second_magnet_adds_its_thirty_seconds_to_what_is_left()
    {
        var boosts = Record<OnBoost>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Magnet, 3f, 0.5f), new Placed(StandardLevelObjects.Magnet, 6f, 0.5f)]);
        level.MoveTeamTo(3f, 0.5f);
        level.Seconds(5f);
        level.MoveTeamTo(6f, 0.5f);

        Assert.Equal(2, boosts.Count);
        // About 5 of the first 30 s are used up, so 25 + 30 = 55 s remain; the half second either
        // way allows for the frames spent moving.
        Assert.InRange(boosts[1].duration, 54.5f, 55.5f);
        // Each text names what its own pickup adds, not the new total of 55 s. Inactive objects
        // are included because a collected magnet may be switched off.
        var texts = level.Level.GetComponentsInChildren<Magnet>(includeInactive: true).Select(m => m.Text!.Text);
        Assert.All(texts, t => Assert.Equal("+30s Magnet Boost", t));
    }

    [Fact]
    public void The_key_is_carried_by_the_team_and_the_pickup_goes_at_once()
    {
        var keys = Record<OnKeyCollected>();
        var level = LevelWith(StandardLevelObjects.Key);
        var key = level.Object(StandardLevelObjects.Key);
        Assert.False(level.Player.IsKeyCollected);

        level.MoveTeamTo(3f, 0.5f);

        Assert.True(level.Player.IsKeyCollected);
        Assert.True(keys[^1].isCollected);
        Assert.True(key.IsDestroyed);
    }

    [Fact]
    public void Health_gives_one_hit_point_to_the_living()
    {
        var level = LevelWith(StandardLevelObjects.Health);
        var health = level.Get<Health>(StandardLevelObjects.Health);
        Assert.Equal("+1 Hp", health.Text!.Text);
        var red = level.Team[CharacterName.RED].CharacterStat;
        // Damage of 2 and a pickup of 1 must leave 2, which means Red starts from 3 and is still
        // alive at 1 when he touches it.
        red.TakeDmg(2);

        level.MoveTeamTo(3f, 0.5f);

        Assert.Equal(2, red.CurrentHp);
        Assert.True(health.IsCollected);
        level.Seconds(1.6f);
        Assert.True(health.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_attracted_coin_flies_to_its_target_and_its_own_trigger_collects_it()
    {
        var level = LevelWith(StandardLevelObjects.Coin, x: 6f);
        var coin = level.Get<Coin>(StandardLevelObjects.Coin);
        Assert.Equal(Const.Collectable, coin.GameObject.Tag);

        // The target is set by hand, so the flight is tested without a magnet boost. The coin at x
        // = 6 lies to the right of the team, hence the negative speed expected below.
        coin.SetTarget(level.Team.Selected.Transform);
        level.Frame();
        level.Frame();
        Assert.Equal(-Const.CoinMagnetSpeed, coin.Rb!.Velocity.X, 0.5f);
        level.Seconds(0.5f);

        Assert.Equal(Const.CoinAmount, PlayerService.Coin);
        Assert.False(coin.IsAttracted);
        // A collected coin drops its target and its body turns static, so it no longer flies while
        // its text is shown.
        Assert.Equal(RigidbodyType2D.Static, coin.Rb.BodyType);
    }

    [Fact]
    public void A_shield_drawn_in_keeps_following_after_pickup_until_it_goes()
    {
        var level = LevelWith(StandardLevelObjects.Shield, x: 5f);
        var shield = level.Get<Shield>(StandardLevelObjects.Shield);
        shield.SetTarget(level.Team.Selected.Transform);
        level.Seconds(0.4f);
        Assert.True(shield.IsCollected);
        Assert.True(shield.IsAttracted);
        // With the 0.4 s before it this makes 1.7 s, longer than the 1.6 s after which the other
        // boost tests find their pickup destroyed.
        level.Seconds(1.3f);
        Assert.True(shield.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pickup_the_level_marks_not_magnetic_is_left_alone_by_the_magnet()
    {
        var level = LevelWith(StandardLevelObjects.Coin, properties: """{ "name": "magnetic", "type": "bool", "value": false }""");
        // Attraction is judged by the tag: an ordinary coin carries Const.Collectable, as the
        // attraction test asserts, and this one must not.
        Assert.NotEqual(Const.Collectable, level.Object(StandardLevelObjects.Coin).Tag);
    }

    [Theory]
    [InlineData(1, MaskInteraction.VisibleInsideMask)]
    [InlineData(2, MaskInteraction.VisibleOutsideMask)]
    [InlineData(0, MaskInteraction.None)]
    public void SetData_gives_the_picture_and_the_glow_their_mask_mode(int visibleType, MaskInteraction expected)
    {
        var level = LevelWith(StandardLevelObjects.Magnet);
        var magnet = level.Get<Magnet>(StandardLevelObjects.Magnet);
        // Setting mode 1 first gives the 0 case something to undo; otherwise None could simply be
        // the value the picture started with.
        magnet.SetData(1);
        magnet.SetData(visibleType);
        Assert.Equal(expected, magnet.Picture!.MaskInteraction);
        Assert.Equal(expected, magnet.Glow!.Rd!.MaskInteraction);
        magnet.SetData(7); // any other value changes nothing
        Assert.Equal(expected, magnet.Picture.MaskInteraction);
    }

    [Fact]
    public void The_glow_turns_half_a_turn_every_rotate_time_and_stops_when_switched_off()
    {
        var level = LevelWith(StandardLevelObjects.Shield);
        var glow = level.Get<Shield>(StandardLevelObjects.Shield).Glow!;
        // Half a turn per RotateTime makes 1.5 x 180 = 270 degrees; the tolerance of 6 covers the
        // frame steps.
        level.Seconds(glow.RotateTime * 1.5f);
        Assert.Equal(270f, glow.Transform.LocalRotation, 6f);
        glow.GameObject.SetActive(false);
        var stopped = glow.Transform.LocalRotation;
        level.Seconds(0.5f);
        Assert.Equal(stopped, glow.Transform.LocalRotation);
    }
}
