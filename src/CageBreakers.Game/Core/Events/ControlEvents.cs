using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Core.Events;

/// <summary>The in-game screen announces its control panel; the game manager hands it to the player object.</summary>
public sealed class OnMainUISpawn : IEvent
{
    public Controller controller;

    public OnMainUISpawn(Controller controller)
    {
        this.controller = controller;
        Bug.Log("OnControllerSpawn");
    }
}
