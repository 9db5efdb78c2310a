
namespace CageBreakers.Game.Core.Events;

/// <summary>The in-game screen announces its control panel; the game manager hands it to the player object.</summary>
public sealed class OnMainUISpawn : IEvent
{
    public IControlPanel controller;

    public OnMainUISpawn(IControlPanel controller)
    {
        this.controller = controller;
        Bug.Log("OnControllerSpawn");
    }
}

/// <summary>The player changed the keys (or set them back to the defaults); key hints show the new ones.</summary>
public sealed class OnKeyMapChanged : IEvent;
