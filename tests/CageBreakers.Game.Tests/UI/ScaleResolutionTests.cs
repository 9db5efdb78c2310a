/*
 * Checks how the canvas scaler weighs width against height, first as a pure function of the screen
 * size and then on a live canvas whose window is resized.
 */
using System.Numerics;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI;

public class ScaleResolutionTests : UIFixture
{
    /// <summary>
    /// The blend is linear in height / width, not in width / height. For 2160 x 1080: (9/16 - 1/2)
    /// / (9/16 - 9/22) = 0.0625 / 0.1534 = 0.407. Ratios outside the range clamp to 0 or 1, and an
    /// empty screen gives 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1600, 1200, 0f)]
    [InlineData(2160, 1080, 0.407f)]
    [InlineData(2400, 1080, 0.733f)]
    [InlineData(2640, 1080, 1f)]
    [InlineData(3440, 1080, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_match_blends_from_width_at_16_9_to_height_at_22_9(float width, float height, float match) =>
        Assert.Equal(match, UIManager.ScaleResolution(new Vector2(width, height)), 0.002f);

    [Fact]
    public void The_canvas_follows_a_resize_of_the_window()
    {
        Store.SetInt(Const.Session, 1);
        var root = BuildRoot(new ScreenCatalog { StartMenu = null });
        var canvas = root.GetComponent<Canvas>()!;
        Scene.Tick(Frame);
        Assert.Equal(0f, root.scaler!.MatchWidthOrHeight);
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);

        Input.ScreenSize = new Vector2(2400, 1080);
        Scene.Tick(Frame);
        Scene.Tick(Frame);

        Assert.Equal(0.733f, root.scaler.MatchWidthOrHeight, 0.002f);
        // Between scaling by width (2400 / 1920) and by height (1), in log space.
        Assert.Equal(MathF.Pow(2400 / 1920f, 1 - 0.733f), canvas.ScaleFactor, 0.003f);
    }
}
