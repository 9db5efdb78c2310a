using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Desktop.Placeholder;

/// <summary>Nothing but a camera: the cleared window the render benchmark compares against.</summary>
public sealed class EmptyScene : IGameBootstrap
{
    public void Start(Scene scene, GameStartOptions options) =>
        scene.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#7FD3F5");
}
