/*
 * Checks that GameManager, some time after its creation, builds the level and the player once in
 * advance without running their hooks, posting their events or leaving bodies in the physics
 * world. A real start must then build a second copy that does run. The player template counts its
 * builds and carries a HookProbe on a child, which lets the test tell building apart from running.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Flow;

public class LevelStartWarmUpTests : FlowTestBase
{
    sealed class HookProbe : Behaviour
    {
        /// <summary>
        /// Static because the template creates the probe out of the test's reach; the test must
        /// reset it before use.
        /// </summary>
        public static int Hooks;
        protected override void Awake() => Hooks++;
        protected override void OnEnable() => Hooks++;
    }

    [Fact]
    public void The_warm_up_builds_the_level_and_the_player_once_and_leaves_nothing_running()
    {
        HookProbe.Hooks = 0;
        var builds = 0;
        var catSkins = Record<OnCatSkin>();
        var darkness = Record<OnDarkness>();
        Files = new LevelFiles(new TestLevel("a.tmj"));
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        CollectableAndTargetBuilders.Register(loader.Registry);
        var player = new Template("Player", root =>
        {
            builds++;
            root.AddComponent<FakePlayer>();
            root.CreateChild("Body").AddComponent<HookProbe>();
        });
        Manager = GameManager.Create(Scene, new LevelListSource(Files.LoadList(), loader), player);
        Run(Frame);
        Assert.Equal(0, builds); // not before the first frames are on screen
        // Waits out the preload delay; the extra frame gives the warm-up a chance to run.
        Run(GameManager.PreloadDelay + Frame);

        Assert.Equal(1, builds);
        Assert.Equal(0, HookProbe.Hooks);
        Assert.Empty(catSkins);
        Assert.Empty(darkness);
        Assert.Equal(0, PhysicsWorld.Of(Scene).BodyCount);
        Assert.Equal(1, Scene.RootCount);

        // The real start still builds and runs its own copy.
        Send(() => PlayerService.PlayLevel(0, ShopCharacterType.Red));
        Run(Frame);
        Assert.Equal(2, builds);
        // One Awake plus one OnEnable of the second copy's probe; the warmed copy added nothing.
        Assert.Equal(2, HookProbe.Hooks);
        Assert.Single(catSkins);
        Assert.NotEqual(0, PhysicsWorld.Of(Scene).BodyCount);
    }
}
