using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Figures.Bosses;
using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Bots;

/// <summary>
/// How the bot fights a boss once its gate has shut, from what the fight shows: it stands just inside
/// its character's reach so the character strikes on its own, steps out of the boss's reach when the
/// boss winds up a swing, keeps off the leap's shadow, out of the poison cloud and away from ticking
/// bombs, jumps over the boss when it lowers its head for a charge or draws breath (or when it has the
/// character against a wall), turns to meet a summoned creep, and picks up a heart when hurt.
/// </summary>
public sealed class BossFight
{
    /// <summary>Half the character's body width, for turning where the centre may stand into where the body may.</summary>
    public const float HalfWidth = 0.5f;

    /// <summary>Room kept beyond an area that hurts.</summary>
    public const float Margin = 0.2f;

    /// <summary>
    /// How far from the boss's middle a running jump clears its body: the top of the arc comes over the
    /// boss's middle, where the two round shapes are furthest apart.
    /// </summary>
    public const float VaultDistance = 2.86f;

    const float VaultTolerance = 0.12f;
    const int JumpHoldFrames = 2;

    readonly BotSight sight;
    readonly BossSight boss;
    readonly List<(float From, float To)> danger = new();
    readonly DodgePlanner dodges = new();
    int jumpFrames;
    int airDirection;
    bool vaulting;
    bool tap;
    float goal;

    public BossFight(BotSight sight, BossSight boss)
    {
        this.sight = sight;
        this.boss = boss;
    }

    public string Note { get; private set; } = "";

    /// <summary>The boss is in the arena and standing: the fight is this plan's.</summary>
    public bool IsOn => boss.InFight;

    /// <summary>Reads the fight and chooses the keys: a direction (-1, 0, +1) and the jump.</summary>
    public (int Direction, bool Jump) Decide(PlayerCharacter character, Vector2 p, Vector2 v, float dt)
    {
        boss.Look(dt);
        Note = $"boss {boss.Clip}@{boss.ClipTime:F2} body=({boss.Body.X:F1}..{boss.Body.XMax:F1}) v={boss.Velocity.X:F1} bombs={boss.ArmedBlasts.Count}";
        if (jumpFrames > 0)
        {
            jumpFrames--;
            return (airDirection, jumpFrames > 0);
        }
        var (wallLeft, wallRight) = Walls(p);
        var obstacle = boss.IsUp ? default : boss.Body;
        if (character.JumpForce > 0f && character.Body is { } rb) dodges.JumpSpeed = character.JumpForce / MathF.Max(rb.Mass, 0.01f) + sight.World.Gravity.Y * rb.GravityScale * character.Scene.Time.FixedDeltaTime;
        dodges.Gravity = sight.World.Gravity.Y * (character.Body?.GravityScale ?? 3f);
        dodges.RunSpeed = character.CharacterMovement.MovementSpeed;
        boss.LookAtCreeps(p, 6f);
        CollectThreats();
        var floor = (sight.FloorBelow(p.X, p.Y) ?? p.Y - DodgePlanner.Body.Y / 2f) + DodgePlanner.Body.Y / 2f;
        if (!character.IsGrounded)
        {
            // Over the boss: keep going until down on the far side.
            if (vaulting) return (airDirection, false);
            var air = dodges.Best(p, v, grounded: false, floor, goal, wallLeft, wallRight, obstacle, out _);
            return (air.Direction, false);
        }
        vaulting = false;

        var (direction, jump) = Plan(character, p, wallLeft, wallRight);
        if (vaulting) return (direction, jump);
        var planned = new Dodge(direction, 0f, jump ? 0f : -1f, tap ? DodgePlanner.Step : float.PositiveInfinity);
        var caught = dodges.Hits(p, v, grounded: true, floor, planned, wallLeft, wallRight, obstacle, out _);
        if (caught == 0) return Press(planned);
        var best = dodges.Best(p, v, grounded: true, floor, goal, wallLeft, wallRight, obstacle, out var hits);
        Note += $" dodge dir={best.Direction} after={best.MoveAfter:F2} for={best.MoveFor:F2} jump={best.JumpAfter:F2} caught {hits} of {caught}";
        return Press(hits < caught ? best : planned);
    }

