/*
 * Checks how darkness looks and where it applies: the overlay and light a character carries, the
 * view area kept in Globals.PlayerViewBounds, and the mask modes that limit pictures to the light.
 * The overlay is added by hand to the selected character with LightBuilders.AddDarkness and then
 * driven by posted events, so it must exist before the event is sent. One test goes as far as the
 * render system's collected commands to see what is really drawn through the mask.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Level;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Level;

public sealed class DarknessTests : CoreState
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnDarkness_colours_the_overlay_and_sizes_the_light_from_the_level(bool isDarkness)
    {
        // 4.5 differs from the fixture's usual 3, so a light that ignored the level's own radius
        // would be noticed.
        var level = new LevelObjectFixture([], isDarkness: isDarkness, lightRadius: 4.5f);
        var darkness = LightBuilders.AddDarkness(level.Team.Selected.GameObject);
        // Two distinct colours show which one the event picked: baseColor for a dark level,
        // noColor for a lit one.
        darkness.baseColor = new Color32(10, 20, 30, 255);
        darkness.noColor = new Color32(0, 0, 0, 0);

        Event<OnDarkness>.Post(new OnDarkness(isDarkness));

        // Channels go from bytes to fractions, so 10 becomes 10 / 255.
        var expected = isDarkness ? new Color(10 / 255f, 20 / 255f, 30 / 255f, 1f) : Color.Clear;
        foreach (var piece in new[] { darkness.Center, darkness.Top, darkness.Bottom, darkness.Left, darkness.Right })
        {
            Assert.Equal(expected, piece!.Color);
            Assert.Equal(MaskInteraction.VisibleOutsideMask, piece.MaskInteraction);
        }
        var radius = ((Engine.Rendering.Shapes.EllipseShape)darkness.Light!.Shape).Radii.X;
        // The level's radius counts only in the dark; a lit level gets the default although its
        // file also says 4.5.
        Assert.Equal(isDarkness ? 4.5f : LevelLighting.DefaultLightRadius, radius);
    }

    [Fact]
    public void The_view_area_follows_the_character_when_enabled_and_when_the_view_stick_starts()
    {
        var level = new LevelObjectFixture([]);
        var character = level.Team.Selected;
        var darkness = LightBuilders.AddDarkness(character.GameObject);
        // No event has been posted yet, so this area can only come from the overlay being enabled.
        var expected = Rect.FromCenter(character.Transform.Position, LightBuilders.ViewSize);
        Assert.Equal(expected, Globals.PlayerViewBounds);

        level.PlaceTeamAt(-6f, 0.5f);
        Assert.Equal(expected, Globals.PlayerViewBounds); // only on request
        Event<OnStartView>.Post(new OnStartView());
        Assert.Equal(Rect.FromCenter(character.Transform.Position, LightBuilders.ViewSize), Globals.PlayerViewBounds);

        // While it is off, the move to the right and the event must leave the old area, around the
        // team's earlier place on the left.
        darkness.GameObject.SetActive(false);
        level.PlaceTeamAt(4f, 0.5f);
        Event<OnStartView>.Post(new OnStartView());
        Assert.NotEqual(character.Transform.Position.X, Globals.PlayerViewBounds.Center.X, 1f); // disabled: no longer listening
        darkness.GameObject.SetActive(true);
        // No event is posted after switching it on again; enabling alone refreshes the area.
        Assert.Equal(character.Transform.Position.X, Globals.PlayerViewBounds.Center.X, 3);
    }

    [Fact]
    public void In_a_dark_level_a_collectable_and_its_glow_are_drawn_only_inside_the_light()
    {
        // Handed to the fixture before the level is built, because renderers join the system that
        // exists when they are switched on.
        var render = new RenderSystem();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Shield, 6f, 1f), new Placed(StandardLevelObjects.Light, 6f, 1f)],
            isDarkness: true, render: render);
        // The camera looks at the point where both the shield and the light stand, so they are in
        // view when the frame is collected.
        level.Scene.CreateObject("camera").AddComponent(new Engine.Rendering.Camera { OrthographicSize = 5 }).Transform.Position = new Vector2(6f, 1f);
        var shield = level.Get<Shield>(StandardLevelObjects.Shield);

        // Mode 1 is set directly on the shield, so the count below shows whether other drawings
        // use that mask mode too.
        shield.SetData(1);
        level.Frame();
        render.Collect();

        var world = render.Frame.World;
        Assert.True(world.MaskIndexCount > 0, "the light adds a mask");
        var inside = 0;
        foreach (var command in world.Commands)
            if (command.Mask == MaskInteraction.VisibleInsideMask) inside++;
        Assert.Equal(2, inside); // the picture and the glow, nothing else of the level
        Assert.Equal(MaskInteraction.VisibleInsideMask, shield.Picture!.MaskInteraction);
    }

    [Fact]
    public void A_mask_collector_switches_the_pictures_of_its_children()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        var root = scene.CreateObject("lamps");
        // Assembled while switched off, so the collector starts with its children already in
        // place.
        root.SetActive(false);
        var first = root.CreateChild("a").AddComponent<ShapeRenderer>();
        root.CreateChild("no picture");
        var second = root.CreateChild("b").AddComponent<ShapeRenderer>();
        var collector = root.AddComponent<SpriteMaskCollector>();
        root.SetActive(true);

        // The list follows child order and skips the child that has no renderer.
        Assert.Equal([first, second], collector.listSpite);
        collector.SetVisible(2);
        Assert.All(collector.listSpite, s => Assert.Equal(MaskInteraction.VisibleOutsideMask, s.MaskInteraction));
        // 5 is not a mode, so the pictures keep what 2 gave them.
        collector.SetVisible(5);
        Assert.All(collector.listSpite, s => Assert.Equal(MaskInteraction.VisibleOutsideMask, s.MaskInteraction));
    }
}
