/*
 * Builds the daily gift popup from code and registers its template in the screen catalogue. The
 * template lays out a framed card, a row with one cell per day and the buttons, then hands these
 * parts to a UIPopupDailyReward through its fields. Cells leave here with blank texts and with the
 * claimed veil and the hand hidden. When the popup starts, its LoadGift fills them from the gift
 * calendar and ShowProgress picks the claimed days and today's.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Data;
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

namespace CageBreakers.Game.UI.DailyGift;

/// <summary>The template of the daily gift: seven day cards in a row, the claim buttons under them.</summary>
public static class DailyGiftScreen
{
    /// <summary>
    /// Seven cells of 190 with six gaps of 20 take 1450, which fits the 1540 wide row. Recheck that
    /// sum when changing the width, the spacing or the days in a week.
    /// </summary>
    static readonly Vector2 CellSize = new(190, 270);

    /// <param name="developer">Adds the button that makes today's gift due again.</param>
    public static void Register(ScreenCatalog catalog, DataDailyGift data, ShopItemData? items, bool developer) =>
        catalog.Popups.Add(UIPopupName.PopupDailyGift, Template(data, items, developer));

    /// <summary>
    /// The builder lambda captures data and items, so popups built from one template share the same
    /// gift calendar.
    /// </summary>
    public static ScreenTemplate Template(DataDailyGift data, ShopItemData? items = null, bool developer = false) => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1640, 640));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "DAILY GIFT", PopupPalette.Green, 680);
        var week = PopupLook.Label(c, "Week", "Week 1", 52, Color.White);
        week.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(400, 64));

        var row = UIFactory.CreateRect(c, "Days", new Vector2(1540, CellSize.Y));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(1540, CellSize.Y));
        // The layout group positions the cells, which is why Cell never places its own holder.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = new Vector2(0.5f, 0.5f);

        // Created before the cells and buttons because they need it: the cells go into its list
        // and the buttons bind to its methods.
        var popup = new UIPopupDailyReward { data = data, card = card.Transform, weekText = week, popupName = UIPopupName.PopupDailyGift };
        // List order is day order, since the popup finds a day by index: after 9 claims, 9 % 7 =
        // 2, so cells 0 and 1 are claimed and cell 2 is today's.
        for (var i = 0; i < DataDailyGift.DaysPerWeek; i++) popup.listGiftItem.Add(Cell(row, i, items ?? new ShopItemData()));

        popup.claimBtn = PopupLook.ChunkyButton(c, "Claim", "CLAIM", PopupIcons.Gift, PopupPalette.Green, popup.OnClaim, new Vector2(420, 120));
        // The -250 equals UIPopupDailyReward.ClaimOffset, and the two must change together:
        // CentreClaim rewrites this X to 0 when the advert button is hidden and to -ClaimOffset
        // when it shows.
        popup.claimBtn.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-250, 40), new Vector2(420, 120));
        popup.adsBtn = PopupLook.ChunkyButton(c, "ClaimTwice", "CLAIM x2", PopupIcons.Video, PopupPalette.Orange, popup.OnClaimAds, new Vector2(420, 120));
        popup.adsBtn.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(250, 40), new Vector2(420, 120));
        if (developer)
        {
            var pass = PopupLook.ChunkyButton(c, "PassDay", "PASS DAY", null, PopupPalette.Grey, popup.PassDay, new Vector2(260, 90));
            pass.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(260, 90));
        }
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        // ShowProgress makes the claim button non-interactable when no gift is due, so close is
        // passed along with it.
        popup.keyButtons.Default(popup.claimBtn, close);
        popup.keyButtons.cancel = close;
        // Attached last, because the popup's Start uses claimBtn and adsBtn without a null check.
        rect.GameObject.AddComponent(popup);
    });

    static DailyGiftItem Cell(RectTransform row, int index, ShopItemData items)
    {
        var holder = UIFactory.CreateRect(row, "Day" + (index + 1), CellSize);
        // The tile is 40 shorter than its holder and sits at the bottom, leaving a strip on top
        // for the hand. Only the last day, index 6 of 0 to 6, is pink.
        var tile = UIFactory.CreateImage(holder, "Tile", index == DataDailyGift.DaysPerWeek - 1 ? PopupPalette.Pink : Color.White, CellSize - new Vector2(0, 40), 30);
        tile.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, CellSize - new Vector2(0, 40));
        tile.OutlineWidth = PopupLook.ButtonOutline;
        tile.OutlineColor = PopupPalette.Ink;
        tile.ShadowColor = PopupPalette.Shadow;
        tile.RaycastTarget = false;
        var t = tile.RectTransform;
        var band = UIFactory.CreateImage(t, "Band", PopupPalette.Blue, new Vector2(CellSize.X - 24, 60), 20);
        band.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(CellSize.X - 24, 60));
        band.RaycastTarget = false;
        var day = PopupLook.Label(band.RectTransform, "DayText", "", 40, Color.White);
        day.RectTransform.Stretch(8, 8, 4, 4);
        var icon = PopupLook.Icon(t, "GiftIcon", Icons.Coin, PopupPalette.Gold, 120);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(120, 120));
        var money = PopupLook.Icon(t, "MoneyIcon", Icons.Coin, PopupPalette.Gold, 48);
        money.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-46, 18), new Vector2(48, 48));
        var amount = PopupLook.Label(t, "Amount", "", 46, Color.White);
        amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(30, 14), new Vector2(110, 56));

        // Created after the tile's other children so that it dims them all; Stretch replaces the
        // zero size with the tile's own.
        var claimed = UIFactory.CreateImage(t, "Claimed", PopupPalette.Ink.WithAlpha(0.45f), Vector2.Zero, 30);
        claimed.RectTransform.Stretch(0, 0, 0, 0);
        claimed.RaycastTarget = false;
        var tick = PopupLook.Icon(claimed.RectTransform, "Tick", PopupIcons.Tick, PopupPalette.Green, 120);
        tick.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        claimed.GameObject.SetActive(false);

        // A child of the holder, not of the tile, so the claimed veil does not contain it.
        var focus = PopupLook.Icon(holder, "Focus", PopupIcons.Hand, Color.White, 80);
        focus.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(80, 80));
        focus.GameObject.SetActive(false);

        var item = holder.GameObject.AddComponent<DailyGiftItem>();
        // The component is already attached when its fields are set, so code that runs on
        // attaching cannot count on them.
        item.shopItemData = items;
        item.dayText = day;
        item.giftIcon = icon;
        item.moneyIcon = money;
        item.giftAmount = amount;
        item.claimed = claimed.GameObject;
        item.focus = focus;
        // The pictures do not depend on the index, because LoadGift gives a cell a different gift
        // through SetData when the week changes.
        item.coinBagSprite = new Picture(PopupPalette.Gold, PopupIcons.CoinBag);
        item.coinSprite = new Picture(PopupPalette.Gold, Icons.Coin);
        item.ticketSprite = new Picture(PopupPalette.Pink, Icons.Ticket);
        item.catSprite = new Picture(PopupPalette.Cat, Icons.Cat);
        return item;
    }
}
