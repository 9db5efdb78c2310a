/*
 * Tries the boss spells one at a time: the charge, the poison cloud, the bombs, and the clip each
 * spell plays. Caster makes a boss that stands still and whose fists reach nobody, so the points
 * Red loses come from the spell under test. BombArena adds a field of bombs to such a fight and
 * leaves the bombard unready, so that a test decides when bombs are armed. Most checks wake the
 * boss, step to either side of a known moment, and read Red's hit points, which start at 3, or the
 * boss's isUsingSpell flag.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Content.Figures.Bosses;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Tests.Core;

namespace CageBreakers.Game.Tests.Enemies.Bosses;

public sealed class BossSpellTests : CoreState
{
    // A boss that stands where it is and cannot reach anyone with its fists: only its spell hurts.
    static BossSetup Caster(string kind, string spell, float cooldown = 30f) => new(kind)
    {
        MaxHp = 20, MovementSpeed = 0f, AttackCooldown = 30f, AttackSize = new Vector2(0.05f, 0.05f),
        Spells = [spell], Timing = new Dictionary<string, (float, bool)> { [spell] = (cooldown, true) },
        ChargeWindUp = 0f, ChargeTime = 0.5f, ToxicDuration = 4f, ToxicLength = 6f,
    };

    [Fact]
    public void A_charge_that_hits_at_once_ends_at_once_with_one_point_and_frees_the_boss()
    {
        // With no wind-up and the boss at 1.3, the charge touches Red almost as it starts. Its
        // full time would be 0.5 s, so finding it over after 0.1 s shows that the hit ended it.
        var fight = new BossFight(Caster("Boss", BossLevelTypes.ChargedAttack), x: 1.3f);
        fight.Wake();
        fight.Seconds(0.1f);
        var charge = fight.Spell<ChargedAttack>();
        Assert.Equal(2, fight.RedHp);
        Assert.False(charge.IsCharging);
        Assert.False(fight.Boss.isUsingSpell);
        // One more second outlasts the charge's full 0.5 s, so a second hit from the same charge
        // would show here.
        fight.Seconds(1f);
        Assert.Equal(2, fight.RedHp);
    }

    [Fact]
    public void A_charge_that_misses_runs_its_time_toward_the_player()
    {
        // From 14 the boss cannot get to Red in half a second, so only time ends the charge: it
        // still runs at 0.3 s and is over by 0.65 s. Red stands to the left, which makes the
        // velocity negative.
        var fight = new BossFight(Caster("Boss", BossLevelTypes.ChargedAttack), x: 14f);
        fight.Wake();
        fight.Seconds(0.3f);
        var charge = fight.Spell<ChargedAttack>();
        Assert.True(charge.IsCharging);
        Assert.Equal(-ChargedAttack.DefaultSpeed, fight.Boss.rb.Velocity.X, 2);
        fight.Seconds(0.35f);
        Assert.False(charge.IsCharging);
        Assert.Equal(3, fight.RedHp);
    }

    [Fact]
    public void The_poison_cloud_hurts_on_entry_and_every_two_seconds_stops_when_left_and_hurts_again_on_return()
    {
        var fight = new BossFight(Caster("Boss2", BossLevelTypes.ToxicBreath), x: 3.5f);
        var red = fight.Team.Player.redImposter;
        fight.Wake();
        fight.Seconds(0.9f);
        Assert.Equal(3, fight.RedHp); // the cloud is still gathering
        fight.Seconds(0.3f);
        Assert.Equal(2, fight.RedHp);
        // The first hit fell between 0.9 and 1.2 s, so the next is due between 2.9 and 3.2 s. The
        // looks at 2.95 and 3.25 s find 2 points and then 1.
        fight.Seconds(1.75f);
        Assert.Equal(2, fight.RedHp);
        fight.Seconds(0.3f);
        Assert.Equal(1, fight.RedHp);

        red.SetPosition(-8f, 0.5f);
        fight.Seconds(0.3f);
        var afterLeaving = fight.RedHp;
        // Red is back about 3.55 s into a cloud that lasts 4 s. The hit comes within 0.1 s, so
        // entering again hurts at once and does not wait for the two-second beat.
        red.SetPosition(0f, 0.5f);
        fight.Seconds(0.1f);
        Assert.Equal(afterLeaving - 1, fight.RedHp);
    }

    [Fact]
    public void The_cloud_goes_when_its_time_is_up_and_the_toxic_boss_falls_with_it_gone()
    {
        var fight = new BossFight(Caster("Boss2", BossLevelTypes.ToxicBreath), x: 3.5f);
        var toxic = fight.Spell<ToxicBreath>().toxic;
        fight.Wake();
        fight.Seconds(1.3f);
        Assert.True(toxic.IsSpread);
        fight.Boss.TakeDmg(20);
        // No frame runs between the hit and this check: the fall itself clears the cloud, within
        // TakeDmg. The 3 s that follow show that it does not come back.
        Assert.False(toxic.IsSpread);
        fight.Seconds(3f);
        Assert.False(toxic.IsSpread);
    }

    /// <summary>
    /// A fight against the bomb boss with a given number of bombs, all on one spot. Tests that only
    /// count bombs put them at 30, far from Red, with a fuse of 10 s so that none bursts meanwhile.
    /// </summary>
    sealed class BombArena
    {
        public readonly BossFight Fight;
        public readonly List<Bomb> Bombs = new();

        /// <summary>The bombs stand at <paramref name="x"/>, or where Red stands.</summary>
        public BombArena(int bombs, float? x = null, float delay = 0.5f)
        {
            // The false flag overrides the ready spell that Caster sets up, so waking the boss
            // does not arm bombs on its own.
            Fight = new BossFight(Caster("Boss3", BossLevelTypes.Bombard) with { Timing = new Dictionary<string, (float, bool)> { [BossLevelTypes.Bombard] = (30f, false) } }, x: 12f);
            var at = x ?? Fight.Team.Player.redImposter.Transform.Position.X;
            var field = Fight.Scene.Instantiate(new Template("field", root =>
            {
                root.AddComponent(new BombCollecter());
                for (var i = 0; i < bombs; i++) BossPrefabs.BuildBomb(root.CreateChild("bomb" + i, new Vector2(at, 0f)), delay, null, 1.2f);
            }));
            Bombs.AddRange(field.GetComponentsInChildren<Bomb>(true));
            // Runs a frame with the field in the scene, so that the boss's ListBomb is filled
            // before a test reads it.
            Fight.Frame();
        }

        public Boss3 Boss => (Boss3)Fight.Boss;
        public int Armed => Bombs.Count(b => b.IsActivated);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(9, 5)]
    public void Bombard_arms_every_free_bomb_up_to_five(int bombs, int armed)
    {
        var arena = new BombArena(bombs, x: 30f, delay: 10f);
        Assert.Equal(bombs, arena.Boss.ListBomb.Count);
        Assert.Equal(0, arena.Armed);
        arena.Fight.Spell<Bombard>().SpawnBombs();
        Assert.Equal(armed, arena.Armed);
        arena.Fight.Spell<Bombard>().SpawnBombs();
        // A second call takes only bombs that are still free. With 9 bombs it arms 5 and then the
        // other 4, as min(9, 10) is 9; with 6 it arms 5 and then 1; with 3 there is nothing left
        // to arm.
        Assert.Equal(Math.Min(bombs, 2 * armed), arena.Armed);
    }

    [Fact]
    public void Bombard_with_no_bomb_left_still_ends_on_its_animation()
    {
        var arena = new BombArena(0);
        // Set before waking, because the arena starts the bombard unready with a cooldown of 30 s.
        arena.Fight.Spell<Bombard>().isReady = true;
        arena.Fight.Wake();
        arena.Fight.Frame();
        Assert.True(arena.Boss.isUsingSpell);
        arena.Fight.Seconds(1.2f);
        Assert.False(arena.Boss.isUsingSpell);
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(1, true, 0)]
    public void A_blast_hurts_who_stands_in_it_at_the_burst(int bombs, bool stepsAway, int lost)
    {
        var arena = new BombArena(bombs);
        foreach (var bomb in arena.Bombs) bomb.Activated();
        arena.Fight.Seconds(0.55f); // the burst starts at 0.5 s and strikes 0.12 s later
        // At 0.55 s the burst has begun but strikes only at about 0.62 s, so stepping away now
        // still saves Red: the blast counts who is there at the strike, not at the start of the
        // burst.
        if (stepsAway) arena.Fight.Team.Player.redImposter.SetPosition(-8f, 0.5f);
        arena.Fight.Seconds(0.6f);
        // Each bomb takes its own point, so two on the same spot leave Red with 3 - 2 = 1. A bomb
        // that has burst no longer counts as armed.
        Assert.Equal(3 - lost, arena.Fight.RedHp);
        Assert.Equal(0, arena.Armed);
    }

    [Fact]
    public void The_bomb_boss_falling_sets_off_its_armed_bombs_first()
    {
        var arena = new BombArena(3, x: 30f, delay: 10f);
        arena.Bombs[0].Activated();
        arena.Bombs[2].Activated();
        // Waking takes about 3 s, well inside the 10 s fuse, so the two armed bombs cannot have
        // burst before the boss falls.
        arena.Fight.Wake();
        arena.Boss.TakeDmg(20);
        Assert.True(arena.Bombs[0].IsExploding);
        Assert.True(arena.Bombs[2].IsExploding);
        // Bomb 1 was not armed and is left alone: the fall sets off armed bombs only.
        Assert.False(arena.Bombs[1].IsActivated);
    }

    // A spell shows its clip whatever its place in the list: a charge with no pawing would be a hit
    // nobody can see coming, and a bombard with no clip would never end.
    [Theory]
    [InlineData("Boss", "ChargedAttack", "ChargedAttack")]
    [InlineData("Boss", "Avalanche,ChargedAttack", "ChargedAttack")]
    [InlineData("Boss", "SummonCreep,Avalanche,ChargedAttack", "ChargedAttack")]
    [InlineData("Boss3", "Bombard,TotalDestruction,SummonCreep,Avalanche,ChargedAttack", "ChargedAttack")]
    [InlineData("Boss", "SummonCreep,ChargedAttack,Avalanche", "Avalanche")]
    [InlineData("Boss2", "SummonCreep,ChargedAttack,ToxicBreath", "ToxicBreath")]
    [InlineData("Boss3", "Avalanche,ChargedAttack,Bombard", "Bombard")]
    [InlineData("Boss3", "SummonCreep,Bombard,ChargedAttack,TotalDestruction", "TotalDestruction")]
    public void Every_spell_plays_its_clip_in_any_slot_and_hands_the_boss_back_at_its_end(string kind, string list, string cast)
    {
        var spells = BossLevelTypes.List(list);
        // Only the spell under test is ready at the start. The others have 30 s to wait, longer
        // than the whole test, so the clip seen can only be that of this spell wherever it stands
        // in the list.
        var fight = new BossFight(new BossSetup(kind)
        {
            MaxHp = 20, MovementSpeed = 0f, AttackCooldown = 30f, AttackSize = new Vector2(0.05f, 0.05f),
            Spells = spells,
            Timing = spells.ToDictionary(s => s, s => (30f, s == cast)),
            ChargeWindUp = 0.5f, ChargeTime = 0.5f, ChaseTime = 1f, ToxicDuration = 2f,
        }, x: 14f);
        if (kind == "Boss3") fight.Scene.Instantiate(new Template("field", root => root.AddComponent(new BombCollecter())));
        var animator = fight.Boss.controller.animator.Animator!;
        // Slots count from 1: ChargedAttack in "SummonCreep,Avalanche,ChargedAttack" has index 2
        // and slot 3. The state's name comes from the slot but its clip from the spell, so both
        // are checked.
        var slot = Array.IndexOf(spells, cast) + 1;

        fight.Wake();
        fight.Seconds(0.2f); // within the charge's pawing and every other spell's first moves
        Assert.True(fight.Boss.isUsingSpell);
        Assert.Equal(BossControllers.SpellState(slot), animator.CurrentState.Name);
        Assert.Equal(BossControllers.ClipOf(cast), animator.CurrentState.Clip);

        // Six seconds outlast the longest cast, the avalanche taking about 3.5 s, and stay short
        // of the 30 s cooldown, so the boss has to be free and out of its spell state.
        fight.Seconds(6f);
        Assert.False(fight.Boss.isUsingSpell);
        Assert.DoesNotContain("spell", animator.CurrentState.Name);
    }
}
