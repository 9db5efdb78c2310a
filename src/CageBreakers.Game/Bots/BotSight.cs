using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level.Platforms;
using CageBreakers.Game.Level.Traps;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Bots;

/// <summary>
/// What the bot sees of a level, as a player sees it on screen: the ground (through the physics world),
/// the traps that hurt, the springs that throw, the enemies and their shots, the key, the cage and the
/// cat. The level's objects are listed once when it starts; what moves is read again each frame.
/// </summary>
public sealed class BotSight
{
    /// <summary>How far down the bot looks for a floor before it calls a place a pit.</summary>
    public const float PitDepth = 9f;

    readonly PhysicsWorld world;
    readonly List<(Component Trap, Collider2D Area)> traps = new();
    readonly List<Rect> springs = new();
    readonly List<FallTrap> pipes = new();
    readonly List<Component> enemies = new();
    readonly List<Collider2D> shots = new();
    readonly List<Rect> hazards = new();
    readonly List<Collider2D> overlaps = new();
    readonly List<TileSeen> tiles = new();

    /// <summary>A moving tile and how fast it went last frame, to tell where it will be.</summary>
    sealed class TileSeen(MovingTile motion, Collider2D collider)
    {
        public readonly MovingTile Motion = motion;
        public readonly Collider2D Collider = collider;
        public Vector2 Last = collider.Bounds.Center;
        public Vector2 Velocity;
    }

    public BotSight(Scene scene, LevelMap map)
    {
        world = PhysicsWorld.Of(scene);
        Map = map;
        if (map.trapRoot is { } trapRoot)
            for (var i = 0; i < trapRoot.Transform.ChildCount; i++) AddTrap(trapRoot.Transform.GetChild(i).GameObject);
        if (map.obstacleRoot is { } obstacleRoot)
        {
            var moving = new List<MovingTile>();
            obstacleRoot.GetComponentsInChildren(moving, includeInactive: true);
            foreach (var motion in moving)
                if (motion.tile?.GameObject.GetComponent<Collider2D>() is { } collider) tiles.Add(new TileSeen(motion, collider));
        }
        if (map.enemyRoot is { } enemyRoot)
            for (var i = 0; i < enemyRoot.Transform.ChildCount; i++)
            {
                var obj = enemyRoot.Transform.GetChild(i).GameObject;
                if (obj.GetComponent<EnemyBase>() is { } enemy) enemies.Add(enemy);
                else if (obj.GetComponent<Rampage>() is { } rampage) enemies.Add(rampage);
            }
        if (map.targetRoot is { } targets)
        {
            Cat = targets.GetComponentInChildren<Cat>();
            Cage = targets.GetComponentInChildren<Cage>();
        }
        if (map.collectableRoot is { } collectables) Key = collectables.GetComponentInChildren<Level.Key>();
    }

    public LevelMap Map { get; }
    public Cat? Cat { get; }
    public Cage? Cage { get; }
    public Level.Key? Key { get; }
    public PhysicsWorld World => world;

    /// <summary>The areas that hurt right now (a falling pipe's whole drop, spikes, thorns), refreshed by <see cref="Look"/>.</summary>
    public IReadOnlyList<Rect> Hazards => hazards;

    public IReadOnlyList<Rect> Springs => springs;

    void AddTrap(GameObject obj)
    {
        if (obj.GetComponent<FallTrap>() is { } pipe)
        {
            pipes.Add(pipe);
            return;
        }
        if (obj.GetComponent<PushPlayerOnTouch>() is not null)
        {
            if (obj.GetComponent<Collider2D>() is { } spring) springs.Add(spring.Bounds);
            return;
        }
        Component? trap = obj.GetComponent<Thorn>() ?? obj.GetComponent<TrapSpikeBase>() ?? (Component?)obj.GetComponent<RisingSpike>();
        if (trap is null) return;
        var found = new List<Collider2D>();
        obj.GetComponentsInChildren(found, includeInactive: true);
        foreach (var area in found)
            if (area.IsTrigger) traps.Add((trap, area));
    }

    /// <summary>Reads again what changes: which traps hurt now, how the moving tiles go.</summary>
    public void Look(float dt)
    {
        foreach (var tile in tiles)
        {
            var now = tile.Collider.Bounds.Center;
            tile.Velocity = dt > 0 ? (now - tile.Last) / dt : Vector2.Zero;
            tile.Last = now;
        }
        hazards.Clear();
        foreach (var (trap, area) in traps)
            if (trap.GameObject.ActiveInHierarchy) hazards.Add(area.Bounds);
        foreach (var pipe in pipes)
        {
            if (pipe.isLanded || pipe.pipeCollider is not { } collider) continue;
            var bounds = collider.Bounds;
            // A pipe on its way down hurts the whole column under it; a hanging one only where its button is.
            var landing = pipe.Transform.Position.Y;
            var bottom = MathF.Min(bounds.Y, landing - bounds.Height / 2);
            hazards.Add(pipe.IsPressed
                ? new Rect(bounds.X - 0.3f, bottom, bounds.Width + 0.6f, bounds.YMax - bottom)
                : new Rect(bounds.X, bottom, bounds.Width, bounds.Height));
        }
    }

    public bool IsHazard(Rect box)
    {
        foreach (var h in hazards)
            if (box.X < h.XMax && box.XMax > h.X && box.Y < h.YMax && box.YMax > h.Y) return true;
        return false;
    }

