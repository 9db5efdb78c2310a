using System.Numerics;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Core.Utils;

public static class RandomUtils
{
    /// <summary>-1 or 1 with even odds.</summary>
    public static int RandomNumberSign() => RandomSource.Shared.Range(0, 100) < 50 ? -1 : 1;

    /// <summary>A vector of whole numbers in [-2, 1] whose x and y are not both 0.</summary>
    public static Vector3 RandomDirection()
    {
        var random = RandomSource.Shared;
        int x, y, z;
        do
        {
            x = random.Range(-2, 2);
            y = random.Range(-2, 2);
            z = random.Range(-2, 2);
        } while (x == 0 && y == 0);
        return new Vector3(x, y, z);
    }

    /// <summary>A float in [min, max].</summary>
    public static float RandomRange(float min, float max) => RandomSource.Shared.Range(min, max);
}
