using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.Ads.Presentation;

/// <summary>
/// The house banner: a strip at the screen's edge with the game's icon, its name over its tagline,
/// and a call-to-action pill. Like a network's banner it sits over whatever is beneath and takes the
/// touches that land on it.
/// </summary>
internal sealed class AdBannerView
{
    /// <summary>The strip in canvas units: a standard banner's 6.4:1 shape.</summary>
    public static readonly Vector2 Size = new(896, 140);

    readonly RectTransform strip;
    readonly Text title, tagline, callToAction;
    readonly RectTransform pill, icon;

    public AdBannerView(RectTransform parent)
    {
        strip = UIFactory.CreateRect(parent, "AdBanner", Size);
        Root = strip.GameObject;
        var panel = UITheme.Panel(strip, "Panel", Size, Palette.Cream, 28);
        panel.RectTransform.Stretch(0, 0, 0, 0);

        icon = UITheme.Panel(panel.RectTransform, "Icon", new Vector2(104), Palette.Purple, 26).RectTransform;
        PlaceCentred(icon, new Vector2(0, 0.5f), new Vector2(18 + 52, 0));
        var cat = UIFactory.CreateFill(icon, "Cat", 14).GameObject.AddComponent<Image>();
        cat.Shape = Icons.Cat;
        cat.RaycastTarget = false;

        pill = UITheme.Panel(panel.RectTransform, "Play", new Vector2(200, 86), Palette.Green, 43).RectTransform;
        PlaceCentred(pill, new Vector2(1, 0.5f), new Vector2(-22 - 100, 0));
        callToAction = UITheme.Label(pill, "Label", "", 42, Palette.White);
        callToAction.RectTransform.Stretch(14, 14, 6, 12);
        callToAction.ShrinkToFit = true;
        callToAction.Wrap = false;

        // Between the icon and the pill: the name in the game's colours over the tagline.
        var line = UIFactory.CreateRect(panel.RectTransform, "Line");
        line.Stretch(140, 250, 20, 20);
        title = UITheme.Label(line, "Title", "", 46, Palette.Yellow, TextAlign.Left);
        title.RectTransform.Stretch(0, 0, 0, 50);
        title.Wrap = false;
        title.ShrinkToFit = true;
        tagline = UIFactory.CreateText(line, "Tagline", "", 34, Palette.Ink, TextAlign.Left);
        tagline.RectTransform.Stretch(0, 0, 54, 0);
        tagline.Wrap = false;
        tagline.ShrinkToFit = true;

        Root.SetActive(false);
    }

    public GameObject Root { get; }
    public RectTransform Strip => strip;
    public bool IsVisible => Root.ActiveSelf;

    /// <summary>Asked for by the game, whether or not the screen leaves it room just now.</summary>
    public bool IsShown { get; private set; }

    bool hasRoom = true;
    bool atTop;

    /// <summary>Where the strip stands on <paramref name="canvas"/>'s screen, in pixels (y down), shown or not.</summary>
    public Rect ScreenRect(Canvas canvas)
    {
        var size = Size * canvas.ScaleFactor;
        var x = (canvas.ScreenSize.X - size.X) / 2;
        return new Rect(x, atTop ? 0 : canvas.ScreenSize.Y - size.Y, size.X, size.Y);
    }

    public void Show(AdCreative creative, BannerPosition position)
    {
        title.Value = creative.Title;
        tagline.Value = creative.Tagline;
        callToAction.Value = creative.CallToAction;
        atTop = position == BannerPosition.Top;
        var edge = atTop ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        strip.Place(edge, Vector2.Zero, Size);
        IsShown = true;
        Root.SetActive(hasRoom);
    }

    public void Hide()
    {
        IsShown = false;
        Root.SetActive(false);
    }

    /// <summary>Steps aside while the screen needs the strip (a cover, or a popup with buttons there).</summary>
    public void SetRoom(bool room)
    {
        hasRoom = room;
        if (Root.ActiveSelf != (IsShown && room)) Root.SetActive(IsShown && room);
    }

    // Pivot in the middle, so the pulse and the rocking stay in place.
    static void PlaceCentred(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = offset;
    }

    /// <summary>The pill breathes and the icon rocks a little, so the strip reads as an advert.</summary>
    public void Animate(float time)
    {
        pill.Transform.LocalScale = new Vector2(1f + 0.05f * MathF.Sin(time * MathF.Tau / 1.2f));
        icon.Transform.LocalRotation = 6f * MathF.Sin(time * MathF.Tau / 2.4f);
    }
}
