/*
 * Pins down when a scene calls component hooks: the order within a frame, and what activating,
 * enabling, destroying and instantiating set off. HookRecorder components write into the shared
 * journal, and a test clears it after its setup so that only the hooks of interest are compared.
 * Tick runs a whole frame, while Update and EndFrame are called separately where a test must look
 * in between. Frames of 0.02 s are used where a physics step is expected. The scene rethrows hook
 * exceptions, except in the test about failing hooks.
 */
namespace CageBreakers.Engine.Tests.Scenes;


public class LifecycleTests
{
    readonly Scene scene = new() { RethrowHookExceptions = true };
    readonly List<string> journal = new();

    /// <summary>
    /// The journal is set in the initializer because adding to an active object runs Awake and
    /// OnEnable at once.
    /// </summary>
    HookRecorder Recorder(GameObject go, string label = "") =>
        go.AddComponent(new HookRecorder { Journal = journal, Label = label });

    /// <summary>
    /// Each phase runs over all objects before the next phase begins, so a component may count on
    /// the others having finished the phase before.
    /// </summary>
    [Fact]
    public void First_frame_runs_start_before_fixed_and_update_and_late_update_after_every_update()
    {
        Recorder(scene.CreateObject("a"));
        Recorder(scene.CreateObject("b"));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        journal.Clear();
        scene.Tick(0.02f);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    /// <summary>
    /// The second, very short frame shows that the early update does not depend on a physics step.
    /// Once the object is inactive, it stops with the other hooks.
    /// </summary>
    [Fact]
    public void Early_updates_run_after_start_and_before_the_physics_steps_also_in_a_frame_that_owes_none()
    {
        var go = scene.CreateObject("e");
        go.AddComponent(new EarlyHookRecorder { Journal = journal });
        journal.Clear();
        scene.Tick(0.02f);
        scene.Tick(0.001f); // owes no physics step
        Assert.Equal(new[]
        {
            "e.Start", "e.EarlyUpdate", "e.FixedUpdate", "e.Update", "e.LateUpdate",
            "e.EarlyUpdate", "e.Update", "e.LateUpdate",
        }, journal);

        go.SetActive(false);
        journal.Clear();
        scene.Tick(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Disable_and_destroy_run_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        var parent = scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        Recorder(parent);
        Recorder(child);
        scene.Tick(0.01f);
        journal.Clear();

        // Destroying only queues the object. Until EndFrame it is still updated and can still be
        // found by name.
        Component.Destroy(parent);
        Assert.True(parent.IsDestroyQueued);
        Assert.False(parent.IsDestroyed);
        scene.Update(0.01f); // still updated in the frame it was destroyed
        Assert.Contains("child.Update", journal);
        Assert.Same(parent, scene.Find("parent"));
        journal.Clear();
        scene.EndFrame();

        // Disabling goes from parent to child, destroying from child to parent, so a parent's
        // OnDestroy runs after its children's.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "child.OnDestroy", "parent.OnDestroy" }, journal);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(scene.Find("parent"));
        Assert.Equal(0, scene.RootCount);
        journal.Clear();
        scene.Tick(0.01f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var go = scene.CreateObject("go");
        var kept = Recorder(go, "kept");
        var removed = Recorder(go, "removed");
        scene.Tick(0.01f);
        journal.Clear();
        Component.Destroy(removed);
        Assert.Same(kept, go.GetComponent<HookRecorder>());
        scene.Tick(0.01f);
        Assert.Contains("removed.OnDestroy", journal);
        Assert.True(removed.IsDestroyed);
        journal.Clear();
        scene.Tick(0.01f);
        // The journal was cleared after the removal, so this shows that the other component goes
        // on as before and the removed one gets nothing more.
        Assert.Equal(new[] { "kept.Update", "kept.LateUpdate" }, journal);
    }

    /// <summary>
    /// The recorder is added while the object is inactive, so Awake never runs. OnDestroy is
    /// skipped as its counterpart, though the object itself still goes.
    /// </summary>
    [Fact]
    public void An_inactive_object_never_awoken_gets_no_destroy_hook()
    {
        var go = scene.CreateObject("sleeper");
        go.SetActive(false);
        Recorder(go);
        Component.Destroy(go);
        scene.Tick(0.01f);
        Assert.Empty(journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Instantiate_runs_awake_and_enable_inside_the_call_only_when_the_copy_ends_up_active()
    {
        // The callback runs once per copy. Its "built" entry comes before the first Awake, so the
        // whole tree, gun included, exists when hooks begin.
        var template = new Template("enemy", root =>
        {
            Recorder(root);
            Recorder(root.CreateChild("gun"));
            journal.Add("built");
        });
        var copy = scene.Instantiate(template);
        Assert.Equal(new[] { "built", "enemy.Awake", "enemy.OnEnable", "gun.Awake", "gun.OnEnable" }, journal);
        Assert.True(copy.ActiveInHierarchy);

        journal.Clear();
        var hiddenParent = scene.CreateObject("pool");
        hiddenParent.SetActive(false);
        // The copy is active itself but sits under an inactive parent, so its Awake and OnEnable
        // wait until the parent is activated.
        var pooled = scene.Instantiate(template, hiddenParent.Transform);
        Assert.Equal(new[] { "built" }, journal);
        Assert.True(pooled.ActiveSelf);
        Assert.False(pooled.ActiveInHierarchy);
        hiddenParent.SetActive(true);
        Assert.Equal(new[] { "built", "enemy.Awake", "enemy.OnEnable", "gun.Awake", "gun.OnEnable" }, journal);

        journal.Clear();
        // This callback notes nothing, so an empty journal means that no hook ran.
        var dormant = scene.Instantiate(new Template("dormant", root => Recorder(root), activeOnCreate: false));
        Assert.Empty(journal);
        Assert.False(dormant.ActiveSelf);
    }

    [Fact]
    public void Instantiate_places_the_copy_at_a_world_position_under_its_parent()
    {
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new(10, 0);
        parent.Transform.LocalScale = new(2, 2);
        var copy = scene.Instantiate(new Template("bullet", _ => { }), parent.Transform, new(4, 4));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector2(4, 4), copy.Transform.Position);
        // The position passed in is a world one: (4, 4) less the parent's (10, 0) is (-6, 4),
        // halved by its scale to (-3, 2).
        Assert.Equal(new System.Numerics.Vector2(-3, 2), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Awake_runs_once_while_enable_and_disable_follow_each_activation()
    {
        var go = scene.CreateObject("go");
        Recorder(go);
        scene.Tick(0.01f);
        go.SetActive(false);
        go.SetActive(true);
        // Repeating the call changes nothing, so it must not enable again. The two OnEnable
        // entries come from adding the recorder and from the line above.
        go.SetActive(true);
        scene.Tick(0.01f);
        Assert.Equal(1, journal.Count(e => e == "go.Awake"));
        Assert.Equal(1, journal.Count(e => e == "go.Start"));
        Assert.Equal(2, journal.Count(e => e == "go.OnEnable"));
        Assert.Equal(1, journal.Count(e => e == "go.OnDisable"));
    }

    /// <summary>
    /// Disabled on an active object differs from inactive: Awake still runs, while OnEnable and
    /// Start wait for the first enabling.
    /// </summary>
    [Fact]
    public void A_disabled_component_is_awoken_but_not_updated_and_starts_when_first_enabled()
    {
        var go = scene.CreateObject("go");
        var r = go.AddComponent(new HookRecorder { Journal = journal, Enabled = false });
        scene.Tick(0.02f);
        Assert.Equal(new[] { "go.Awake" }, journal);
        Assert.False(r.IsActiveAndEnabled);
        journal.Clear();
        r.Enabled = true;
        scene.Tick(0.02f);
        Assert.Equal(new[] { "go.OnEnable", "go.Start", "go.FixedUpdate", "go.Update", "go.LateUpdate" }, journal);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_parent()
    {
        var a = scene.CreateObject("a");
        var b = a.CreateChild("b");
        var c = b.CreateChild("c");
        Recorder(c);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        a.SetActive(false);
        // The child's own parent is active again, but the grandparent is not, so nothing is noted
        // until that one is activated too.
        b.SetActive(true);
        Assert.False(c.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);

        var outside = scene.CreateObject("outside");
        outside.SetActive(false);
        // Moving under an inactive parent counts as deactivation and calls OnDisable, although no
        // SetActive was called on the object.
        c.Transform.SetParent(outside.Transform);
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal("c.OnDisable", journal[^1]);
    }

    /// <summary>
    /// The new object gets its Awake inside the running frame, but its Start and updates wait for
    /// the next one, so that a frame does not grow while it runs.
    /// </summary>
    [Fact]
    public void An_object_made_during_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = scene.CreateObject("spawner").AddComponent(new Spawner(journal));
        scene.Tick(0.02f);
        Assert.Contains("spawned.Awake", journal);
        Assert.DoesNotContain("spawned.Update", journal);
        journal.Clear();
        scene.Tick(0.02f);
        Assert.Equal(new[] { "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate" }, journal);
        Assert.Equal(2, spawner.Count);
        Assert.Single(scene.FindObjectsOfType<HookRecorder>());
    }

    sealed class Spawner : Component
    {
        readonly List<string> journal;
        public int Count;
        public Spawner(List<string> journal) => this.journal = journal;

        protected internal override void Update()
        {
            // The first call sees 0 and spawns; later calls only raise the count. After two frames
            // Count is 2 with a single recorder made.
            if (Count++ > 0) return;
            Scene.CreateObject("spawned").AddComponent(new HookRecorder { Journal = journal });
        }
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        // Turned off here, so the exception goes to the log instead of out of Tick.
        scene.RethrowHookExceptions = false;
        var errors = new List<string>();
        Action<CageBreakers.Engine.Platform.LogLevel, string> sink = (_, line) => errors.Add(line);
        CageBreakers.Engine.Platform.Log.AddSink(sink);
        try
        {
            scene.CreateObject("bad").AddComponent<Throwing>();
            Recorder(scene.CreateObject("good"));
            scene.Tick(0.01f);
            Assert.Contains("good.Update", journal);
            // The failing object was created first, so the good one's update shows that the frame
            // went on past the exception. The log line names both the hook and the class.
            Assert.Contains(errors, e => e.Contains("Update of Throwing"));
        }
        finally { CageBreakers.Engine.Platform.Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Stands for a component whose Update fails every frame.
    /// </summary>
    sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// One recorder can receive the notifications, one sits on an inactive object and one is
    /// disabled itself. Clearing the journal drops the entries of this setup, so the three left
    /// come from the first alone.
    /// </summary>
    [Fact]
    public void Application_notifications_reach_active_enabled_components_only()
    {
        Recorder(scene.CreateObject("on"));
        var off = scene.CreateObject("off");
        Recorder(off);
        off.SetActive(false);
        var disabled = Recorder(scene.CreateObject("disabled"));
        disabled.Enabled = false;
        journal.Clear();
        scene.NotifyApplicationPause(true);
        scene.NotifyApplicationFocus(false);
        scene.NotifyApplicationQuit();
        Assert.Equal(new[] { "on.Pause(True)", "on.Focus(False)", "on.Quit" }, journal);
    }
}
