/*
 * Lays out the free-ticket card from the top down and wires its two buttons to a UIPopupBuyTicket.
 * The popup object is created before the buttons because its WatchAds and Skip methods are their
 * click handlers. It joins the root last, once its default and cancel buttons are set.
 */
using System.Numerics;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Shop;

/// <summary>Builds the ticket popup: a ticket for an advert, or no thanks.</summary>
public sealed class BuyTicketTemplate : ScreenTemplate
{
    public override void Build(RectTransform root)
    {
        var card = PopupLook.PopupFrame(root, new Vector2(900, 620));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "FREE TICKET", PopupPalette.Pink);
        var ticket = PopupLook.Icon(c, "Ticket", Icons.Ticket, Palette.White, 200);
        ticket.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(200, 200));
        var text = PopupLook.Label(c, "Text", "Watch a video for 1 ticket", 52, PopupPalette.Ink);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(800, 70));
        text.OutlineWidth = 0;
        var popup = new UIPopupBuyTicket { popupName = UIPopupName.PopupBuyTicket, fadeTime = 0.25f };
        var size = new Vector2(360, 130);
        var watch = PopupLook.ChunkyButton(c, "WatchAds", "+1", PopupIcons.Video, PopupPalette.Orange, popup.WatchAds, size);
        // Both buttons hang from the bottom centre at x 200 and -200, so their centres are 400
        // apart and the 360-wide boxes leave a gap of 40.
        watch.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(200, 80), size);
        var skip = PopupLook.ChunkyButton(c, "Skip", "NO THANKS", null, PopupPalette.Grey, popup.Skip, size);
        skip.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-200, 80), size);
        popup.keyButtons.Default(watch);
        popup.keyButtons.cancel = skip;
        root.GameObject.AddComponent(popup);
    }
}
