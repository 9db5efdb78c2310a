using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level;

/// <summary>
/// The dark of a dark level, carried by each character: five overlay pieces that cover the screen
/// outside the light masks, the light mask round the character, and the view area the camera keeps to.
/// </summary>
public sealed class Darkness : Behaviour, ICharacterBound
{
    public Color32 baseColor;
    public Color32 noColor;
    Renderer? center, top, bottom, left, right;
    Transform? view;
    Vector2 viewSize;
    SpriteMask? light;

    public Renderer? Center { get => center; set => center = value; }
    public Renderer? Top { get => top; set => top = value; }
    public Renderer? Bottom { get => bottom; set => bottom = value; }
    public Renderer? Left { get => left; set => left = value; }
    public Renderer? Right { get => right; set => right = value; }

    /// <summary>The centre of the view area; with <see cref="ViewSize"/> its world box is the player's view.</summary>
    public Transform? View { get => view; set => view = value; }

    /// <summary>Width and height of the view area in the view's own space.</summary>
    public Vector2 ViewSize { get => viewSize; set => viewSize = value; }

    /// <summary>The light round the character; its radius follows the level's lighting.</summary>
    public SpriteMask? Light { get => light; set => light = value; }

    protected override void Awake() => Event<OnDarkness>.Subscribe(OnDarkness);

    protected override void OnDestroy() => Event<OnDarkness>.Unsubscribe(OnDarkness);

    protected override void OnEnable()
    {
        Event<OnStartView>.Subscribe(OnStartView);
        CalculateNewPlayerViewBound();
    }

    protected override void OnDisable() => Event<OnStartView>.Unsubscribe(OnStartView);

    void OnDarkness(OnDarkness e) => SetData(e.isDarkness);

    void OnStartView(OnStartView e) => CalculateNewPlayerViewBound();

    /// <summary>Darkens the overlay in a dark level and clears it otherwise.</summary>
    public void SetData(bool isDarkness)
    {
        var color = (isDarkness ? baseColor : noColor).ToColor();
        foreach (var piece in (ReadOnlySpan<Renderer?>)[center, top, bottom, left, right])
            if (piece is not null) piece.Color = color;
        if (isDarkness && light is not null && Scene.FindObjectOfType<LevelLighting>() is { } lighting)
            light.SetCircle(lighting.LightRadius);
    }

    public void CalculateNewPlayerViewBound()
    {
        if (view is null) return;
        var scale = view.LossyScale;
        var size = new Vector2(MathF.Abs(viewSize.X * scale.X), MathF.Abs(viewSize.Y * scale.Y));
        Globals.PlayerViewBounds = Rect.FromCenter(view.Position, size);
    }
}
