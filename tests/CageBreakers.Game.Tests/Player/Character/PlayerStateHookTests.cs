/*
 * Runs the look that PlayerTeamAssembly supplies for RED instead of the arena's default one,
 * because the behaviour under test sits in that controller's states. The tests bring the character
 * into a state by play or by a direct call, and wait with PlayUntil until the animator has entered
 * or left it. Then they read what the change of state left behind: the IsAttacking parameter, or
 * the idle time of the team object the character is parented to.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Tests.Player.Character;

/// <summary>The shipped character controller's state hooks: the attack flag follows the attack states, and the long idle ends the idle time.</summary>
public class PlayerStateHookTests : CoreState
{
    readonly Arena arena = new();

    PlayerCharacter RealRed(Transform? parent = null) =>
        arena.Character(Arena.Melee, x: 0f, look: PlayerTeamAssembly.Look(CharacterName.RED), parent: parent);

    static Animator AnimOf(PlayerCharacter c) => c.CharacterMovement.Anim!.Animator!;

    public static TheoryData<string> Interruptions => new() { "jump", "hit" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_interrupted_attack_clears_its_flag_and_the_next_attack_sets_it_again(string interruption)
    {
        var red = RealRed();
        // Within reach, so the attacks start by themselves, and with enough hit points to still be
        // a target for the second swing.
        arena.Dummy(1.2f, hp: 100);
        var anim = AnimOf(red);
        arena.PlayUntil(() => anim.IsInState(CharacterAnimation.Attack));
        Assert.True(anim.GetBool(AnimatorKey.IsAttacking));

        arena.Play(0.05f);
        if (interruption == "jump")
        {
            red.CharacterMovement.Jump();
            // The caller clears the grounded flag along with the jump, just as the driver in the
            // movement tests does.
            red.IsGrounded = false;
        }
        else red.CharacterStat.TakeDmg(1);
        arena.PlayUntil(() => !anim.IsInState(CharacterAnimation.Attack), limit: 2f);
        Assert.False(anim.IsInState(CharacterAnimation.Attack));
        // Shows that the interruption ended the attack and not the swing running its course: the
        // character is still airborne, or in the hit state.
        if (interruption == "jump") Assert.False(red.IsGrounded);
        else Assert.True(anim.IsInState(CharacterAnimation.Hit));
        Assert.False(anim.GetBool(AnimatorKey.IsAttacking));

        // Back on its feet, the next swing raises the flag again.
        arena.PlayUntil(() => anim.IsInState(CharacterAnimation.Attack), limit: 3f);
        Assert.True(anim.GetBool(AnimatorKey.IsAttacking));
    }

    [Fact]
    public void Leaving_the_long_idle_restarts_the_team_idle_time()
    {
        var team = arena.Scene.CreateObject("team").AddComponent<IdleTeam>();
        var red = RealRed(team.Transform);
        var anim = AnimOf(red);
        arena.Play(0.5f);
        red.CharacterMovement.PlayIdle();
        arena.PlayUntil(() => anim.IsInState(CharacterAnimation.IdleLong), limit: 1f);
        Assert.True(anim.IsInState(CharacterAnimation.IdleLong));
        // Set as if the idle time had run full, so that the zero at the end has to come from
        // leaving the state.
        team.TimeIdle = PlayerBehavior.IdleTime;

        red.CharacterMovement.StopIdle();
        arena.PlayUntil(() => !anim.IsInState(CharacterAnimation.IdleLong), limit: 1f);
        Assert.Equal(0f, team.TimeIdle);
    }

    /// <summary>
    /// A bare parent for the character. Nothing here counts TimeIdle up, so its final value is what
    /// the state hook wrote.
    /// </summary>
    sealed class IdleTeam : Behaviour, IPlayerTeam
    {
        public float TimeIdle { get; set; }
        public PlayerCharacter? SelectedImposter => null;
    }
}
