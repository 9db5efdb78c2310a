namespace CageBreakers.Game.Core.Data;

/// <summary>Which of Blue and Yellow take part in the current level (owned or on trial).</summary>
public sealed class GameCharacterData
{
    public bool isBlue;
    public bool isYellow;
}
