using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Figures.Bosses;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Enemies.Bosses;
using CageBreakers.Game.Enemies.Bosses.Bombs;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Bots;

/// <summary>
/// What a player sees of a boss fight: the boss's body, which way it faces, the move it is making (the
/// clip on screen and how far into it), how fast it goes, the reach of its swing, the shadow of a leap,
/// the poison cloud, the armed bombs, the creeps it called and the hearts lying in the arena. Spell
/// timers and cooldowns are not read: nothing on screen shows them. The reach of a move (the cloud's
/// length, the smash's width, a bomb's blast) is taken as a player knows it after seeing it once.
/// </summary>
public sealed class BossSight
{
    readonly PhysicsWorld world;
    readonly List<Bomb> bombs = new();
    readonly List<Rect> armed = new();
    readonly List<float> blastIn = new();
    readonly Dictionary<Bomb, float> armedAt = new();
    readonly List<Collider2D> overlaps = new();
    readonly List<Health> hearts = new();
    readonly Collider2D? reach;
    readonly CapsuleCollider2D? body;
    readonly Avalanche? avalanche;
    readonly ChargedAttack? charge;
    readonly ToxicBreath? breath;
    readonly TotalDestruction? destruction;
    readonly List<(Rect, float)> creepSwings = new();
    readonly List<EnemyBase> creeps = new();
    float struckAt = float.NaN;
    string lastClip = "";
    Vector2 lastShadow;
    bool shadowSeen;
    float shadowStill;
    float clock;

    public BossSight(Scene scene, LevelMap map)
    {
        world = PhysicsWorld.Of(scene);
        Boss = map.GameObject.GetComponentInChildren<BossBase>(includeInactive: true);
        map.GameObject.GetComponentsInChildren(hearts, includeInactive: true);
        if (Boss is null) return;
        reach = Boss.attackArea.GetComponent<Collider2D>();
        body = Boss.bodyCollider as CapsuleCollider2D;
        foreach (var spell in Boss.listSpell)
            switch (spell)
            {
                case Avalanche a: avalanche = a; break;
                case ChargedAttack c: charge = c; break;
                case ToxicBreath t: breath = t; break;
                case TotalDestruction d: destruction = d; break;
            }
        if (Boss is Boss3 bomber) bombs.AddRange(bomber.ListBomb);
    }

    public BossBase? Boss { get; }

    /// <summary>The boss stands in the arena (its gate has shut) and has not fallen.</summary>
    public bool InFight => Boss is { IsDestroyed: false, IsDied: false } b && b.GameObject.ActiveInHierarchy;

    /// <summary>The warning is over and the boss moves.</summary>
    public bool Awake => Boss is { IsAwake: true };

    public string Clip { get; private set; } = "";

    /// <summary>Seconds since the clip on screen began.</summary>
    public float ClipTime { get; private set; }

    /// <summary>The boss's body where it stands (or where it will come down while it is up in a leap).</summary>
    public Rect Body { get; private set; }

    public Vector2 Velocity { get; private set; }

    /// <summary>+1 facing right, -1 left.</summary>
    public int Facing { get; private set; }

    /// <summary>The area its swing hits.</summary>
    public Rect Reach { get; private set; }

    /// <summary>Up in a leap: out of reach, its shadow hunting on the ground.</summary>
    public bool IsUp => avalanche is { IsUp: true } || IsSpellClip(avalanche);

    /// <summary>The ground the smash will hurt, where the shadow is now; null with no shadow.</summary>
    public Rect? Shadow { get; private set; }

    /// <summary>How fast the shadow goes across (0 once it waits to drop).</summary>
    public float ShadowSpeed { get; private set; }

    /// <summary>The smash's dust is on the ground: it hurts now.</summary>
    public Rect? Smash { get; private set; }

    /// <summary>Swinging: the strike has not landed yet.</summary>
    public bool StrikeComing => StrikeIn is not null;

    /// <summary>Seconds until the swing on screen lands; null with no swing coming.</summary>
    public float? StrikeIn { get; private set; }

    /// <summary>Seconds since the boss last swung, while it has stood still since; infinity once it has moved.</summary>
    public float SinceStrike => float.IsNaN(struckAt) ? float.PositiveInfinity : clock - struckAt;

    /// <summary>The shortest rest seen between a swing and the boss's next move; null until one was seen.</summary>
    public float? RestAfterStrike { get; private set; }

