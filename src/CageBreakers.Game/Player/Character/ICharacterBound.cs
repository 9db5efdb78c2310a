namespace CageBreakers.Game.Player.Character;

/// <summary>The character's view bound on dark levels (the level's darkness implements it).</summary>
public interface ICharacterBound
{
    /// <summary>Recomputes the visible area around the character that has just been selected.</summary>
    void CalculateNewPlayerViewBound();
}
