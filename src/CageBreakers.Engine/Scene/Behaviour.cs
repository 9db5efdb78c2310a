using System.Collections;
using CageBreakers.Engine.Timing;

namespace CageBreakers.Engine;

/// <summary>
/// The base of scripted components: a component that can run routines. Routines belong to the
/// behaviour; they stop when it is destroyed or its object is deactivated (not when it is only disabled).
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly List<Routine> Routines = new();

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on {this}: the object is inactive.");
        return Scene.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }
}
