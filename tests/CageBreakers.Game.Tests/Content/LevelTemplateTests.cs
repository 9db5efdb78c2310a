/*
 * Builds the fixture level into a scene and checks the object tree, the wires between objects and
 * the registry's rules. A LevelTemplateFactory turns a level description into a template, and
 * instantiating that template runs the builder of each object's type. Where wires matter, the
 * registry comes from RegistryWithTestBuilders, whose builders log calls instead of acting, so a
 * test can fire a wire and read what reached the target.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Content;

/// <summary>
/// The tests lean on the fixture's ids and names: coin 4 has no name, 7 is the spike under traps, 8
/// is the lift under obstacles, and the trigger is called relay.
/// </summary>
public class LevelTemplateTests
{
    /// <summary>Stands in for the trigger relay: the wired calls, by event.</summary>
    sealed class WiredCalls : Component
    {
        public readonly List<(LevelWireEvent On, Action<GameObject> Call)> Calls = new();
    }

    /// <summary>
    /// Sits on a wire's target and notes which operation ran and for whom, in the order of the
    /// calls.
    /// </summary>
    sealed class Touches : Component
    {
        public readonly List<(string Operation, GameObject Toucher)> Log = new();
    }

    /// <summary>
    /// Starts from the standard registry, so the schemas stay real and only the builders of three
    /// types are swapped.
    /// </summary>
    static LevelObjectRegistry RegistryWithTestBuilders()
    {
        var registry = LevelObjectRegistry.CreateStandard();
        void OffersOperations(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
        {
            // The operation names are taken from the type's schema, so the object offers just what
            // its type declares. Each pass of the loop has its own variable, so each callback logs
            // its own name.
            var touches = obj.AddComponent<Touches>();
            registry.TryGetType(description.Type, out var type);
            foreach (var operation in type.Operations)
                context.AddOperation(description.Id, operation, toucher => touches.Log.Add((operation, toucher)));
        }
        registry.SetBuilder(StandardLevelObjects.TrapSpike2, OffersOperations);
        registry.SetBuilder(StandardLevelObjects.MovingTile, OffersOperations);
        registry.SetBuilder(StandardLevelObjects.TriggerItem, (obj, description, context) =>
        {
            var relay = obj.AddComponent<WiredCalls>();
            // The wires are looked up only after building, because a target may be built later
            // than its trigger and would not have offered its operations yet.
            context.AfterBuild(() =>
            {
                foreach (var wire in description.Wires) relay.Calls.Add((wire.On, context.GetOperation(wire.TargetId, wire.Operation)));
            });
        });
        return registry;
    }

    [Fact]
    public void The_template_builds_a_root_with_one_group_per_layer_and_placed_objects()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        var factory = new LevelTemplateFactory(LevelObjectRegistry.CreateStandard());

        var root = scene.Instantiate(factory.Create(LevelFixtures.LoadValid(), levelIndex: 0));

        Assert.Equal("valid", root.Name);
        // The comparison covers order as well as names: the root's children must follow
        // LevelLayers.Groups one for one.
        Assert.Equal(LevelLayers.Groups, Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
        var spike = root.Transform.Find("traps/spike")!;
        Assert.Equal(new Vector2(2.5f, 1f), spike.Position);
        Assert.Equal(-90f, spike.LocalRotation);
        Assert.NotNull(root.Transform.Find("collectables/Coin#4")); // unnamed: type and id
        Assert.Equal(2, root.Transform.Find("targets")!.ChildCount);
    }

    [Fact]
    public void Wires_resolve_after_building_to_operations_of_the_built_targets()
    {
        var scene = new Scene { RethrowHookExceptions = true };
        // OnBuilt hands out the build context, which the test needs afterwards to find objects by
        // their map id.
        LevelBuildContext? built = null;
        var factory = new LevelTemplateFactory(RegistryWithTestBuilders()) { OnBuilt = (_, context) => built = context };

        var root = scene.Instantiate(factory.Create(LevelFixtures.LoadValid(), levelIndex: 3));
        var relay = root.Transform.Find("triggers/relay")!.GameObject.GetComponent<WiredCalls>()!;
        var toucher = scene.CreateObject("character");
        // Fires the wires in their stored order, whatever event each waits for, so the lift's log
        // must read Attach, then Release.
        foreach (var (_, call) in relay.Calls) call(toucher);

        Assert.Equal(3, built!.LevelIndex);
        Assert.Equal([LevelWireEvent.Enter, LevelWireEvent.Enter, LevelWireEvent.Exit], relay.Calls.Select(c => c.On));
        Assert.Equal([("DealDamage", toucher)], root.Transform.Find("traps/spike")!.GameObject.GetComponent<Touches>()!.Log);
        Assert.Equal([("Attach", toucher), ("Release", toucher)], built.GetObject(8).GetComponent<Touches>()!.Log);
        Assert.Same(root.Transform.Find("obstacles/lift")!.GameObject, built.GetObject(8));
    }

    [Fact]
    public void A_declared_operation_its_builder_never_offered_is_named_when_a_wire_asks_for_it()
    {
        var registry = RegistryWithTestBuilders();
        // Replaces the spike's builder with one that offers nothing. The schema still declares
        // DealDamage, so the gap shows only when the trigger's wire asks for it during
        // Instantiate.
        registry.SetBuilder(StandardLevelObjects.TrapSpike2, (_, _, _) => { });
        var scene = new Scene { RethrowHookExceptions = true };

        var fault = Assert.Throws<InvalidOperationException>(() =>
            scene.Instantiate(new LevelTemplateFactory(registry).Create(LevelFixtures.LoadValid(), 0)));
        Assert.Contains("TrapSpike2 7 offers no operation 'DealDamage'", fault.Message);
    }

    [Fact]
    public void Registering_a_type_again_replaces_its_schema_and_keeps_its_builder()
    {
        var registry = LevelObjectRegistry.CreateStandard();
        var calls = 0;
        // Set before the type is registered again, so a count of 1 after building the fixture's
        // coin proves that Register kept the builder.
        registry.SetBuilder(StandardLevelObjects.Coin, (_, _, _) => calls++);
        registry.Register(new LevelObjectType(StandardLevelObjects.Coin, LevelLayers.Collectables, LevelShapes.Point,
            [LevelPropertySpec.Int("amount", 10, LevelValueRange.Positive)]));

        Assert.True(registry.TryGetType(StandardLevelObjects.Coin, out var coin));
        Assert.True(coin.TryGetProperty("amount", out _));
        Assert.Equal(1, registry.Types.Count(t => t.Name == StandardLevelObjects.Coin));
        new Scene().Instantiate(new LevelTemplateFactory(registry).Create(LevelFixtures.LoadValid(), 0));
        Assert.Equal(1, calls);
        // Both names are unknown: a builder needs a registered type, and a type needs a layer the
        // game knows.
        Assert.Throws<ArgumentException>(() => registry.SetBuilder("Coyn", (_, _, _) => { }));
        Assert.Throws<ArgumentException>(() => registry.Register(new LevelObjectType("Ghost", "ghosts", LevelShapes.Any)));
    }
}
