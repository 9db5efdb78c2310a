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
    readonly List<Collider2D> overlaps = new();
    readonly List<Health> hearts = new();
    readonly Collider2D? reach;
    readonly CapsuleCollider2D? body;
    readonly Avalanche? avalanche;
    readonly ChargedAttack? charge;
    readonly ToxicBreath? breath;
    Vector2 lastShadow;
    bool shadowSeen;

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
    public bool StrikeComing => Clip == BossControllers.Attack && ClipTime < BossFigures.FireAt + 0.05f;

    /// <summary>Head down for a charge (pawing or running).</summary>
    public bool Charging => IsSpellClip(charge);

    /// <summary>The whole cloud's area once it is (or while it gathers, once it will be) spread; null when no breath is on.</summary>
    public Rect? Cloud { get; private set; }

    /// <summary>The blast areas of the bombs that are armed.</summary>
    public IReadOnlyList<Rect> ArmedBlasts => armed;

    public float ChargeSpeed => charge?.chargedSpeed ?? 8f;

    SpellBase? ClipSpell(int slot) => Boss is { } b && b.listSpell.Count > slot ? b.listSpell[slot] : null;

    bool IsSpellClip(SpellBase? spell) => spell is not null &&
        (Clip == BossControllers.Spell1 && ClipSpell(0) == spell || Clip == BossControllers.Spell2 && ClipSpell(1) == spell);

    public void Look(float dt)
    {
        armed.Clear();
        Shadow = Smash = Cloud = null;
        if (Boss is not { } boss || !InFight) return;
        if (boss.controller.animator.Animator is { } animator)
        {
            Clip = animator.CurrentState.Name ?? "";
            ClipTime = animator.StateTime;
        }
        var at = boss.Transform.Position;
        var size = body?.Size ?? new Vector2(1.9f, 2.7f);
        var offset = body?.Offset ?? new Vector2(0f, size.Y / 2f);
        Body = Rect.FromCenter(at + offset, size);
        Velocity = boss.rb.Velocity;
        Facing = boss.IsFacingRight ? 1 : -1;
        if (reach is not null) Reach = reach.Bounds;

        if (avalanche is { shadow: { } shadow })
        {
            var width = avalanche.avalancheCollider.GetComponent<BoxCollider2D>()?.Size.X ?? 3.2f;
            if (shadow.ActiveInHierarchy)
            {
                var s = shadow.Transform.Position;
                ShadowSpeed = shadowSeen && dt > 0 ? (s.X - lastShadow.X) / dt : 0f;
                lastShadow = s;
                shadowSeen = true;
                Shadow = new Rect(s.X - width / 2f, s.Y, width, 1.6f);
            }
            else shadowSeen = false;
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

        foreach (var bomb in bombs)
            if (bomb is { IsActivated: true, IsDestroyed: false }) armed.Add(bomb.hitCollider.Bounds);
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
