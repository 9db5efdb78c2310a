using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Content;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Composition;

/// <summary>
/// The player object as the game plays it: each character built from its stats and its own figure,
/// with the figure's outfit catalogue so equipped items dress it.
/// </summary>
public static class PlayerTeamAssembly
{
    public static Template Create(PlayerTemplateStats stats) => PlayerTeamTemplate.Create((team, color) => BuildCharacter(team, color, stats));

    /// <summary>How a character's figure sits on its body: feet at the bottom of the capsule.</summary>
    public static CharacterLook Look(CharacterName color) =>
        new(CharacterFigures.For(color).Data, PlayerAnimatorController.Data, new Vector2(0f, -PlayerTemplate.BodySize.Y / 2f));

    static PlayerCharacter BuildCharacter(GameObject team, CharacterName color, PlayerTemplateStats stats)
    {
        var character = PlayerTemplate.Build(team.CreateChild(color.ToString()), color, stats[color], Look(color));
        var figure = CharacterFigures.For(color);
        character.listSkin.AddRange(figure.Skins);
        character.listWeapon.AddRange(figure.Weapons);
        character.listAccesory.AddRange(figure.Accessories);
        return character;
    }
}
