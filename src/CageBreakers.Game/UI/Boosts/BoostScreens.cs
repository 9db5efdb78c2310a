/*
 * Builds two pieces of boost interface in code: the random-boost popup, put in the screen
 * catalogue, and the column of boost indicators for the in-game display. Each builder lays out its
 * widgets, then hands them to the component that drives them, UIPopupRandomBoost or UIBoost,
 * through public fields. Those fields must be filled before the component's Start or Update reads
 * them. Both use the same four picture properties, so a boost looks alike in the popup and on its
 * indicator.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Boosts;

/// <summary>The random-boost popup and the boost indicators of the in-game display.</summary>
public static class BoostScreens
{
    static readonly Vector2 IndicatorSize = new(250, 120);

    /// <summary>
    /// A new Picture is made on every read of these properties, so the popup and the indicators do
    /// not share instances.
    /// </summary>
    public static Picture MagnetPicture => new(Color.White, PopupIcons.Magnet);
    public static Picture ShieldPicture => new(PopupPalette.Gold, PopupIcons.Shield);
    public static Picture DamagePicture => new(Color.FromHex("#DDE6F5"), PopupIcons.Sword);
    public static Picture DoubleCoinPicture => new(PopupPalette.Gold, PopupIcons.DoubleCoin);

    /// <summary>
    /// Only the template is made here; the widgets come into being when its lambda is run with a
    /// rect.
    /// </summary>
    public static void Register(ScreenCatalog catalog) => catalog.Popups.Add(UIPopupName.PopupRandomBoost, RandomBoost());

    public static ScreenTemplate RandomBoost() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.PopupFrame(rect, new Vector2(900, 700));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "FREE BOOST", Palette.Purple, 560);
        // 140 is half the 280 side, so the corners round the square into a circle; change the two
        // together.
        var disc = UIFactory.CreateImage(c, "IconDisc", PopupPalette.Blue, new Vector2(280, 280), 140);
        disc.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(280, 280));
        disc.OutlineWidth = PopupLook.Outline;
        disc.OutlineColor = PopupPalette.Ink;
        disc.ShadowColor = PopupPalette.Shadow;
        disc.RaycastTarget = false;
        // Only a starting picture: the popup's timer begins at 0, so its first Update applies
        // index 0, the magnet again, and then cycles on.
        var icon = PopupLook.Icon(disc.RectTransform, "Icon", PopupIcons.Magnet, Color.White, 200);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var text = PopupLook.Label(c, "Text", "Watch a video for a random boost!", 48, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -410), new Vector2(780, 100));
        // Made before the buttons because their callbacks are bound to this instance.
        var popup = new UIPopupRandomBoost
        {
            icon = icon, card = card.Transform, popupName = UIPopupName.PopupRandomBoost,
            magnet = MagnetPicture, shield = ShieldPicture, dmg = DamagePicture, doubleCoin = DoubleCoinPicture,
        };
        // The popup closes from this button only inside the advert's reward callback, after the
        // boost is given.
        var take = PopupLook.ChunkyButton(c, "Random", "GET BOOST", PopupIcons.Video, PopupPalette.Orange, popup.OnRandomButton, new Vector2(480, 130));
        take.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(480, 130));
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        // The positive offset from the top right anchor lets the button stick out 30 units past
        // the card's corner.
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        popup.keyButtons.Default(take);
        popup.keyButtons.cancel = close;
        popup.keyButtons.Group(take).Group(close).groupsAreRows = true;
        // Attached last, when the icon, card and pictures it works with are already set.
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>A column of the four indicators down the left of the display, under the key slot.</summary>
    public static RectTransform Indicators(RectTransform display)
    {
        // Four slots of 120 + 14 make 536; the last slot's gap is spare, as four indicators need
        // only three gaps. The 14 must match the layout's spacing below.
        var column = UIFactory.CreateRect(display, "Boosts", new Vector2(IndicatorSize.X, 4 * (IndicatorSize.Y + 14)));
        column.Place(new Vector2(0, 1), new Vector2(40, -200), new Vector2(IndicatorSize.X, 4 * (IndicatorSize.Y + 14)));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14;
        // This order holds only at first: UIBoost moves itself to the front whenever it is
        // enabled, so the latest boost leads.
        foreach (var type in new[] { BoostType.Magnet, BoostType.Shield, BoostType.Damage, BoostType.DoubleCoin }) Indicator(column, type);
        return column;
    }

    static UIBoost Indicator(RectTransform parent, BoostType type)
    {
        var bg = UIFactory.CreateImage(parent, type.ToString(), Color.White, IndicatorSize, 30);
        bg.OutlineWidth = PopupLook.ButtonOutline;
        bg.OutlineColor = PopupPalette.Ink;
        bg.ShadowColor = PopupPalette.Shadow;
        bg.RaycastTarget = false;
        var b = bg.RectTransform;
        var plate = UIFactory.CreateImage(b, "Plate", Palette.Purple, Vector2.Zero, 24);
        // The zero size above is replaced here: an inset of 8 on each side leaves 234 by 104 of
        // the 250 by 120 frame.
        plate.RectTransform.Stretch(8, 8, 8, 8);
        plate.RaycastTarget = false;
        // Magnet and the empty name are placeholders; UIBoost.Start puts in the ones for its boost
        // type.
        var icon = PopupLook.Icon(b, "Icon", PopupIcons.Magnet, Color.White, 90);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(90, 90));
        var name = PopupLook.Label(b, "Name", "", 34, Color.White);
        name.RectTransform.Place(new Vector2(1, 1), new Vector2(-10, -8), new Vector2(140, 42));
        // The countdown has its own root so that it can be hidden whole: it shares the bottom
        // right corner with the advert button, and UIBoost shows one or the other.
        var countdown = UIFactory.CreateRect(b, "Countdown", new Vector2(136, 56));
        countdown.Place(new Vector2(1, 0), new Vector2(-12, 10), new Vector2(136, 56));
        var seconds = PopupLook.Label(countdown, "Seconds", "", 46, PopupPalette.Gold);
        // Added before its fields are filled because the advert button's callback needs the
        // instance; the assignments below must all be done before its Start.
        var ui = bg.GameObject.AddComponent<UIBoost>();
        var ads = PopupLook.ChunkyButton(b, "Renew", "+00s", PopupIcons.Video, PopupPalette.Orange, ui.OnButtonAdsClick, new Vector2(140, 66));
        ads.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-10, 8), new Vector2(140, 66));
        // The button makes its own label, found here so that UIBoost.Start can replace "+00s" with
        // the boost's real seconds.
        var bonus = ads.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // Hidden until a countdown runs out, when UIBoost.Update shows it.
        ads.GameObject.SetActive(false);
        ui.boostType = type;
        // The inner plate, not the outer image, is what UIBoost tints, so an expired boost greys
        // its plate and icon while the white rim keeps its colour.
        ui.bg = plate;
        ui.boostIcon = icon;
        ui.boostName = name;
        ui.bonusBoostTime = bonus;
        ui.countdownRoot = countdown.GameObject;
        ui.countdownText = seconds;
        ui.adsButton = ads.GameObject;
        ui.magnetSprite = MagnetPicture;
        ui.shieldSprite = ShieldPicture;
        ui.dmg = DamagePicture;
        ui.doubleCoin = DoubleCoinPicture;
        return ui;
    }
}
