using System.Numerics;
using CageBreakers.Engine;

namespace CageBreakers.Game.Core.Camera;

/// <summary>
/// The camera as the player object drives it: it follows the active character, and while the player
/// looks around it leaves the character and moves along the look direction instead.
/// </summary>
public interface ITeamCamera
{
    /// <summary>The followed character.</summary>
    Transform? Target { get; set; }

    /// <summary>Looking around: the camera stops following.</summary>
    bool IsView { get; set; }

    /// <summary>One look-around step along <paramref name="direction"/> (length at most 1).</summary>
    void MoveInDirection(Vector3 direction);
}
