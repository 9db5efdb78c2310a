using System.Numerics;

namespace CageBreakers.Game.Core.Events;

/// <summary>The team walked through a checkpoint it had not reached yet: revivals now come back there.</summary>
public sealed class OnCheckPointReached : IEvent
{
    public Vector2 position;

    public OnCheckPointReached(Vector2 position) => this.position = position;
}
