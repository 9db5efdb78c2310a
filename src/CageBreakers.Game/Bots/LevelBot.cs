using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies;
using CageBreakers.Game.Level.Platforms;
using CageBreakers.Game.Level.Traps;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Bots;

/// <summary>
/// Plays a level with the keyboard as a player would, from what is on screen: runs toward the key and
/// then the cat, stops to let the character's own attack finish an enemy in the way, jumps over gaps,
/// walls, traps and low shots when a jump lands safely, waits at an edge when none does (a platform on
/// its way, a pipe coming down), and steers in the air toward safe ground.
/// </summary>
public sealed class LevelBot
{
    /// <summary>How far ahead of its front the bot checks for a step it must jump.</summary>
    public const float LookAhead = 0.9f;

    /// <summary>After this long fighting without the way clearing, the bot tries to jump past the enemy.</summary>
    public const float FightPatience = 4f;

    const float WalkableStep = 0.45f;
    const int JumpHoldFrames = 2;

    readonly PlayerBehavior team;
    readonly BotSight sight;
    readonly JumpPlanner planner;
    readonly BossFight? bossFight;
    int jumpFrames;
    float fighting;

    public LevelBot(Scene scene, PlayerBehavior team, LevelMap map)
    {
        this.team = team;
        sight = new BotSight(scene, map);
        planner = new JumpPlanner(sight) { FloorOfWorld = Globals.MapBounds.Y - 1f };
        var boss = new BossSight(scene, map);
        if (boss.Boss is not null) bossFight = new BossFight(sight, boss);
    }

    /// <summary>Told each frame where the character is, what was pressed and why.</summary>
    public Action<string>? Trace { get; set; }

    string note = "";

    public bool Left { get; private set; }
    public bool Right { get; private set; }
    public bool Jump { get; private set; }

    /// <summary>Looks at the level, decides, and holds the keys for this frame.</summary>
    public void Drive(InputSystem input, float dt)
    {
        Decide(dt);
        StepBackFromEdge();
        if (Trace is not null && team.SelectedImposter is { Body: { } b } c)
            Trace($"p=({b.Position.X:F2},{b.Position.Y:F2}) v=({b.Velocity.X:F1},{b.Velocity.Y:F1}) g={c.IsGrounded} L={Left} R={Right} J={Jump} hp={c.CharacterStat.CurrentHp} {note}");
        note = "";
        input.SetKey(Key.Left, Left);
        input.SetKey(Key.Right, Right);
        input.SetKey(Key.Space, Jump);
    }

    /// <summary>
    /// A character waiting with its middle past an edge slides off it bit by bit (its feet are round), so
    /// while it waits it steps back onto the floor.
    /// </summary>
    void StepBackFromEdge()
    {
        if (Left || Right || Jump || jumpFrames > 0) return;
        if (team.SelectedImposter is not { IsGrounded: true, Body: { } body }) return;
        var p = body.Position;
        var foot = p.Y - JumpPlanner.Box.Y / 2;
        if (sight.IsSolid(new Rect(p.X - 0.05f, foot - 0.3f, 0.1f, 0.3f))) return;
        var leftFloor = sight.IsSolid(new Rect(p.X - 0.45f, foot - 0.3f, 0.1f, 0.3f));
        var rightFloor = sight.IsSolid(new Rect(p.X + 0.35f, foot - 0.3f, 0.1f, 0.3f));
        if (leftFloor == rightFloor) return;
        note += " off the edge";
        Hold(leftFloor ? -1 : 1, false);
    }

    void Hold(int direction, bool jump)
    {
        Left = direction < 0;
        Right = direction > 0;
        Jump = jump;
    }

