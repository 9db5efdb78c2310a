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

    // Made with the level, not at the pickup: collecting coins in play allocates nothing.
    Tween? rise;
    WhenRisen whenRisen;

    /// <summary>What becomes of the pickup once its text has risen.</summary>
    protected enum WhenRisen { Stays, GoesInactive, IsDestroyed }

    protected override void Awake()
    {
        if (text is not null) text.Text = PickupText;
        rise = Transform.TweenLocalMoveY(Transform.LocalPosition.Y, DisappearTime).OnComplete(OnRisen);
        rise.Kill();
    }

    /// <summary>The text set when the pickup first becomes active.</summary>
    protected abstract string PickupText { get; }

    /// <summary>
    /// Hides the picture, shows the text and lifts the pickup over the disappearing time; then the pickup
    /// stays, goes inactive or is destroyed, as <paramref name="whenRisen"/> says.
    /// </summary>
    protected void ShowText(string? newText = null, WhenRisen whenRisen = WhenRisen.Stays)
    {
        this.whenRisen = whenRisen;
        HidePicture();
        if (text is not null)
        {
            if (newText is not null) text.Text = newText;
            var spot = text.Transform;
            spot.Position = FloatingTextSpots.Place(Scene, spot.Position, text.Text.Length, text.Size, TextRise, DisappearTime);
            text.GameObject.SetActive(true);
        }
        rise!.ChangeEndValue(Transform.LocalPosition.Y + TextRise, DisappearTime).Restart();
    }

    void OnRisen()
    {
        if (whenRisen == WhenRisen.Stays) return;
        StopAllCoroutines();
        if (whenRisen == WhenRisen.IsDestroyed) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
