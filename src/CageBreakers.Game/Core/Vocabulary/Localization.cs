namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>Interface texts; the first and last are followed by a number.</summary>
public static class Localization
{
    public const string CharacterAvailable = "Available at level ";
    public const string UnlockCharacter = "Unlock character";
    public const string TrialTimes = "Trial times: ";
}
