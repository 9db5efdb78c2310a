/*
 * Checks how animator states reach a skeleton figure, first through a driver called by hand and
 * then through components on scene objects. The tests share two factories, one for a two-bone
 * figure and one for a controller that goes from idle to attack on a trigger and back when the
 * clip ends. The first test must call Update and then Sync itself, while the others let Scene.Tick
 * run the components.
 */
using System.Numerics;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.Tests.Animation;

public class AnimatorComponentTests
{
    /// <summary>
    /// The attack clip sets no duration, so its last key at 0.5 s gives its length; "Fire" sits
    /// halfway through it.
    /// </summary>
    static SkeletonData Figure() => new SkeletonBuilder("critter")
        .Bone("root").Bone("arm", "root", x: 1f)
        .Animation("idle", a => a.Rotate("arm", 0f, 10f).Duration(1f))
        .Animation("attack", a => a.Rotate("arm", 0f, 0f).Rotate("arm", 0.5f, 90f).Event(0.25f, "Fire"))
        .Build();

    static AnimatorControllerData Controller() => new AnimatorControllerBuilder("critter")
        .Trigger("AttackTrigger").Float("AttackSpeed", 1f)
        .State("idle", "idle")
        .State("attack", "attack", loop: false, speedParameter: "AttackSpeed")
        .Transition("idle", "attack", t => t.If("AttackTrigger").Duration(0.1f))
        .Transition("attack", "idle", t => t.ExitTime(1f))
        .Build();

    [Fact]
    public void Driver_plays_the_current_state_clip_with_its_loop_flag_fade_and_speed()
    {
        var data = Figure();
        var animator = new Animator(Controller(), data.CreateClipLibrary());
        var track = new AnimationState(data);
        var driver = new SkeletonStateDriver(animator, track);

        // A zero-length update enters the start state without playing any of it, so the driver has
        // a state to sync.
        animator.Update(0f);
        driver.Sync();
        Assert.Equal("idle", track.Current!.Animation.Name);
        Assert.True(track.Current.Loop);

        animator.SetFloat("AttackSpeed", 2f);
        animator.SetTrigger("AttackTrigger");
        animator.Update(0.1f);
        driver.Sync();
        Assert.Equal("attack", track.Current.Animation.Name);
        Assert.False(track.Current.Loop);
        Assert.Equal(0.1f, track.Current.MixDuration);
        Assert.Equal(2f, track.Current.TimeScale);
        // The clip library came from the figure, so the exit time follows the clip's 0.5 s (0.25 s at double speed).
        animator.Update(0.3f);
        driver.Sync();
        Assert.Equal("idle", track.Current.Animation.Name);
    }

    [Fact]
    public void Components_pose_the_figure_where_its_object_stands_each_frame()
    {
        var scene = new Scene();
        var critter = scene.CreateObject("critter");
        critter.Transform.Position = new Vector2(5f, 2f);
        var figure = critter.AddComponent<SkeletonAnimator>();
        figure.Data = Figure();
        var animatorComponent = critter.AddComponent<AnimatorComponent>();
        var animator = animatorComponent.Initialize(Controller(), figure: figure);
        var fired = new List<string>();
        animator.EventFired += (_, e) => fired.Add(e.Name);

        scene.Tick(1f / 60f);
        var arm = figure.Skeleton!.FindBone("arm")!;
        Assert.Equal(10f, arm.Rotation, 1e-3f);
        // The arm sits 1 along x from the root, which stands at the object's (5, 2); its own
        // rotation does not move its origin.
        Assert.Equal(new Vector2(6f, 2f), arm.WorldPosition);

        animatorComponent.SetTrigger("AttackTrigger");
        // Twenty ticks make about 0.33 s, which is past "Fire" at 0.25 s but short of the clip's
        // end at 0.5 s, so attack is still current.
        for (var i = 0; i < 20; i++) scene.Tick(1f / 60f);

        Assert.Equal(new[] { "Fire" }, fired);
        Assert.Equal("attack", figure.AnimationState!.Current!.Animation.Name);
        Assert.True(arm.Rotation > 10f);
    }

    [Fact]
    public void Reactivated_object_starts_its_animator_over_unless_told_to_keep_it()
    {
        foreach (var keep in new[] { false, true })
        {
            var scene = new Scene();
            var enemy = scene.CreateObject("enemy");
            var component = enemy.AddComponent<AnimatorComponent>();
            component.KeepStateOnDisable = keep;
            var animator = component.Initialize(Controller());
            var hookedObject = (object?)null;
            animator.AddStateHook("attack", enter: (a, _) => hookedObject = a.Owner);

            component.SetTrigger("AttackTrigger");
            scene.Tick(0.1f);
            Assert.Same(component, hookedObject);
            enemy.SetActive(false);
            enemy.SetActive(true);
            // The first tick used up the trigger, so a restarted animator stays in idle, while a
            // kept one is still in attack.
            scene.Tick(0.1f);

            Assert.Equal(keep ? "attack" : "idle", animator.CurrentState.Name);
        }
    }
}
