using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Stats;

/// <summary>
/// What a player character's hit points need from the character that carries them, a component on
/// the same object: its colour, its hit and death animations, its release from moving platforms, and
/// whether it or any character of its team is selected.
/// </summary>
public interface ICharacterStatHolder
{
    CharacterName Color { get; }

    /// <summary>This character is the one on screen.</summary>
    bool IsSelected { get; }

    /// <summary>The team has a character on screen (none after a total loss).</summary>
    bool HasSelectedCharacter { get; }

    void PlayHit();

    void PlayDied();

    /// <summary>Puts the character back under its team when a moving platform carries it.</summary>
    void ReleaseAttachment();
}
