using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Camera;

namespace CageBreakers.Game.Level;

/// <summary>A pickup that works once and, when collected, trades its picture for a rising text.</summary>
public abstract class TextCollectable : CollectableBase
{
    /// <summary>How far the text rises while it shows.</summary>
    public const float TextRise = 0.35f;

    protected WorldText? text;
    protected bool isCollected;

    /// <summary>The pickup text, hidden until the pickup is collected.</summary>
    public WorldText? Text { get => text; set => text = value; }

    public bool IsCollected => isCollected;

    protected override void Awake()
    {
        if (text is not null) text.Text = PickupText;
    }

    /// <summary>The text set when the pickup first becomes active.</summary>
    protected abstract string PickupText { get; }

    /// <summary>Hides the picture, shows the text and lifts the pickup over the disappearing time.</summary>
    protected void ShowText(string? newText = null)
    {
        HidePicture();
        if (text is not null)
        {
            if (newText is not null) text.Text = newText;
            var spot = text.Transform;
            spot.Position = FloatingTextSpots.Place(Scene, spot.Position, text.Text.Length, text.Size, TextRise, DisappearTime);
            text.GameObject.SetActive(true);
        }
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + TextRise, DisappearTime);
    }
}