    (int, bool) Press(Dodge dodge)
    {
        if (!dodge.JumpNow) return (dodge.Now, false);
        airDirection = dodge.Direction;
        jumpFrames = JumpHoldFrames - 1;
        return (dodge.Direction, true);
    }

    /// <summary>Where the fight wants the character and how it gets there, before the dodging is checked.</summary>
    (int, bool) Plan(PlayerCharacter character, Vector2 p, float wallLeft, float wallRight)
    {
        var body = boss.Body;
        var side = p.X < body.Center.X ? -1 : 1;
        var centre = body.Center.X;
        var distance = MathF.Abs(p.X - centre);
        goal = p.X;
        tap = false;
        CollectDanger(p);

        // A charge on its way at the character: over it as it comes, the top of the arc over its middle.
        if (boss.Rushing && boss.Velocity.X * (p.X - centre) > 0f)
        {
            var closing = MathF.Abs(boss.Velocity.X) + dodges.RunSpeed;
            var apex = dodges.JumpSpeed / MathF.Max(-dodges.Gravity, 0.01f);
            Note += " rush";
            if (distance > closing * apex + 0.15f) return (-side, false);
            airDirection = -side;
            vaulting = true;
            jumpFrames = JumpHoldFrames - 1;
            return (-side, true);
        }

        // A boss known to charge unannounced that stops dead, not resting from a swing, is about to: over it.
        if (boss.Awake && boss.RushesUnannounced && side == boss.Facing && boss.StillFor >= 0.08f && !boss.IsUp &&
            !(boss.SinceStrike < (boss.RestAfterStrike ?? float.PositiveInfinity) - 0.05f))
        {
            Note += " still";
            return Vault(p, side, distance, wallLeft, wallRight);
        }

        // A charge or a breath coming from the front: get behind the boss.
        var front = side == boss.Facing;
        if (boss.Awake && front && (boss.Charging || boss.Cloud is not null && !InCloudOnlyFar(p)) && !boss.IsUp)
        {
            Note += " vault";
            return Vault(p, side, distance, wallLeft, wallRight);
        }

        if (InDanger(p.X, out var from, out var to))
        {
            // Up in a leap the boss is not in the way.
            var standing = boss.IsUp ? default : body;
            var left = SafeLeft(from, wallLeft, standing, side);
            var right = SafeRight(to, wallRight, standing, side);
            var go = left is null ? 1 : right is null ? -1 : p.X - left.Value <= right.Value - p.X ? -1 : 1;
            // Out from under a shadow toward the open side, so the next one does not find the character at a wall.
            if (boss.IsUp && left is { } l && right is { } r) go = l - wallLeft >= wallRight - r ? -1 : 1;
            if (left is null && right is null)
            {
                // Nowhere to stand on this side: over the boss.
                Note += " cornered";
                return Vault(p, side, distance, wallLeft, wallRight);
            }
            Note += $" escape {go}";
            goal = go < 0 ? left!.Value : right!.Value;
            return (go, false);
        }

        // A creep biting: turn to it so the character strikes it first.
        var reach = character.CharacterStat.AttackRange;
        if (boss.NearestCreep(p, reach + 1.5f) is { } creep && MathF.Abs(creep.Transform.Position.Y - p.Y) < 1.5f)
        {
            var creepSide = MathF.Sign(creep.Transform.Position.X - p.X);
            var facing = character.IsFaceLeft ? -1 : 1;
            var creepGap = MathF.Abs(creep.Transform.Position.X - p.X);
            Note += $" creep {creep.GameObject.Name} gap={creepGap:F2}";
            // Facing it, the character strikes as it walks into the reach, before its own swing lands.
            var step = facing != creepSide ? (int)creepSide : 0;
            tap = step != 0;
            if (step == 0 || !InDanger(p.X + step * 0.15f, out _, out _)) return (step, false);
        }

        // Walked toward a wall by the boss: over it to the open side while it only walks.
        var room = side < 0 ? p.X - wallLeft : wallRight - p.X;
        var resting = boss.SinceStrike < (boss.RestAfterStrike ?? float.PositiveInfinity) - 0.3f;
        if (boss.Awake && room < HalfWidth + 2f && !boss.IsUp && !boss.StrikeComing &&
            (boss.Clip == BossControllers.Run && boss.Velocity.X * (p.X - centre) > 0f || boss.Clip == BossControllers.Idle && !resting))
        {
            Note += " wall";
            return Vault(p, side, distance, wallLeft, wallRight);
        }

        // Hurt, with a heart on this side of the boss (and of the shut gate) and nothing to dodge: fetch it.
        if (character.CharacterStat.CurrentHp < character.CharacterStat.MaxHp && boss.NearestHeart(p) is { } heart &&
            MathF.Sign(heart.X - centre) == side && MathF.Abs(heart.Y - p.Y) < 1.5f && heart.X > wallLeft && heart.X < wallRight)
        {
            var go = MathF.Sign(heart.X - p.X);
            if (!InDanger(p.X + go * 0.2f, out _, out _))
            {
                Note += " heart";
                return ((int)go, false);
            }
        }

        // Up in a leap it cannot be hit: wait where it is safe, away from the shadow.
        if (boss.IsUp) return (Hold(p, p.X), false);

        // Just inside the character's reach, on this side.
        var gap = reach - 0.3f;
        var spot = side < 0 ? body.X - gap : body.XMax + gap;
        if (side < 0 && spot < wallLeft + HalfWidth + 0.6f || side > 0 && spot > wallRight - HalfWidth - 0.6f)
        {
            // The boss has the character against the wall: over it to the open side.
            if (boss.Awake && !boss.StrikeComing && boss.Clip is not "attack")
            {
                Note += " wall";
                return Vault(p, side, distance, wallLeft, wallRight);
            }
        }
        goal = spot;
        return (Hold(p, spot), false);
    }

