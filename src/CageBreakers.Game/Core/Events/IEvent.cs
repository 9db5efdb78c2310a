namespace CageBreakers.Game;

/// <summary>Marks a record that travels on the event bus.</summary>
public interface IEvent
{
}
