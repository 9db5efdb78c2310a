/*
 * Feeds a scene with chosen frame lengths and checks how its clock turns them into fixed steps of
 * 0.02 s, game time and real time. StepCounter counts the FixedUpdate calls and keeps the delta it
 * saw in the last one. Time short of a step is owed to the next frame, so a result depends on the
 * whole series of ticks.
 */
namespace CageBreakers.Engine.Tests.Timing;

public class FixedStepTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly StepCounter counter;

    public FixedStepTests() => counter = scene.CreateObject("body").AddComponent<StepCounter>();

    sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Scene.Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(new[] { 0.05f }, 2)]               // owes 0.01 after two steps
    [InlineData(new[] { 0.05f, 0.01f }, 3)]        // the owed 0.01 makes up a step
    [InlineData(new[] { 0.019f }, 0)]
    [InlineData(new[] { 0.016f, 0.016f, 0.016f, 0.016f, 0.016f }, 4)]
    [InlineData(new[] { 0.3f }, 8)]                // capped per frame
    [InlineData(new[] { 0.3f, 0.01f }, 8)]         // and the excess is dropped, not carried
    [InlineData(new[] { 2f, 0.0f }, 8)]
    public void Physics_steps_follow_the_time_owed(float[] frames, int expectedSteps)
    {
        // 0.3 s holds 15 steps but 8 run. Were the other 7 carried over, the 0.01 s frame after it
        // would raise the count.
        foreach (var f in frames) scene.Tick(f);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Inside_a_step_delta_time_is_the_fixed_step()
    {
        scene.Tick(0.05f);
        Assert.Equal(0.02f, counter.SeenDelta);
        Assert.Equal(0.05f, scene.Time.DeltaTime);
        // Two whole steps make 0.04; the remaining 0.01 of the frame is not yet in fixed time.
        Assert.Equal(0.04, scene.Time.FixedTime, 5);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_game_time_but_not_real_time()
    {
        scene.Time.TimeScale = 0f;
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0.0, scene.Time.Time);
        Assert.Equal(0.2, scene.Time.RealTime, 5);
        Assert.Equal(0.1f, scene.Time.UnscaledDeltaTime);
        scene.Time.TimeScale = 1f;
        scene.Tick(0.02f);
        Assert.Equal(1, counter.Steps); // nothing was owed for the paused frames
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Time_scale_refuses_negative_and_nan(float set, float expected)
    {
        // A refused value becomes 0, which pauses the game, and nothing is thrown.
        scene.Time.TimeScale = set;
        Assert.Equal(expected, scene.Time.TimeScale);
    }

    [Fact]
    public void A_stall_counts_as_the_maximum_frame_and_bad_deltas_as_nothing()
    {
        scene.Tick(5f);
        Assert.Equal(1f / 3f, scene.Time.FrameDeltaTime, 5);
        Assert.Equal(5.0, scene.Time.RealTime, 5);
        scene.Tick(float.NaN);
        // NaN and -1 add no time but still count as frames, hence three in all.
        scene.Tick(-1f);
        Assert.Equal(5.0, scene.Time.RealTime, 5);
        Assert.Equal(3, scene.Time.FrameCount);
    }
}