    // A character far enough out of the cloud's front edge stays where it is.
    bool InCloudOnlyFar(Vector2 p) => boss.Cloud is { } cloud && (p.X > cloud.XMax + HalfWidth + Margin || p.X < cloud.X - HalfWidth - Margin);

    /// <summary>Walks toward <paramref name="x"/> unless the next step goes into something that hurts.</summary>
    int Hold(Vector2 p, float x)
    {
        if (MathF.Abs(x - p.X) < 0.12f) return 0;
        var go = MathF.Sign(x - p.X);
        return InDanger(p.X + go * 0.2f, out _, out _) ? 0 : (int)go;
    }

    /// <summary>Runs at the boss from the vaulting distance and jumps, holding on over it.</summary>
    (int, bool) Vault(Vector2 p, int side, float distance, float wallLeft, float wallRight)
    {
        var toward = -side;
        if (distance < VaultDistance - VaultTolerance)
        {
            // Too close to clear it: back off first, unless the wall is there.
            var back = side;
            var room = back < 0 ? p.X - wallLeft : wallRight - p.X;
            if (room > HalfWidth + 0.15f) return (back, false);
        }
        if (distance > VaultDistance + VaultTolerance) return (toward, false);
        airDirection = toward;
        vaulting = true;
        jumpFrames = JumpHoldFrames - 1;
        Note += " jump";
        return (toward, true);
    }

