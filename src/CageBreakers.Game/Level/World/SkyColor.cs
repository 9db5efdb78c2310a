using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Level.World;

/// <summary>
/// Makes the sky the main camera's clear colour while the level is there (the cheapest way to paint
/// the whole screen), and gives the camera its old colour back when the level goes.
/// </summary>
/// <remarks>
/// A restart or the next level builds its level before the old one goes, so two skies can hold the
/// camera for a while: the newest shows, the original colour passes from one to the next, and only
/// the last to go gives it back.
/// </remarks>
public sealed class SkyColor : Behaviour
{
    Color sky = Color.White;
    Camera? camera;
    Color original;
    bool showing;

    public Color Sky
    {
        get => sky;
        set
        {
            sky = value;
            if (showing && camera is not null) camera.BackgroundColor = value;
        }
    }

    protected override void OnEnable() => Apply();

    // The camera may be made after the level; take it over when it appears.
    protected override void Update() => Apply();

    protected override void OnDisable() => Release();

    void Apply()
    {
        var main = Scene.GetSystem<RenderSystem>()?.MainCamera;
        if (main == camera) return;
        Release();
        if (main is null) return;
        var others = OthersHolding(main);
        original = others.Count > 0 ? others[0].original : main.BackgroundColor;
        foreach (var other in others) other.showing = false;
        camera = main;
        showing = true;
        camera.BackgroundColor = sky;
    }

    void Release()
    {
        if (camera is null) return;
        var others = OthersHolding(camera);
        if (others.Count == 0) camera.BackgroundColor = original;
        else if (showing)
        {
            var next = others[^1];
            next.showing = true;
            camera.BackgroundColor = next.sky;
        }
        camera = null;
        showing = false;
    }

    List<SkyColor> OthersHolding(Camera held)
    {
        var all = Scene.FindObjectsOfType<SkyColor>();
        all.RemoveAll(s => s == this || s.camera != held);
        return all;
    }
}
