using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Level.World;

/// <summary>
/// Makes the sky the main camera's clear colour while the level is there (the cheapest way to paint
/// the whole screen), and gives the camera its old colour back when the level goes.
/// </summary>
public sealed class SkyColor : Behaviour
{
    Color sky = Color.White;
    Camera? camera;
    Color previous;

    public Color Sky
    {
        get => sky;
        set
        {
            sky = value;
            if (camera is not null) camera.BackgroundColor = value;
        }
    }

    protected override void OnEnable() => Apply();

    // The camera may be made after the level; take it over when it appears.
    protected override void Update() => Apply();

    protected override void OnDisable() => Restore();

    void Apply()
    {
        var main = Scene.GetSystem<RenderSystem>()?.MainCamera;
        if (main == camera) return;
        Restore();
        camera = main;
        if (camera is null) return;
        previous = camera.BackgroundColor;
        camera.BackgroundColor = sky;
    }

    void Restore()
    {
        if (camera is not null) camera.BackgroundColor = previous;
        camera = null;
    }
}
