using CageBreakers.Engine;

namespace CageBreakers.Game.Core;

/// <summary>What the camera and the boss health bar read of the level's boss.</summary>
public interface IBoss
{
    Transform Transform { get; }
    int MaxHp { get; }
    int CurrentHp { get; }
}
