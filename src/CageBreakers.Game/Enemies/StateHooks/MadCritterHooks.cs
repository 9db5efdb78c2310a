using CageBreakers.Engine.Animation;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>Marks the critter's attack state; it acts through its own clips.</summary>
public sealed class MadCriterAttackState : IStateHook { }

/// <summary>Marks the critter's idle state; it acts through its own clips.</summary>
public sealed class MadCritterIdle : IStateHook { }

/// <summary>
/// The critter's flight: every frame of the state it runs right, until it reaches its right bound,
/// where it stops and its controller's "isSafe" turns true.
/// </summary>
public sealed class MadCritterFlee : IStateHook
{
    public const string IsSafe = "isSafe";

    readonly MadCritter critter;
    readonly bool bounded;

    public MadCritterFlee(MadCritter critter, bool bounded)
    {
        this.critter = critter;
        this.bounded = bounded;
    }

    public void OnStateUpdate(Animator animator, AnimatorState state)
    {
        if (bounded && critter.Transform.Position.X >= critter.rightPivot.X)
        {
            critter.rb.Velocity = critter.rb.Velocity with { X = 0f };
            animator.SetBool(IsSafe, true);
            return;
        }
        critter.MoveRight();
    }
}
