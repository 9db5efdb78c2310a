using CageBreakers.Engine;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Composition;

/// <summary>Tells the player something about start-up (a save that had to be set aside) as a message, once the loading screen has gone.</summary>
public sealed class StartupNotice : Behaviour
{
    public string message = "";
    public UIManager? ui;

    public static StartupNotice Create(Scene scene, UIManager ui, string message) =>
        scene.CreateObject(nameof(StartupNotice)).AddComponent(new StartupNotice { ui = ui, message = message });

    protected override void Update()
    {
        if (ui?.loadingScreen is { GameObject.ActiveSelf: true }) return;
        DisplayService.ShowMessage(message);
        Destroy(GameObject);
    }
}
