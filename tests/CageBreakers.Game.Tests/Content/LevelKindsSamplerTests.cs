/*
 * Tests the sampler map, which is built from the registry's schema, and the warm-up that uses it.
 * One test compares its contents with the registered types and enemy names; the other runs the
 * warm-up in a scene and checks what remains.
 */
using CageBreakers.Engine;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Content;

/// <summary>The warm-up map made from the schema holds every type and every enemy kind, and loads: a schema it cannot place fails here, not in silence at start-up.</summary>
public class LevelKindsSamplerTests
{
    [Fact]
    public void The_sampler_loads_and_holds_every_type_and_every_enemy_kind()
    {
        var loader = new LevelLoader(GameComposition.CreateLevelRegistry());
        var sampler = LevelKindsSampler.Load(loader, out var fault);

        Assert.True(sampler is not null, fault);
        Assert.Equal(loader.Registry.Types.Select(t => t.Name).Order(), sampler!.Objects.Select(o => o.Type).Distinct().Order());
        // There is no Distinct here, so each enemy name must occur exactly once for either type.
        foreach (var type in new[] { StandardLevelObjects.Enemy, StandardLevelObjects.Rampage })
            Assert.Equal(Enum.GetNames<EnemyName>().Order(), sampler.ObjectsOfType(type).Select(o => o.Properties.GetString("enemyName")).Order());
    }

    [Fact]
    public void Its_copy_builds_inert_and_leaves_nothing_behind()
    {
        var source = new LevelListSource(new LevelDataHolder(), new LevelLoader(GameComposition.CreateLevelRegistry()));
        // Without this setting an exception inside a hook might not reach the test.
        var scene = new Scene { RethrowHookExceptions = true };
        var roots = scene.RootCount;

        LevelStartWarmUp.Run(scene, Assert.IsType<Template>(source.WarmUpTemplate), null);
        scene.EndFrame();

        // Roots are counted only after EndFrame, so the copy may last until the frame ends.
        Assert.Equal(roots, scene.RootCount);
        Assert.Same(source.WarmUpTemplate, source.WarmUpTemplate);
    }
}
