/*
 * Checks what a level shows around its ground: parallax layers, themed backgrounds, the camera's
 * clear colour, decor and platforms. The drawing tests build a Stage, move its camera and measure
 * the collected vertices through DrawnX, without ticking the scene. The sky tests tick it and
 * follow the camera colour as levels overlap, are destroyed or are switched off. The remaining
 * tests load maps through WorldMaps and look at the chosen theme, the reported errors or the
 * instantiated objects.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Content.World;
using CageBreakers.Game.Level.World;
using EngineCamera = CageBreakers.Engine.Rendering.Camera;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Level.World;

public class WorldDrawingTests
{
    static (Scene Scene, RenderSystem Render, EngineCamera Camera) Stage()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        var render = scene.AddSystem(new RenderSystem());
        var camera = scene.CreateObject("camera").AddComponent<EngineCamera>();
        return (scene, render, camera);
    }

    /// <summary>
    /// Collects a new frame for the camera's present position and returns the leftmost and
    /// rightmost x of its world vertices. Call it again after each camera move, because an earlier
    /// result does not follow.
    /// </summary>
    static (float Min, float Max) DrawnX(RenderSystem render)
    {
        render.Collect();
        var vertices = render.Frame.World.Vertices;
        // An empty frame has to fail here: the starting extremes would otherwise subtract to zero
        // and let the parallax case with factor 0 pass with nothing drawn.
        Assert.False(vertices.IsEmpty);
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var v in vertices) (min, max) = (MathF.Min(min, v.Position.X), MathF.Max(max, v.Position.X));
        return (min, max);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.85f)]
    [InlineData(-0.3f)]
    public void A_layer_moves_by_its_parallax_factor_of_the_camera_movement(float factor)
    {
        var (scene, render, camera) = Stage();
        var layer = scene.CreateObject("layer").AddComponent<WorldShapeRenderer>();
        layer.Add(new RoundedRectShape(Vector2.Zero, new Vector2(1f, 1f), 0f) { Fill = Color.White });
        layer.Parallax = new Vector2(factor, factor);
        camera.Transform.Position = new Vector2(0f, 0f);
        var before = DrawnX(render);

        camera.Transform.Position = new Vector2(4f, 0f);
        var after = DrawnX(render);

        // For a camera move of 4, factor 0 leaves the layer in place, 0.5 shifts it by 2 and -0.3
        // shifts it by -1.2, against the camera. Checking both edges also shows that the shape
        // keeps its width.
        Assert.Equal(4f * factor, after.Min - before.Min, 0.001f);
        Assert.Equal(4f * factor, after.Max - before.Max, 0.001f);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(37f, 5f)]
    [InlineData(250f, 14f)]
    [InlineData(-60f, 9f)]
    public void Every_background_covers_the_view_across_wherever_the_camera_is(float x, float y)
    {
        foreach (var theme in BackgroundTheme.All)
        {
            // Each theme gets a scene of its own, so the measured vertices cannot come from the
            // theme before it.
            var (scene, render, camera) = Stage();
            camera.OrthographicSize = CameraFollow.DefaultOrthographicSize;
            BackgroundBuilder.Build(scene.CreateObject("level"), theme, levelHeight: 20f);
            // The camera moves only after the background is built, so the cover has to follow the
            // view and cannot rely on where the camera stood at build time.
            camera.Transform.Position = new Vector2(x, y);

            var drawn = DrawnX(render);

            var view = camera.ViewBounds;
            // Only the horizontal extent is compared, from the lowest to the highest vertex; a gap
            // in between would not be noticed.
            Assert.True(drawn.Min <= view.X && drawn.Max >= view.XMax, $"{theme.Name}: drawn {drawn} for the view {view.X}..{view.XMax}");
        }
    }

    [Fact]
    public void The_sky_is_the_camera_clear_colour_while_the_level_is_there()
    {
        var (scene, _, camera) = Stage();
        var before = camera.BackgroundColor;
        var theme = BackgroundTheme.Find(BackgroundTheme.Night)!;
        var background = BackgroundBuilder.Build(scene.CreateObject("level"), theme, 12f);
        scene.Tick(1f / 60f);
        // Taking the sky is checked after a tick, but giving it back below is expected at once,
        // with no tick after SetActive.
        Assert.Equal(theme.Sky, camera.BackgroundColor);

        background.SetActive(false);
        Assert.Equal(before, camera.BackgroundColor);
    }

    // A restart builds the new level before the old one goes (its destroy waits for the frame's end):
    // the old level leaving must not put the menu's colour back under the new level's sky.
    [Theory]
    [InlineData(BackgroundTheme.Night, BackgroundTheme.Night)]
    [InlineData(BackgroundTheme.Night, BackgroundTheme.Meadow)]
    public void A_level_replaced_by_the_next_leaves_the_sky_to_it_and_the_last_to_go_gives_the_colour_back(string first, string second)
    {
        var (scene, _, camera) = Stage();
        var before = camera.BackgroundColor;
        var old = scene.CreateObject("old");
        BackgroundBuilder.Build(old, BackgroundTheme.Find(first)!, 12f);
        // This tick lets the old level take the sky before the next one is built, so the new
        // background starts under a camera that already shows the first theme's colour.
        scene.Tick(1f / 60f);

        var next = scene.CreateObject("next");
        var theme = BackgroundTheme.Find(second)!;
        BackgroundBuilder.Build(next, theme, 12f);
        scene.Destroy(old);
        // Several ticks run so that the old level is really gone and a late restore of the colour
        // would show.
        for (var i = 0; i < 3; i++) scene.Tick(1f / 60f);
        Assert.Equal(theme.Sky, camera.BackgroundColor);

        next.SetActive(false);
        // The colour to return is the one from before both levels. With Night followed by Meadow,
        // handing back what the camera showed when Meadow was built would leave the Night sky.
        Assert.Equal(before, camera.BackgroundColor);
    }

    [Fact]
    public void A_level_kept_on_screen_while_the_next_is_built_does_not_take_the_sky_back()
    {
        var (scene, _, camera) = Stage();
        var before = camera.BackgroundColor;
        var old = scene.CreateObject("old");
        BackgroundBuilder.Build(old, BackgroundTheme.Find(BackgroundTheme.Night)!, 12f);
        scene.Tick(1f / 60f);
        var next = scene.CreateObject("next");
        var meadow = BackgroundTheme.Find(BackgroundTheme.Meadow)!;
        BackgroundBuilder.Build(next, meadow, 12f);

        // Both levels stay active here, and the one built last must keep the sky on every frame
        // rather than trade it with the older one.
        for (var i = 0; i < 3; i++) scene.Tick(1f / 60f);
        Assert.Equal(meadow.Sky, camera.BackgroundColor);
        // The older level leaves first and must change nothing; only when the second goes as well
        // does the initial colour return.
        old.SetActive(false);
        Assert.Equal(meadow.Sky, camera.BackgroundColor);
        next.SetActive(false);
        Assert.Equal(before, camera.BackgroundColor);
    }

    [Theory]
    [InlineData("meadow", "", "meadow")]
    [InlineData("cave", "", "cave")]
    [InlineData("factory", "", "night")]
    [InlineData("meadow", "night", "night")]
    public void A_level_takes_its_background_or_its_world_own(string world, string background, string expected)
    {
        // A background named in the map wins over its world, as in meadow with night. An empty one
        // falls back to the world, where factory maps to the night theme.
        var level = WorldMaps.Load(["g"], properties:
            $$"""{ "name": "world", "value": "{{world}}" }, { "name": "background", "value": "{{background}}" }""");

        Assert.Equal(expected, BackgroundTheme.ForLevel(level).Name);
    }

    [Fact]
    public void Unknown_decor_props_and_backgrounds_are_faults_of_the_file()
    {
        // Read is used instead of Load because Load asserts success, while here the failed result
        // and its errors are what is tested.
        var decor = WorldMaps.Read(["g"], decor: """{ "id": 5, "type": "Decor", "x": 16, "y": 0, "point": true, "properties": [ { "name": "prop", "value": "castle" } ] }""");
        var background = WorldMaps.Read(["g"], properties: """{ "name": "background", "value": "moon" }""");

        Assert.False(decor.Succeeded);
        // The message has to name the object type, the property and the bad value, and then list
        // the allowed props, so that a map author can find the mistake.
        Assert.Contains(decor.Errors, e => e.ToString().Contains("(Decor): prop: 'castle' is not one of: tree,"));
        Assert.Contains("background: 'moon' is not one of", Assert.Single(background.Errors).ToString());
    }

    [Fact]
    public void Decor_draws_without_collision_and_platforms_stand_solid_on_the_platform_layer()
    {
        // Tiles are 32 pixels and map y runs downwards from the top of the two rows. The decor's
        // centre at pixel 48 gives x = 1.5, and its bottom edge at pixel 32 gives y = 1.
        var level = WorldMaps.Load(["....", "gggg"],
            decor: """{ "id": 5, "type": "Decor", "x": 32, "y": 0, "width": 32, "height": 32, "properties": [ { "name": "prop", "value": "tree" }, { "name": "flipX", "value": true } ] }""",
            obstacles: """{ "id": 6, "type": "Platform", "x": 64, "y": 16, "width": 64, "height": 16, "properties": [ { "name": "kind", "value": "stone" } ] }""");
        var scene = new Scene { RethrowHookExceptions = true };
        var root = scene.Instantiate(WorldMaps.Loader().Factory.Create(level, 0));

        var tree = root.Transform.Find("decor")!.GetChild(0).GameObject;
        Assert.NotNull(tree.GetComponent<WorldShapeRenderer>());
        Assert.Null(tree.GetComponent<Collider2D>());
        // A rectangle's prop stands on its bottom edge.
        Assert.Equal(new Vector2(1.5f, 1f), tree.Transform.Position);

        var platform = root.Transform.Find("obstacles")!.GetChild(0).GameObject;
        var box = platform.GetComponent<BoxCollider2D>()!;
        // The map's 64 by 16 pixels divided by 32 per tile give 2 by 0.5 world units.
        Assert.Equal(new Vector2(2f, 0.5f), box.Size);
        Assert.False(box.IsTrigger);
        // The platform has a layer of its own but carries the same tag as the ground, so code that
        // looks at the tag sees both alike.
        Assert.Equal(GameLayers.Platform, platform.Layer);
        Assert.Equal(Const.Ground, platform.Tag);
        Assert.NotNull(root.Transform.Find(GroundBuilder.ObjectName));
        Assert.NotNull(root.Transform.Find(BackgroundBuilder.ObjectName));
    }
}
