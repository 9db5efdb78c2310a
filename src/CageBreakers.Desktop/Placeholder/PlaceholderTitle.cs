/*
 * Builds a still title card and, separately, a bare camera scene. `PlaceholderTitle.Start` runs
 * once and creates every object in the scene it is given; it adds no behaviour, so nothing moves
 * afterwards. Depth comes from the sorting layers: backdrop at -10, cage on the default layer,
 * title at 5, dark rim at 10. `EmptyScene` shares no state with it, only the same background
 * colour.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Desktop.Placeholder;

/// <summary>
/// The title card shown until the game's own start-up is plugged in: sky, hills, a cage with a cat,
/// the title in world text and a darkened rim cut by a round mask.
/// </summary>
public sealed class PlaceholderTitle : IGameBootstrap
{
    /// <summary>
    /// Also fills the cat's eyes and, at half alpha, tints the title's shadow, so a change here
    /// recolours more than the outlines.
    /// </summary>
    static readonly Color Outline = Color.FromHex("#1E1B2E");

    public void Start(Scene scene, GameStartOptions options)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#7FD3F5");

        var backdrop = scene.CreateObject("Backdrop").AddComponent<ShapeRenderer>();
        backdrop.SortingLayer = -10;
        // Centre and full size: 14 high around y = 1 covers -6 to 8, and the camera's background
        // colour shows beyond that.
        backdrop.Add(new RoundedRectShape(new Vector2(0, 1), new Vector2(40, 14), 0)
        {
            Fill = Color.FromHex("#8EDCF8"), SecondTone = Color.FromHex("#D9F4FF"), Shade = ShadeMode.VerticalGradient,
        });
        backdrop.Add(new EllipseShape(new Vector2(-6, -6), new Vector2(9, 4)) { Fill = Color.FromHex("#7CCB5B"), Outline = Outline, OutlineWidth = 0.08f });
        backdrop.Add(new EllipseShape(new Vector2(7, -6.5f), new Vector2(10, 4.2f)) { Fill = Color.FromHex("#62B548"), Outline = Outline, OutlineWidth = 0.08f });
        // Spans y -5.4 to -3.8; added after the hills so that it covers them where they overlap.
        backdrop.Add(new RoundedRectShape(new Vector2(0, -4.6f), new Vector2(40, 1.6f), 0)
        {
            Fill = Color.FromHex("#8B5A3C"), SecondTone = Color.FromHex("#6B4029"), Shade = ShadeMode.LowerBand, BandFraction = 0.4f,
            Outline = Outline, OutlineWidth = 0.08f,
        });

        var cage = scene.CreateObject("Cage");
        // Shape positions below are relative to this point, so the floor plate at -2 lies at -3.9
        // in the world, across the ground's top edge at -3.8.
        cage.Transform.Position = new Vector2(0, -1.9f);
        var art = cage.AddComponent<ShapeRenderer>();
        // Shapes are added back to front: ears, head, eyes, bars, then the two plates. Reordering
        // them would put the cat in front of its cage.
        art.Add(new PolygonShape(new Vector2(-0.8f, -0.1f), new Vector2(-0.3f, 0.15f), new Vector2(-0.7f, 0.7f)) { Fill = Color.FromHex("#FF9F43"), Outline = Outline, OutlineWidth = 0.08f });
        art.Add(new PolygonShape(new Vector2(0.3f, 0.15f), new Vector2(0.8f, -0.1f), new Vector2(0.7f, 0.7f)) { Fill = Color.FromHex("#FF9F43"), Outline = Outline, OutlineWidth = 0.08f });
        art.Add(new EllipseShape(new Vector2(0, -0.6f), new Vector2(0.9f))
        {
            Fill = Color.FromHex("#FF9F43"), SecondTone = Color.FromHex("#E67E22"), Shade = ShadeMode.LowerBand,
            Outline = Outline, OutlineWidth = 0.08f, DropShadow = true,
        });
        art.Add(new EllipseShape(new Vector2(-0.32f, -0.45f), new Vector2(0.12f)) { Fill = Outline });
        art.Add(new EllipseShape(new Vector2(0.32f, -0.45f), new Vector2(0.12f)) { Fill = Outline });
        // Seven bars, 0.5 apart, from x = -1.5 to 1.5. Each reaches from y = -2 to 1.2, so both
        // ends lie under the plates added next.
        for (var i = -3; i <= 3; i++)
            art.Add(new RoundedRectShape(new Vector2(i * 0.5f, -0.4f), new Vector2(0.16f, 3.2f), 0.08f) { Fill = Color.FromHex("#B0BEC5"), Outline = Outline, OutlineWidth = 0.06f });
        art.Add(new RoundedRectShape(new Vector2(0, 1.25f), new Vector2(3.6f, 0.35f), 0.15f) { Fill = Color.FromHex("#90A4AE"), Outline = Outline, OutlineWidth = 0.08f, DropShadow = true });
        art.Add(new RoundedRectShape(new Vector2(0, -2f), new Vector2(3.6f, 0.35f), 0.15f) { Fill = Color.FromHex("#90A4AE"), Outline = Outline, OutlineWidth = 0.08f });

        var title = scene.CreateObject("Title");
        title.Transform.Position = new Vector2(0, 2.4f);
        // Text, size and font must match the title's below, or the shadow no longer lines up with
        // the letters.
        var shadow = title.CreateChild("Shadow", new Vector2(0.06f, -0.08f)).AddComponent<WorldText>();
        shadow.Text = "Cage Breakers";
        shadow.Size = 1.6f;
        shadow.Font = 1;
        shadow.Color = Outline.WithAlpha(0.5f);
        shadow.SortingLayer = 5;
        var text = title.AddComponent<WorldText>();
        text.Text = "Cage Breakers";
        text.Size = 1.6f;
        text.Font = 1;
        text.Color = Color.FromHex("#FFD93D");
        text.SortingLayer = 5;
        // Both texts share layer 5, so this order keeps the yellow one over its shadow.
        text.OrderInLayer = 1;

        // A dim rim outside a round hole: the same stencil path the dark levels use.
        var vignette = scene.CreateObject("Vignette");
        vignette.AddComponent<SpriteMask>().SetCircle(8.5f);
        var dark = vignette.AddComponent<ShapeRenderer>();
        dark.SortingLayer = 10;
        dark.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        // At 60 by 30 it reaches well past the hole of radius 8.5; the 0.45 alpha dims the picture
        // rather than hiding it.
        dark.Add(new RoundedRectShape(Vector2.Zero, new Vector2(60, 30), 0) { Fill = new Color(0.05f, 0.03f, 0.12f, 0.45f) });
    }
}

/// <summary>Nothing but a camera: the cleared window the render benchmark compares against.</summary>
public sealed class EmptyScene : IGameBootstrap
{
    /// <summary>
    /// Adds no renderer, so a frame holds only the background colour.
    /// </summary>
    public void Start(Scene scene, GameStartOptions options) =>
        scene.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#7FD3F5");
}
