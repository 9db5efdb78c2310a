/*
 * Keeps the state of one iterator while it runs. The scheduler advances the enumerator on top of
 * Stack and records in the wait fields when to resume it, until the body ends, fails or is
 * stopped.
 */
using System.Collections;

namespace CageBreakers.Engine.Timing;

/// <summary>A running iterator routine of a behaviour, started by <see cref="Behaviour.StartCoroutine"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Routine? WaitingOn;
    internal Func<bool>? Condition;
    internal Task? Task;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
        IsRunning = true;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // The scheduler keeps its own list and drops stopped routines after a pass.
        Stack.Clear();
        Owner.Routines.Remove(this);
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, PhysicsStep, Until, Routine, Task }
