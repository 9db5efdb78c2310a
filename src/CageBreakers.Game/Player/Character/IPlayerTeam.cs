using CageBreakers.Engine;

namespace CageBreakers.Game.Player.Character;

/// <summary>
/// What a character needs from the player object that owns it (<c>PlayerBehavior</c>): the object it
/// belongs under, the idle timer its attacks reset, and which character is on screen.
/// </summary>
public interface IPlayerTeam
{
    Transform Transform { get; }

    /// <summary>Seconds since the last input or attack.</summary>
    float TimeIdle { get; set; }

    /// <summary>The character on screen; none after a total loss.</summary>
    PlayerCharacter? SelectedImposter { get; }
}
