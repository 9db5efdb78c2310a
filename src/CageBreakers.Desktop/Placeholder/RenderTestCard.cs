using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Desktop.Placeholder;

/// <summary>
/// A fixed picture for the window tests, with a view 10 units high centred on the origin: a round
/// mask at (-4, 0) radius 2 with a red square (1.5 half-size) drawn only inside it and a blue field
/// only outside it; overlapping squares at (3, -3) where the green one (higher order, added first)
/// must cover the yellow one; white text centred at (3, 2).
/// </summary>
public sealed class RenderTestCard : IGameBootstrap
{
    public static readonly Color Background = Color.FromHex("#000080");

    public void Start(Scene scene, GameStartOptions options)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Background;

        var masked = scene.CreateObject("Masked");
        masked.Transform.Position = new Vector2(-4, 0);
        masked.AddComponent<SpriteMask>().SetCircle(2f);
        var inside = masked.CreateChild("Inside").AddComponent<ShapeRenderer>();
        inside.MaskInteraction = MaskInteraction.VisibleInsideMask;
        inside.Add(Square(Vector2.Zero, 1.5f, Color.Red));
        var outside = scene.CreateObject("Outside").AddComponent<ShapeRenderer>();
        outside.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        outside.SortingLayer = -1;
        outside.Add(new RoundedRectShape(new Vector2(-4, 0), new Vector2(6, 6), 0) { Fill = Color.Blue });

        var top = scene.CreateObject("Top").AddComponent<ShapeRenderer>();
        top.OrderInLayer = 1;
        top.Add(Square(new Vector2(3, -3), 1f, Color.Green));
        var under = scene.CreateObject("Under").AddComponent<ShapeRenderer>();
        under.Add(Square(new Vector2(3.5f, -3), 1f, Color.Yellow));

        var text = scene.CreateObject("Text");
        text.Transform.Position = new Vector2(3, 2);
        var label = text.AddComponent<WorldText>();
        label.Text = "Cage";
        label.Size = 2f;
        label.Font = 1;
    }

    static RoundedRectShape Square(Vector2 centre, float halfSize, Color fill) =>
        new(centre, new Vector2(2 * halfSize), 0) { Fill = fill };
}
