/*
 * Follows a falling pipe from the press of its button to its rest on the floor. One test presses
 * by standing on the button under the pipe, the other through the wired operation with the button
 * elsewhere. Both step frame by frame until the trap reports that it has landed, then check hit
 * points and the pipe's body.
 */
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Tests.Core;
using L = CageBreakers.Game.Content.Levels.StandardLevelObjects;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Level.Traps;

namespace CageBreakers.Game.Tests.Level.Traps;

public sealed class FallTrapTests : CoreState
{
    [Fact]
    public void Stepping_on_the_button_drops_the_pipe_which_hurts_once_then_shoves_out_and_blocks()
    {
        var sounds = Record<OnPlaySound>();
        var level = new TrapLevel();
        var id = level.Rect(L.FallTrap, 10, 1.5f, 1f, 3f, ("dropHeight", 4f));
        level.Build();
        var trap = level.Get<FallTrap>(id);
        level.Frame();
        Assert.False(trap.pusher!.GameObject.ActiveSelf);
        Assert.False(trap.blockEnemy!.ActiveSelf);

        level.Place(10, 0.5f); // onto the button, under the pipe
        level.Seconds(0.1f);
        Assert.True(trap.IsPressed);
        Assert.True(trap.buttonPressed!.ActiveSelf);
        Assert.False(trap.buttonNormal!.ActiveSelf);
        // Stops at the frame of landing so the hit points are read before the shove; the limit of
        // 120 keeps a stuck pipe from looping forever.
        for (var i = 0; i < 120 && !trap.isLanded; i++) level.Frame();
        Assert.True(trap.isLanded);
        // One of three hit points is gone.
        Assert.Equal(2, level.Character.CharacterStat.CurrentHp);
        Assert.Equal(RigidbodyType2D.Static, trap.pipeBody!.BodyType);
        Assert.Single(sounds, s => s.name == AudioName.SfxFallenPipe);

        level.Seconds(1f);
        // The pipe reaches 0.5 to each side of x 10, so more than 0.8 away puts the character's
        // centre well clear of it.
        Assert.True(MathF.Abs(level.Character.Transform.Position.X - 10f) > 0.8f, $"still under the pipe at {level.Character.Transform.Position}");
        Assert.True(trap.blockEnemy.ActiveSelf);
        Assert.True(trap.pusher.GameObject.ActiveSelf, $"{level.Character.Transform.Position}"); // solid again once nobody stands in it

        trap.OnTriggerEnterCallback(level.Character.GameObject); // landed: touching it hurts no more
        Assert.Equal(2, level.Character.CharacterStat.CurrentHp);
    }

    [Fact]
    public void The_wired_press_releases_the_pipe_from_its_waypoint_button()
    {
        var level = new TrapLevel();
        // The waypoint is placed first because the trap's property needs its id.
        var button = level.Point(L.Waypoint, 4, 0);
        var id = level.Rect(L.FallTrap, 10, 1.5f, 1f, 3f, ("button", new ObjectRef(button)));
        level.Build();
        var trap = level.Get<FallTrap>(id);
        Assert.Equal(4f, trap.buttonRoot!.Transform.Position.X, 3);
        level.Seconds(0.5f);
        Assert.False(trap.IsPressed);

        // Calls the operation directly, as a wire would, so nobody has to touch the button at x 4.
        level.Context.GetOperation(id, "Pressed")(level.Character.GameObject);
        for (var i = 0; i < 120 && !trap.isLanded; i++) level.Frame();
        Assert.True(trap.isLanded);
        // The pipe comes to rest at the placed centre: 3 high, so its foot is at 0.
        Assert.Equal(1.5f, trap.pipeBody!.Position.Y, 2);
        Assert.Equal(3, level.Character.CharacterStat.CurrentHp); // nobody under it
    }
}
