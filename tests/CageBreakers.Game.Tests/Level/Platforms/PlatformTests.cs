using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using L = CageBreakers.Game.Content.Levels.StandardLevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Level.Platforms;

namespace CageBreakers.Game.Tests.Level.Platforms;

public sealed class PlatformTests : CoreState
{
    /// <summary>The tile's travel in the frame or so each wait may run over, at 2 m/s, over five waits.</summary>
    const float Frames = 0.25f;

    static (TrapLevel Level, MovingTile Tile, int Id) Tile(float x = 10, float y = 2, bool startAtLeft = true)
    {
        var level = new TrapLevel();
        var end = level.Point(L.Waypoint, x + 4, y);
        var id = level.Rect(L.MovingTile, x, y, 3, 0.5f, ("endPoint", new ObjectRef(end)), ("moveSpeed", 2f), ("delayWhenReach", 1f),
            ("ease", "Linear"), ("isStartAtLeft", startAtLeft));
        level.Build();
        return (level, level.Get<MovingTile>(id), id);
    }

    [Fact]
    public void A_tile_runs_two_second_legs_with_a_second_of_rest_at_each_end()
    {
        var (level, tile, _) = Tile();
        level.Frame();
        Assert.Equal(2f, tile.moveDuration, 3);
        Assert.False(tile.startPoint!.GetChild(0).GameObject.ActiveSelf); // markers hidden in play
        float At(float seconds)
        {
            level.Seconds(seconds);
            return tile.tile!.Position.X;
        }
        Assert.InRange(At(1f), 12f - Frames, 12f + Frames);   // t 1: half way
        Assert.InRange(At(1.5f), 14f - Frames, 14f + Frames); // t 2.5: resting at the end
        Assert.InRange(At(1.5f), 12f - Frames, 12f + Frames); // t 4: half way back
        Assert.InRange(At(1.5f), 10f - Frames, 10f + Frames); // t 5.5: resting at the start
        Assert.InRange(At(1.5f), 12f - Frames, 12f + Frames); // t 7: half way out again, a 6 s cycle
    }

    [Fact]
    public void Moving_the_end_marker_changes_where_the_next_leg_goes_not_how_long_it_takes()
    {
        var (level, tile, _) = Tile();
        level.Seconds(0.5f);
        tile.endPoint!.Position = new Vector2(18, 2);
        level.Seconds(1.6f); // the running leg ends where it was headed
        Assert.Equal(14f, tile.tile!.Position.X, 1);
        level.Seconds(3.95f); // t 6.05: back at the start and setting out again
        Assert.InRange(tile.tile.Position.X, 10f, 10.5f);
        level.Seconds(2f);    // the next outward leg: 8 m in the same 2 s
        Assert.Equal(18f, tile.tile.Position.X, 1);
    }

    [Fact]
    public void A_tile_not_starting_at_its_place_starts_at_the_end_and_heads_home()
    {
        var (level, tile, _) = Tile(startAtLeft: false);
        level.Frame();
        Assert.Equal(14f, tile.tile!.Position.X, 2);
        level.Seconds(2.1f);
        Assert.Equal(10f, tile.tile.Position.X, 1);
    }

    [Fact]
    public void A_standing_character_rides_the_tile_and_is_let_go_the_frame_after_it_leaves()
    {
        var (level, tile, id) = Tile();
        level.Place(10, 2.8f);
        level.Seconds(0.3f);
        Assert.Same(tile.tile, level.Character.Transform.Parent);
        var x = level.Character.Transform.Position.X;
        level.Seconds(1.5f);
        Assert.InRange(level.Character.Transform.Position.X - x, 2.4f, 3.4f); // carried with the tile
        Assert.InRange(level.Character.Transform.Position.Y, 2.6f, 2.9f);

        level.Place(30, 0.5f); // gone from the tile
        level.Team.Scene.Update(1f / 60f);
        Assert.Same(tile.tile, level.Character.Transform.Parent); // not before the frame is drawn
        level.Team.Scene.Draw();
        level.Team.Scene.EndFrame();
        Assert.Same(level.Team.Player.Transform, level.Character.Transform.Parent);

        level.Context.GetOperation(id, "Attach")(level.Root); // not tagged "Player"
        Assert.Null(level.Root.Transform.Parent);
    }

    [Theory]
    [InlineData(7f, Key.D, 1)]
    [InlineData(13f, Key.A, -1)]
    public void A_box_moves_away_from_the_character_that_pushes_it(float from, Key key, int away)
    {
        var level = new TrapLevel();
        var id = level.Rect(L.CartoonBox, 10, 0.5f, 1, 1, ("speedLimit", 2f));
        level.Build();
        var box = level.Get<CartoonBox>(id);
        level.Place(from, 0.5f);
        level.Seconds(0.3f);
        level.Team.Input.SetKey(key, true);
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            level.Frame();
            fastest = MathF.Max(fastest, box.rb!.Velocity.X * away);
        }
        Assert.Same(level.Character, box.character);
        Assert.True((box.Transform.Position.X - 10f) * away > 1f, $"box at {box.Transform.Position}");
        Assert.True(fastest < 3f, $"pushed at {fastest}"); // about the limit of 2: the step shares the runner's speed before the box holds it back
    }

    [Fact]
    public void The_box_asks_nothing_without_a_character_and_a_manhole_appears_when_the_level_has_loaded()
    {
        var level = new TrapLevel();
        var box = level.Rect(L.CartoonBox, 10, 0.5f, 1, 1);
        var hole = level.Rect(L.ManHole, 20, 0.1f, 1.2f, 0.2f);
        level.Build();
        level.Context.GetOperation(box, "CheckMovement")(level.Root);
        level.Seconds(0.2f);
        Assert.Equal(10f, level[box].Transform.Position.X, 2);

        var animator = level.Get<Engine.Animation.AnimatorComponent>(hole).Animator!;
        Assert.True(animator.IsInState("hidden"));
        Event<OnLoadingComplete>.Post(new OnLoadingComplete());
        level.Seconds(0.1f);
        Assert.True(animator.IsInState("appear"));
        level.Seconds(1f);
        Assert.True(animator.IsInState("open"));
    }
}
