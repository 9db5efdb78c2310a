using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Camera;
using EngineCamera = CageBreakers.Engine.Rendering.Camera;

namespace CageBreakers.Game.Tests.Camera;

public sealed class FloatingTextSpotsTests
{
    // A 16:9 view 10 m high centred on (20, 5): x 11.1 to 28.9, y 0 to 10; the play area is y 2.7 to 8.4.
    readonly Scene scene = new();

    public FloatingTextSpotsTests()
    {
        scene.AddSystem(new RenderSystem { ScreenSize = new Vector2(1280, 720) });
        var camera = scene.CreateObject("Camera").AddComponent<EngineCamera>();
        camera.OrthographicSize = 5;
        camera.Transform.Position = new Vector2(20, 5);
        scene.Tick(1f / 60f);
    }

    const float Line = 0.42f;
    const float Rise = 0.35f;

    Rect Box(Vector2 at, int characters) =>
        new(at.X - characters * Line * FloatingTextSpots.CharacterWidth / 2, at.Y - Line / 2, characters * Line * FloatingTextSpots.CharacterWidth, Line);

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Texts_shown_together_stack_a_line_apart_and_a_later_one_takes_the_freed_place()
    {
        // Three coins a third of a metre apart, taken in one run: their "+10" would overlap.
        var spots = new[] { 16f, 16.33f, 16.66f }.Select(x => FloatingTextSpots.Place(scene, new Vector2(x, 4), 3, Line, Rise, 1.5f)).ToArray();

        for (var i = 0; i < spots.Length; i++)
            for (var j = i + 1; j < spots.Length; j++)
                Assert.False(Overlap(Box(spots[i], 3), Box(spots[j], 3)), $"text {i} at {spots[i]} overlaps text {j} at {spots[j]}");
        Assert.Equal(4f, spots[0].Y, 3); // the first one where it was wanted

        for (var i = 0; i < 100; i++) scene.Tick(1f / 60f); // they have gone
        Assert.Equal(new Vector2(16.33f, 4), FloatingTextSpots.Place(scene, new Vector2(16.33f, 4), 3, Line, Rise, 1.5f));
    }

    [Theory]
    [InlineData(20f, 0.8f)]    // under the control panel: raised above it
    [InlineData(20f, 9.8f)]    // under the top display: lowered, with its rise kept inside
    [InlineData(11.2f, 5f)]    // cut by the view's left edge: moved in
    [InlineData(28.9f, 5f)]    // cut by the right edge
    [InlineData(20f, 5f)]      // well inside: where it was wanted
    public void A_text_stays_in_the_play_area(float x, float y)
    {
        var at = FloatingTextSpots.Place(scene, new Vector2(x, y), 3, Line, Rise, 1.5f);
        var box = Box(at, 3);

        Assert.True(box.X >= 11.11f && box.XMax <= 28.89f, $"{box} leaves the view's sides");
        Assert.True(box.Y >= 2.7f - 0.01f && box.YMax + Rise <= 8.4f + 0.01f, $"{box} rising {Rise} leaves the play area 2.7 to 8.4");
        if (x is > 12 and < 28) Assert.Equal(x, at.X, 3);
        if (y is > 3 and < 8) Assert.Equal(y, at.Y, 3);
    }
}
