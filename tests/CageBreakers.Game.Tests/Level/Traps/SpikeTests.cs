/*
 * Checks when each kind of spike takes a hit point: standing ones on a timer, self-driven ones as
 * they rise, wired ones through named operations and thorns on entry. Each test builds a TrapLevel
 * with one trap at x 10 and moves the character on or off it with Place. The character starts with
 * 3 hit points, and the checks follow that count down over timed waits.
 */
using CageBreakers.Game.Tests.Core;
using L = CageBreakers.Game.Content.Levels.StandardLevelObjects;
using CageBreakers.Game.Level.Traps;

namespace CageBreakers.Game.Tests.Level.Traps;

public sealed class SpikeTests : CoreState
{
    static int Hp(TrapLevel level) => level.Character.CharacterStat.CurrentHp;

    [Fact]
    public void Standing_spikes_hurt_at_entry_then_each_delay_and_leaving_keeps_the_timer()
    {
        var level = new TrapLevel();
        level.Rect(L.TrapSpike, 10, 0.3f, 1.5f, 0.6f, ("delay", 1f), ("dmg", 1));
        level.Build();
        level.Place(10, 0.5f);
        level.Seconds(0.1f);
        Assert.Equal(2, Hp(level)); // at once

        level.Seconds(0.4f);
        level.Place(20, 0.5f); // out at 0.5 s
        level.Seconds(0.3f);
        // If leaving reset the timer, this return would hurt at once. The check at 0.9 s finds no
        // new hit; the one at 1.15 s finds the hit that was due about 1 s after the first.
        level.Place(10, 0.5f); // back at 0.8 s: the timer still runs
        level.Seconds(0.1f);
        Assert.Equal(2, Hp(level));
        level.Seconds(0.25f);
        Assert.Equal(1, Hp(level)); // a second after the first hit
    }

    [Fact]
    public void Self_driven_spikes_hurt_only_while_up_and_again_each_time_they_rise()
    {
        var level = new TrapLevel();
        var id = level.Rect(L.TrapSpike3, 10, 0.3f, 1.5f, 0.6f, ("timeHoldUp", 0.3f), ("timeHoldDown", 0.8f));
        level.Build();
        var spike = level.Get<TrapSpike3>(id);
        level.Frame();
        // The spikes start up, so the test lets them sink before the character steps on; the first
        // hit then has to come from a fresh rise.
        Assert.True(spike.IsUp);
        while (spike.IsUp) level.Frame();

        level.Place(10, 0.5f);
        var hits = new List<bool>();
        var hp = Hp(level);
        var risesSeen = 0;
        var wasUp = false;
        // Ends at 1 hit point, after two hits, or after 180 frames if the hits do not come.
        for (var i = 0; i < 60 * 3 && Hp(level) > 1; i++)
        {
            level.Frame();
            // Counts the change from down to up, not each frame spent up.
            if (spike.IsUp && !wasUp) risesSeen++;
            wasUp = spike.IsUp;
            // A drop in hit points notes whether the spikes were up in that same frame.
            if (Hp(level) < hp) hits.Add(spike.IsUp);
            hp = Hp(level);
        }
        Assert.Equal([true, true], hits); // one hit per rise, none while sunk
        Assert.Equal(2, risesSeen);
    }

    [Fact]
    public void Wired_spikes_start_sunk_and_rise_and_hurt_through_their_operations()
    {
        var level = new TrapLevel();
        var id = level.Rect(L.TrapSpike2, 10, 0.3f, 1.5f, 0.6f);
        level.Build();
        level.Place(10, 0.5f);
        level.Seconds(0.5f);
        // Half a second on the sunk spikes costs nothing.
        Assert.Equal(3, Hp(level));

        level.Context.GetOperation(id, "PlayAnimUp")(level.Character.GameObject);
        level.Seconds(0.1f);
        Assert.Equal(2, Hp(level)); // risen under the character
        // Takes a point within the call itself; no frame runs before the check.
        level.Context.GetOperation(id, "DealDamage")(level.Character.GameObject);
        Assert.Equal(1, Hp(level));
        // The level root has no character to hurt. The last check covers this call and the sinking
        // together, as both must leave the count at 1.
        level.Context.GetOperation(id, "DealDamage")(level.Root); // nothing to hurt there
        level.Context.GetOperation(id, "PlayAnimDown")(level.Character.GameObject);
        level.Seconds(0.5f);
        Assert.Equal(1, Hp(level));
    }

    [Fact]
    public void A_thorn_hurts_once_per_entry()
    {
        var level = new TrapLevel();
        level.Rect(L.Thorn, 10, 0.3f, 1.5f, 0.6f);
        level.Build();
        level.Place(10, 0.5f);
        // A full second of contact still costs one point, since there is no repeat timer here.
        level.Seconds(1f);
        Assert.Equal(2, Hp(level));
        level.Place(20, 0.5f);
        // Gives the physics time to notice the exit, so that coming back counts as a new entry.
        level.Seconds(0.1f);
        level.Place(10, 0.5f);
        level.Seconds(0.1f);
        Assert.Equal(1, Hp(level));
    }
}
