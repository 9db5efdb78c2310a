/*
 * Checks that HookTable.For reports which of the four per-frame hooks a component's class really
 * overrides. Small private classes each stand for one case, and the theory passes an instance of
 * each with the expected flags. The flags matter in both directions: a missed override would never
 * be called, and a method that only hides the hook must not count.
 */
namespace CageBreakers.Engine.Tests.Scenes;

public class HookTableTests
{
    class None : Behaviour { }

    class UpdateOnly : Behaviour
    {
        protected internal override void Update() { }
    }

    // Inherits its base's override: the frame still has to call it.
    class InheritsUpdate : UpdateOnly { }

    class FixedAndLate : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void LateUpdate() { }
    }

    class EarlySealed : Behaviour
    {
        protected internal sealed override void EarlyUpdate() { }
    }

    // A method that hides the hook is never called by the frame.
    class Hides : Behaviour
    {
        protected internal new void Update() { }
    }

    /// <summary>
    /// The flags stand in frame order: early update, fixed update, update, late update.
    /// </summary>
    public static TheoryData<Component, bool, bool, bool, bool> Components => new()
    {
        { new None(), false, false, false, false },
        { new UpdateOnly(), false, false, true, false },
        { new InheritsUpdate(), false, false, true, false },
        { new FixedAndLate(), false, true, false, true },
        { new EarlySealed(), true, false, false, false },
        { new Hides(), false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void Knows_which_hooks_a_component_class_overrides(Component component, bool early, bool fixedStep, bool update, bool late)
    {
        var hooks = HookTable.For(component);

        // Compared as one tuple, so a failure shows all four flags together.
        Assert.Equal((early, fixedStep, update, late), (hooks.HasEarlyUpdate, hooks.HasFixedUpdate, hooks.HasUpdate, hooks.HasLateUpdate));
    }
}