    void Decide(float dt)
    {
        if (team.SelectedImposter is not { GameObject.ActiveInHierarchy: true } character || character.Body is not { } body || team.HasReachedCat)
        {
            Hold(0, false);
            return;
        }
        sight.Look(dt);
        var stats = character.CharacterMovement;
        planner.RunSpeed = stats.MovementSpeed * (stats.IsSlow ? Const.OilSlowRate : 1f);
        planner.Gravity = sight.World.Gravity.Y * body.GravityScale;

        var p = body.Position;
        var v = body.Velocity;
        // Behind a shut gate the boss fight has the keys until the boss falls.
        if (bossFight is { IsOn: true })
        {
            jumpFrames = 0;
            var (direction, jump) = bossFight.Decide(character, p, v, dt);
            note = bossFight.Note;
            Hold(direction, jump);
            return;
        }
        var goal = Goal(p);
        var dir = MathF.Abs(goal.X - p.X) < 0.2f ? 0 : MathF.Sign(goal.X - p.X);

        if (jumpFrames > 0)
        {
            jumpFrames--;
            Hold(dir, jumpFrames > 0);
            return;
        }

        if (!character.IsGrounded)
        {
            Steer(p, v, dir == 0 ? 1 : dir, goal.X);
            return;
        }

        // A goal over the head (a key on a ledge, the cat on a step) is jumped for.
        if (MathF.Abs(goal.X - p.X) < 0.8f && goal.Y > p.Y + 1.2f)
        {
            TryJump(p, dir, goal.X, walkIfNot: false);
            return;
        }

        if (ShotComing(p) && (note = "shot") != null && TryJump(p, dir, goal.X, walkIfNot: false)) return;
        if (Fight(p, dir, dt, AttackReach(character), character.CharacterStat.CurrentHp, character.CharacterMovement.IsFaceLeft, goal.X)) return;

        var danger = DangerAhead(p, dir);
        if (danger is null || SpringBefore(p, dir, danger.Value))
        {
            Hold(dir, false);
            return;
        }
        note = $"danger {danger:F1}";
        TryJump(p, dir, goal.X, walkIfNot: danger > 0.25f);
    }

    /// <summary>The key while the cage is shut and the key lies about; then the cat.</summary>
    Vector2 Goal(Vector2 p)
    {
        if (sight.Cage is { IsUnlocked: false } && !team.IsKeyCollected && sight.Key is { GameObject.ActiveInHierarchy: true } key)
            return key.Transform.Position;
        return sight.Cat?.Transform.Position ?? p + new Vector2(10, 0);
    }

    /// <summary>Jumps along the best safe flight; with none, walks on while the danger is still ahead, or waits.</summary>
    bool TryJump(Vector2 p, int dir, float goalX, bool walkIfNot, Rect? past = null)
    {
        var takeOff = new Vector2(0, JumpSpeed);
        var flight = planner.Best(p, takeOff, dir == 0 ? 1 : dir, goalX, out var found);
        if (found && past is { } enemy && (dir > 0 ? flight.Landing.X - 0.5f < enemy.XMax + 0.5f : flight.Landing.X + 0.5f > enemy.X - 0.5f)) found = false;
        if (found && (flight.Landing.X - p.X) * dir > 0.3f || found && dir == 0)
        {
            jumpFrames = JumpHoldFrames;
            note += $" jump run={flight.RunSeconds} land=({flight.Landing.X:F1},{flight.Landing.Y:F1})";
            Hold(flight.RunSeconds > 0 ? dir : 0, true);
            return true;
        }
        note += found ? $" nojump land=({flight.Landing.X:F1},{flight.Landing.Y:F1})" : " nojump none";
        Hold(walkIfNot ? dir : 0, false);
        return false;
    }

    float JumpSpeed => team.SelectedImposter is { Body: { } body } character ? character.JumpForce / MathF.Max(body.Mass, 0.01f) : 0f;

    void Steer(Vector2 p, Vector2 v, int dir, float goalX)
    {
        var flight = planner.Best(p, v, dir, goalX, out var found);
        if (!found)
        {
            // Nothing safe: fall straight rather than run on into the unknown.
            Hold(0, false);
            return;
        }
        Hold(flight.RunSeconds > 0 ? dir : 0, false);
    }