    /// <summary>Running far faster than it walks: a charge, whether or not it pawed the ground first.</summary>
    public bool Rushing => Boss is { } b && MathF.Abs(Velocity.X) > b.MovementSpeed * 1.8f + 0.5f;

    /// <summary>Seconds the boss has stood idle and still (after its warning, outside any move).</summary>
    public float StillFor { get; private set; }

    /// <summary>It has been seen to charge with no wind-up to warn of it.</summary>
    public bool RushesUnannounced { get; private set; }

    /// <summary>The swings of the creeps about: the area each hits and the seconds until it lands.</summary>
    public IReadOnlyList<(Rect Area, float In)> CreepSwings => creepSwings;

    /// <summary>Head down for a charge (pawing or running).</summary>
    public bool Charging => IsSpellClip(charge);

    /// <summary>The whole cloud's area once it is (or while it gathers, once it will be) spread; null when no breath is on.</summary>
    public Rect? Cloud { get; private set; }

    /// <summary>The cloud is out, not gathering.</summary>
    public bool CloudSpread => breath is { toxic.IsSpread: true };

    /// <summary>The blast areas of the bombs that are armed.</summary>
    public IReadOnlyList<Rect> ArmedBlasts => armed;

    /// <summary>
    /// For each of <see cref="ArmedBlasts"/>, seconds until its blast strikes: from the burst already on
    /// screen, the stamp of a total destruction, or the fuse since the bomb was seen to appear;
    /// infinity when the bomb was already ticking when first seen.
    /// </summary>
    public IReadOnlyList<float> BlastIn => blastIn;

    /// <summary>Seconds the shadow has waited in one place (0 while it hunts).</summary>
    public float ShadowStill => shadowStill;

    /// <summary>Seconds a charge paws the ground before it runs, as a player learns it.</summary>
    public float ChargeWindUp => charge?.windUp ?? 0.6f;

    public float ChargeSpeed => charge?.chargedSpeed ?? 8f;

    bool IsSpellClip(SpellBase? spell) => spell is not null && Boss is { } b && b.listSpell.IndexOf(spell) is var slot and >= 0 &&
        Clip == BossControllers.SpellState(slot + 1);

    public void Look(float dt)
    {
        armed.Clear();
        blastIn.Clear();
        clock += dt;
        Shadow = Smash = Cloud = null;
        if (Boss is not { } boss || !InFight) return;
        StrikeIn = null;
        if (boss.controller.animator.Animator is { } animator)
        {
            Clip = animator.CurrentState.Name ?? "";
            ClipTime = animator.StateTime;
            if (Clip == BossControllers.Attack) StrikeIn = animator.TimeToEvent(nameof(AnimEvent.Fire));
        }
        WatchRest();
        var at = boss.Transform.Position;
        var size = body?.Size ?? new Vector2(1.9f, 2.7f);
        var offset = body?.Offset ?? new Vector2(0f, size.Y / 2f);
        Body = Rect.FromCenter(at + offset, size);
        Velocity = boss.rb.Velocity;
        Facing = boss.IsFacingRight ? 1 : -1;
        if (Rushing && !Charging) RushesUnannounced = true;
        StillFor = Awake && Clip == BossControllers.Idle && MathF.Abs(Velocity.X) < 0.1f ? StillFor + dt : 0f;
        if (reach is not null) Reach = reach.Bounds;

        if (avalanche is { shadow: { } shadow })
        {
            var width = avalanche.avalancheCollider.GetComponent<BoxCollider2D>()?.Size.X ?? 3.2f;
            if (shadow.ActiveInHierarchy)
            {
                var s = shadow.Transform.Position;
                ShadowSpeed = shadowSeen && dt > 0 ? (s.X - lastShadow.X) / dt : 0f;
                shadowStill = shadowSeen && MathF.Abs(ShadowSpeed) < 0.05f ? shadowStill + dt : 0f;
                lastShadow = s;
                shadowSeen = true;
                Shadow = new Rect(s.X - width / 2f, s.Y, width, 1.6f);
            }
            else
            {
                shadowSeen = false;
                shadowStill = 0f;
            }
            if (avalanche.avalancheCollider.ActiveInHierarchy) Smash = avalanche.avalancheCollider.GetComponent<Collider2D>()?.Bounds;
        }

        if (breath is not null && (IsSpellClip(breath) || breath.toxic.IsSpread))
        {
            var area = breath.toxic.toxicCollider;
            var mouth = area.Transform.Parent!.Position;
            var length = area.Size.X * Toxic.SpreadScale;
            var mid = mouth.Y + area.Offset.Y;
            var from = Facing > 0 ? mouth.X : mouth.X - length;
            Cloud = new Rect(from, mid - area.Size.Y / 2f, length, area.Size.Y);
        }

        // The stamp of a total destruction sets every armed bomb off.
        var stamp = IsSpellClip(destruction) ? BossClips.DestructionStrike - ClipTime + BombFigure.FireAt : float.PositiveInfinity;
        foreach (var bomb in bombs)
        {
            if (bomb is not { IsActivated: true, IsDestroyed: false })
            {
                // Seen hidden: its next appearance starts a fuse the bot can count.
                if (bomb is not null) armedAt[bomb] = float.NaN;
                continue;
            }
            if (!armedAt.TryGetValue(bomb, out var since)) armedAt[bomb] = since = float.PositiveInfinity;
            else if (float.IsNaN(since)) armedAt[bomb] = since = clock;
            var fuse = float.IsInfinity(since) ? float.PositiveInfinity : bomb.delayExplosion - (clock - since) + BombFigure.FireAt;
            if (bomb.IsExploding && bomb.animator.Animator is { } a && a.CurrentState.Name == BombFigure.Explode)
                fuse = BombFigure.FireAt - a.StateTime;
            armed.Add(bomb.hitCollider.Bounds);
            blastIn.Add(MathF.Min(fuse, stamp));
        }
    }

