namespace CageBreakers.Game.Core.Events;

/// <summary>Marks a record that travels on the event bus.</summary>
public interface IEvent
{
}
