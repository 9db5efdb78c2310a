using CageBreakers.Engine;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Content;

/// <summary>Builds one character of the team under the team's root.</summary>
public delegate PlayerCharacter CharacterBuilder(GameObject team, CharacterName color);

/// <summary>
/// The player object: a root carrying <see cref="PlayerBehavior"/> with Red, Blue and Yellow as its
/// children. The characters are built active so their hit points hear the level events from the start;
/// the team hides those not on screen before its first frame.
/// </summary>
public static class PlayerTeamTemplate
{
    public const string Name = "Player";

    public static Template Create(CharacterBuilder buildCharacter) => new(Name, root => Build(root, buildCharacter));

    public static PlayerBehavior Build(GameObject root, CharacterBuilder buildCharacter)
    {
        root.Name = Name;
        var red = buildCharacter(root, CharacterName.RED);
        var blue = buildCharacter(root, CharacterName.BLUE);
        var yellow = buildCharacter(root, CharacterName.YELLOW);
        return root.AddComponent(new PlayerBehavior { redImposter = red, blueImposter = blue, yellowImposter = yellow });
    }
}
