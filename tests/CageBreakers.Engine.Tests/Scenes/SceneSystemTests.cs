namespace CageBreakers.Engine.Tests.Scenes;

public class SceneSystemTests
{
    sealed class Counting : SceneSystem
    {
        public int Steps;
        protected internal override void OnPhysicsStep(float deltaTime) => Steps++;
    }

    // A system created by a physics callback (the first tween of a hit, say) must not break the frame.
    sealed class AddsDuringStep : SceneSystem
    {
        public Counting? Added;
        protected internal override void OnPhysicsStep(float deltaTime) => Added ??= Scene.AddSystem(new Counting());
    }

    [Fact]
    public void A_system_added_during_the_physics_step_runs_from_then_on()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        var adder = scene.AddSystem(new AddsDuringStep());

        scene.Tick(0.05f); // two steps
        scene.Tick(0.02f);

        Assert.NotNull(adder.Added);
        Assert.Equal(3, adder.Added!.Steps);
    }
}