    /// <summary>
    /// Stands still while an enemy in the way is within the character's reach, so the character turns
    /// and strikes on its own; walks up to one further off. When the enemy's next blow would finish it, it jumps
    /// over the enemy instead when the jump lands safely, and runs on.
    /// </summary>
    bool Fight(Vector2 p, int dir, float dt, float reach, int hp, bool faceLeft, float goalX)
    {
        var seen = sight.NearestEnemy(p, reach + 3f);
        if (seen is not { } enemy || !IsInTheWay(p, dir, enemy.Body))
        {
            fighting = 0;
            return false;
        }
        fighting += dt;

        var side = MathF.Sign(enemy.Body.Center.X - p.X);
        var gap = side > 0 ? enemy.Body.X - p.X : p.X - enemy.Body.XMax;
        note = $"fight {enemy.Enemy.GameObject.Name} gap={gap:F2} t={fighting:F1} side={side} dir={dir} blow={enemy.Blow}";
        // A fight that goes nowhere (an enemy out of the character's reach, one it cannot hurt) is left by a jump.
        if ((hp <= enemy.Blow || fighting > FightPatience) && side == dir && TryJump(p, dir, goalX, walkIfNot: false, past: enemy.Body)) return true;
        // The character strikes first at what it faces: a step turns it toward the one that is biting.
        var facing = faceLeft ? -1 : 1;
        Hold(gap > reach - 0.2f || facing != side ? side : 0, false);
        return true;
    }

    const float SwingMargin = 0.25f;

    static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>An enemy level with the character, ahead or close behind, is one to fight.</summary>
    static bool IsInTheWay(Vector2 p, int dir, Rect body)
    {
        if (body.YMax < p.Y - 1.2f || body.Y > p.Y + 1.2f) return false;
        var ahead = (body.Center.X - p.X) * (dir == 0 ? 1 : dir);
        return ahead > -1.5f && ahead < 5f;
    }

    bool ShotComing(Vector2 p)
    {
        foreach (var shot in sight.ShotsNear(p, 3f))
        {
            var s = shot.Transform.Position;
            var v = shot.AttachedRigidbody?.Velocity ?? Vector2.Zero;
            if (s.Y < p.Y + 0.9f && s.Y > p.Y - 0.9f && (p.X - s.X) * v.X > 0) return true;
        }
        return false;
    }

    static float AttackReach(PlayerCharacter character) => character.CharacterStat.AttackRange;

    /// <summary>Metres from the body's front to the first step too high to walk, pit or trap ahead; null when the way is clear.</summary>
    float? DangerAhead(Vector2 p, int dir, float lookAhead = LookAhead)
    {
        if (dir == 0) return null;
        var half = JumpPlanner.Box / 2;
        var foot = p.Y - half.Y - 0.05f;
        for (var s = 0f; s <= lookAhead; s += 0.1f)
        {
            var x = p.X + dir * (half.X + 0.1f + s);
            var probe = new Rect(x - 0.05f, foot + WalkableStep, 0.1f, JumpPlanner.Box.Y - WalkableStep);
            if (sight.IsSolid(probe) && !IsOpenCage(probe)) return s;
            var floor = sight.FloorBelow(x, foot + WalkableStep + 0.05f);
            if (floor is null) return s;
            if (sight.IsHazard(new Rect(x - 0.1f, floor.Value - 0.2f, 0.2f, JumpPlanner.Box.Y))) return s;
            // A long drop is taken only when the bottom is safe, which the jump's landing test checks.
            if (floor.Value < foot - 3f) return s;
        }
        return null;
    }

    // The cage is walked into with the key; a shut cage without it is never the way on.
    bool IsOpenCage(Rect probe) => team.IsKeyCollected && sight.Cage is { } cage &&
                                   MathF.Abs(cage.Transform.Position.X - probe.Center.X) < 3f;

    bool SpringBefore(Vector2 p, int dir, float danger)
    {
        foreach (var spring in sight.Springs)
        {
            var ahead = (spring.Center.X - p.X) * dir;
            if (ahead > -0.5f && ahead < danger + 1.5f && MathF.Abs(spring.Center.Y - p.Y) < 2f) return true;
        }
        return false;
    }
}
