/*
 * Checks the random helpers by drawing many values and looking at the set of results. The
 * constructor swaps RandomSource.Shared for a seeded source, so the draws repeat from run to run,
 * and Dispose puts the earlier source back for whatever runs next.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Tests.Core;

public class RandomUtilsTests : IDisposable
{
    readonly RandomSource shared = RandomSource.Shared;

    public RandomUtilsTests() => RandomSource.Shared = new RandomSource(1234);

    public void Dispose()
    {
        RandomSource.Shared = shared;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void RandomDirection_gives_small_whole_steps_never_straight_along_z()
    {
        var seen = new HashSet<(float, float)>();
        for (var i = 0; i < 2000; i++)
        {
            var d = RandomUtils.RandomDirection();
            Assert.False(d.X == 0 && d.Y == 0);
            foreach (var c in new[] { d.X, d.Y, d.Z })
                Assert.Contains(c, new[] { -2f, -1f, 0f, 1f });
            seen.Add((d.X, d.Y));
        }
        // X and Y take four values each, which makes 16 pairs; without (0, 0) that leaves 15.
        Assert.Equal(15, seen.Count);
    }

    [Fact]
    public void RandomNumberSign_gives_both_signs_and_nothing_else()
    {
        var signs = Enumerable.Range(0, 200).Select(_ => RandomUtils.RandomNumberSign()).ToHashSet();

        Assert.Equal([-1, 1], signs.Order());
    }
}