    // A swing starts a rest; the first move after it (walking, a spell, another swing) ends it.
    void WatchRest()
    {
        var swinging = Clip == BossControllers.Attack;
        if (swinging && lastClip != BossControllers.Attack)
        {
            EndRest();
            struckAt = clock;
        }
        else if (!swinging && (Clip != BossControllers.Idle || MathF.Abs(Velocity.X) > 0.1f)) EndRest();
        lastClip = Clip;
    }

    void EndRest()
    {
        if (float.IsNaN(struckAt)) return;
        var rest = clock - struckAt;
        if (RestAfterStrike is not { } known || rest < known) RestAfterStrike = rest;
        struckAt = float.NaN;
    }

    /// <summary>Reads the creeps near <paramref name="from"/> and when each one's swing lands.</summary>
    public void LookAtCreeps(Vector2 from, float radius)
    {
        creepSwings.Clear();
        creeps.Clear();
        overlaps.Clear();
        world.OverlapCircle(from, radius, overlaps, GameLayers.EnemyMask);
        foreach (var collider in overlaps)
        {
            if (collider.IsTrigger || collider.GetComponentInParent<EnemyBase>() is not { IsDied: false } enemy || !enemy.GameObject.ActiveInHierarchy || creeps.Contains(enemy)) continue;
            creeps.Add(enemy);
            if (enemy.HitBox?.GetComponent<Collider2D>() is not { } box) continue;
            var swing = enemy.GetComponentInChildren<Engine.Animation.AnimatorComponent>()?.Animator is { } a && a.CurrentState.Name == Content.Figures.Enemies.EnemyClips.Attack
                ? a.TimeToEvent(nameof(AnimEvent.Fire)) : null;
            creepSwings.Add((box.Bounds, swing ?? float.PositiveInfinity));
        }
    }

    /// <summary>The nearest living enemy other than the boss within <paramref name="radius"/> (summoned creeps).</summary>
    public EnemyBase? NearestCreep(Vector2 from, float radius)
    {
        overlaps.Clear();
        world.OverlapCircle(from, radius, overlaps, GameLayers.EnemyMask);
        EnemyBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in overlaps)
        {
            if (collider.IsTrigger || collider.GetComponentInParent<EnemyBase>() is not { IsDied: false } enemy || !enemy.GameObject.ActiveInHierarchy) continue;
            var d = Vector2.Distance(enemy.Transform.Position, from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = enemy;
        }
        return best;
    }

    /// <summary>A heart still lying in the arena, the nearest to <paramref name="from"/>.</summary>
    public Vector2? NearestHeart(Vector2 from)
    {
        Vector2? best = null;
        foreach (var heart in hearts)
        {
            if (heart.IsDestroyed || !heart.GameObject.ActiveInHierarchy) continue;
            var p = heart.Transform.Position;
            if (best is null || Vector2.Distance(p, from) < Vector2.Distance(best.Value, from)) best = p;
        }
        return best;
    }
}