    /// <summary>Whether ground, a platform or an obstacle fills part of <paramref name="box"/> in <paramref name="seconds"/>, with the moving tiles where their speed takes them.</summary>
    public bool IsSolid(Rect box, float seconds = 0f, bool ignoreTiles = false)
    {
        overlaps.Clear();
        world.OverlapBox(box.Center, box.Size, 0f, overlaps, GameLayers.GroundMask);
        foreach (var collider in overlaps)
            if (!IsTile(collider)) return true;
        if (ignoreTiles) return false;
        foreach (var tile in tiles)
        {
            var at = tile.Collider.Bounds;
            var ahead = TileAhead(tile, seconds);
            var moved = new Rect(at.X + ahead.X, at.Y + ahead.Y, at.Width, at.Height);
            if (box.X < moved.XMax && box.XMax > moved.X && box.Y < moved.YMax && box.YMax > moved.Y) return true;
        }
        return false;
    }

    /// <summary>The moving tile under <paramref name="box"/> in <paramref name="seconds"/>, where its speed takes it; null when none is.</summary>
    public Rect? TileUnder(Rect box, float seconds)
    {
        foreach (var tile in tiles)
        {
            var at = tile.Collider.Bounds;
            var ahead = TileAhead(tile, seconds);
            var moved = new Rect(at.X + ahead.X, at.Y + ahead.Y, at.Width, at.Height);
            if (box.X < moved.XMax && box.XMax > moved.X && box.Y < moved.YMax && box.YMax > moved.Y) return moved;
        }
        return null;
    }

    bool IsTile(Collider2D collider)
    {
        foreach (var tile in tiles)
            if (tile.Collider == collider) return true;
        return false;
    }

    // Straight on at its present speed, but never past either end of its run.
    static Vector2 TileAhead(TileSeen tile, float seconds)
    {
        var shift = tile.Velocity * seconds;
        if (tile.Motion.startPoint is not { } a || tile.Motion.endPoint is not { } b) return shift;
        var centre = tile.Last;
        var from = Vector2.Min(a.Position, b.Position);
        var to = Vector2.Max(a.Position, b.Position);
        var start = tile.Motion.tile!.Position;
        // The run is measured by the tile's own place, the ends by its centre: keep the offset between them.
        var offset = centre - start;
        var target = Vector2.Clamp(start + shift, from, to) + offset;
        return target - centre;
    }

    /// <summary>The top of the floor under x, looking down from <paramref name="fromY"/>; null over a pit.</summary>
    public float? FloorBelow(float x, float fromY, float depth = PitDepth)
    {
        var hit = world.Raycast(new Vector2(x, fromY), -Vector2.UnitY, depth, GameLayers.GroundMask);
        return hit ? hit.Point.Y : null;
    }

    /// <summary>The nearest living enemy within <paramref name="reach"/> of <paramref name="from"/>, with its body and its swing's reach.</summary>
    public EnemySeen? NearestEnemy(Vector2 from, float reach)
    {
        EnemySeen? best = null;
        var bestDistance = reach;
        foreach (var enemy in enemies)
        {
            if (enemy.IsDestroyed || !enemy.GameObject.ActiveInHierarchy || IsDead(enemy)) continue;
            var p = enemy.Transform.Position;
            var d = Vector2.Distance(p, from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            var hitBox = enemy switch { EnemyBase e => e.HitBox, Rampage r => r.HitBox, _ => null };
            var swing = hitBox?.GetComponent<Collider2D>()?.Bounds;
            var body = enemy.GetComponent<Collider2D>() is { IsTrigger: false } solid ? solid.Bounds : Rect.FromCenter(p, Vector2.One * 0.8f);
            var blow = enemy.GameObject.GetComponentInChildren<EnemyStat>()?.AttackDmg ?? 1;
            best = new EnemySeen(enemy, body, swing, blow);
        }
        // Enemies called in during play (a boss's creeps) are not among the level's own.
        overlaps.Clear();
        world.OverlapCircle(from, bestDistance, overlaps, GameLayers.EnemyMask);
        foreach (var collider in overlaps)
            if (!collider.IsTrigger && collider.GetComponentInParent<EnemyBase>() is { IsDied: false } called && !enemies.Contains(called) && called.GameObject.ActiveInHierarchy &&
                Vector2.Distance(called.Transform.Position, from) < bestDistance && called.GetComponentInParent<Enemies.Bosses.BossBase>() is null)
            {
                bestDistance = Vector2.Distance(called.Transform.Position, from);
                var swing = called.HitBox?.GetComponent<Collider2D>()?.Bounds;
                best = new EnemySeen(called, collider.Bounds, swing, called.GetComponentInChildren<EnemyStat>()?.AttackDmg ?? 1);
            }
        return best;
    }

    static bool IsDead(Component enemy) => enemy switch
    {
        EnemyBase e => e.IsDied,
        Rampage r => r.IsDied,
        _ => true,
    };

    /// <summary>Enemy shots within <paramref name="radius"/> of <paramref name="from"/>.</summary>
    public IReadOnlyList<Collider2D> ShotsNear(Vector2 from, float radius)
    {
        shots.Clear();
        world.OverlapCircle(from, radius, shots, LayerMask.GetMask(GameLayers.EnemyBullet), includeTriggers: true);
        return shots;
    }
}

/// <summary>An enemy as the bot sees it: where its body is, the area its swing reaches (none for enemies that only shoot), and how hard it hits.</summary>
public readonly record struct EnemySeen(Component Enemy, Rect Body, Rect? Swing, int Blow);
