using CageBreakers.Engine;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>
/// What the game manager asks of the player object over a level's life: placing, dressing-up data,
/// the control panel, and the restart clean-up.
/// </summary>
public interface ILevelPlayer
{
    GameObject GameObject { get; }

    /// <summary>The character the level starts with (Red, Blue or Yellow).</summary>
    ShopCharacterType SelectedChar { get; set; }

    /// <summary>Which of Blue and Yellow take part; the game manager's record, shared.</summary>
    GameCharacterData CharacterData { get; set; }

    void InitControler(IControlPanel controller);

    /// <summary>All characters to (x, y); the one on screen plays its appearance.</summary>
    void SetPosition(float x, float y);

    void ReleaseAllcharacter();

    void HealAll();

    void EndAllBoost();
}