    /// <summary>What will strike, where and when, as the fight shows it now.</summary>
    void CollectThreats()
    {
        dodges.Clear();
        const float early = 0.04f, late = 0.06f;
        if (boss.StrikeIn is { } fire) dodges.Add(boss.Reach, fire - early, fire + late);
        foreach (var (area, swing) in boss.CreepSwings)
            if (!float.IsPositiveInfinity(swing)) dodges.Add(area, swing - early, swing + late);
        if (boss.Smash is { } smash) dodges.Add(smash, 0f, Avalanche.SmashSeconds);
        if (boss.Shadow is { } shadow)
        {
            // Once the shadow waits, the boss comes down a second later; while it hunts, not within the next.
            var area = new Rect(shadow.X, shadow.Y, shadow.Width, 1.5f);
            var drop = boss.ShadowStill > 0f ? Avalanche.HoldSeconds + Avalanche.SmashDelaySeconds - boss.ShadowStill : DodgePlanner.Horizon - 0.1f;
            dodges.Add(area, drop - early, drop + Avalanche.SmashSeconds);
        }
        if (boss.Cloud is { } cloud)
        {
            var spread = boss.CloudSpread ? 0f : Toxic.GatherMs / 1000f - boss.ClipTime;
            dodges.Add(cloud, spread - early, float.PositiveInfinity);
        }
        for (var i = 0; i < boss.ArmedBlasts.Count; i++)
        {
            var at = boss.BlastIn[i];
            if (float.IsPositiveInfinity(at)) dodges.Add(boss.ArmedBlasts[i], 0f, float.PositiveInfinity);
            else dodges.Add(boss.ArmedBlasts[i], at - early, at + late);
        }
    }

    void CollectDanger(Vector2 p)
    {
        danger.Clear();
        var pad = HalfWidth + Margin;
        if (boss.StrikeComing) danger.Add((boss.Reach.X - pad, boss.Reach.XMax + pad));
        if (boss.Shadow is { } shadow && MathF.Abs(boss.ShadowSpeed) < 0.05f) danger.Add((shadow.X - pad, shadow.XMax + pad));
        else if (boss.Shadow is { } hunting)
        {
            // A hunting shadow hurts nobody yet, but it stops where it is: keep a step ahead of it.
            danger.Add((hunting.X - pad - 0.4f, hunting.XMax + pad + 0.4f));
        }
        if (boss.Smash is { } smash) danger.Add((smash.X - pad, smash.XMax + pad));
        if (boss.Cloud is { } cloud) danger.Add((cloud.X - pad, cloud.XMax + pad));
        foreach (var blast in boss.ArmedBlasts) danger.Add((blast.X - pad, blast.XMax + pad));
    }

    bool InDanger(float x, out float from, out float to)
    {
        from = to = x;
        var hit = false;
        // Overlapping areas join into one stretch to get out of.
        bool grown;
        do
        {
            grown = false;
            foreach (var (a, b) in danger)
            {
                if (b < from || a > to) continue;
                hit = true;
                if (a < from) { from = a; grown = true; }
                if (b > to) { to = b; grown = true; }
            }
        } while (grown);
        return hit;
    }

    float? SafeLeft(float from, float wallLeft, Rect body, int side)
    {
        var x = from - 0.05f;
        if (x < wallLeft + HalfWidth) return null;
        // The boss's body stands in the way of a walk to its other side.
        if (side > 0 && body.Width > 0f && x < body.XMax + HalfWidth) return null;
        return x;
    }

    float? SafeRight(float to, float wallRight, Rect body, int side)
    {
        var x = to + 0.05f;
        if (x > wallRight - HalfWidth) return null;
        if (side < 0 && body.Width > 0f && x > body.X - HalfWidth) return null;
        return x;
    }

    /// <summary>The nearest wall left and right at the character's height, as far as the arena goes.</summary>
    (float Left, float Right) Walls(Vector2 p)
    {
        const float step = 0.25f, far = 30f;
        float left = p.X - far, right = p.X + far;
        for (var d = step; d < far; d += step)
            if (sight.IsSolid(new Rect(p.X - d - 0.05f, p.Y - 0.3f, 0.1f, 1f))) { left = p.X - d; break; }
        for (var d = step; d < far; d += step)
            if (sight.IsSolid(new Rect(p.X + d - 0.05f, p.Y - 0.3f, 0.1f, 1f))) { right = p.X + d; break; }
        return (left, right);
    }
}
