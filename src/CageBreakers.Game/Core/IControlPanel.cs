using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Core;

/// <summary>The control panel as the game manager hands it on and the player object reads it each physics step.</summary>
public interface IControlPanel
{
    GameObject GameObject { get; }

    bool isPressLeft { get; }
    bool isPressRight { get; }
    bool isPressJump { get; }
    bool isPressView { get; }

    /// <summary>Where to look while <see cref="isPressView"/>.</summary>
    Vector3 ViewDirection { get; }

    /// <summary>Which of Blue and Yellow take part: their buttons show only then.</summary>
    GameCharacterData CharacterData { get; set; }
}
