/*
 * Builds the level selection popup in code and registers it in the screen catalog. The screen
 * builder lays out the card, the scrolling view, the page dots, the arrows and the close button,
 * then hands the popup component the references it works with. Pages and level tiles are nested
 * templates: the popup holds the page template, and each page holds the button template it copies.
 * Level numbers, icons and lock states are not known here; LevelButton sets them on the copies.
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

namespace CageBreakers.Game.UI.LevelSelection;

/// <summary>The template of level selection: a card with two rows of five level tiles per page.</summary>
public static class LevelSelectionScreen
{
    static readonly Vector2 CardSize = new(1560, 640);
    static readonly Vector2 ViewSize = new(1240, 430);
    static readonly Vector2 TileSize = new(168, 168);
    /// <summary>
    /// Cells are larger than the tiles to leave room for the focus ring. Five cells with four gaps
    /// of 30 take 1120 of the view's 1240 width, and two rows with a gap of 20 take 420 of its 430
    /// height; check these sums before changing a size.
    /// </summary>
    static readonly Vector2 CellSize = new(200, 200);

    /// <summary>
    /// The catalog key must match the popupName set on the component in Template.
    /// </summary>
    public static void Register(ScreenCatalog catalog, LevelDataHolder levels) =>
        catalog.Popups.Add(UIPopupName.PopupSelectLevel, Template(levels));

    public static ScreenTemplate Template(LevelDataHolder levels) => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, CardSize);
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "SELECT LEVEL", PopupPalette.Blue, 720);

        var progress = PopupLook.Label(c, "Progress", "", 56, Color.White);
        progress.RectTransform.Place(new Vector2(0, 0), new Vector2(60, 24), new Vector2(240, 64));

        var scroll = UIFactory.CreateScrollView(c, "Pages", ViewSize, vertical: false, horizontal: true);
        scroll.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 5), ViewSize);
        var view = scroll.GetComponent<RectTransform>()!;
        // Both anchors sit at the left edge, so the width comes from SizeDelta alone and starts at
        // one view; vertically the content stretches with its parent, with nothing added.
        scroll.Content!.AnchorMin = new Vector2(0, 0);
        scroll.Content.AnchorMax = new Vector2(0, 1);
        scroll.Content.SizeDelta = new Vector2(ViewSize.X, 0);

        // The scroller must exist before the slider and the arrows, which take it or its methods;
        // the arrows are handed back to it once they are built.
        var scroller = scroll.GameObject.AddComponent<PageScroller>();
        scroller._scrollRect = scroll;
        var dots = UIFactory.CreateRect(c, "Dots", new Vector2(900, 60));
        dots.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(900, 50));
        var row = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = new Vector2(0.5f, 0.5f);
        var slider = scroll.GameObject.AddComponent<PageSlider>();
        slider.content = scroll.Content;
        slider.viewport = view;
        slider.dotsIndicator = dots;
        slider.scroller = scroller;

        var previous = PopupLook.ChunkyButton(c, "Previous", "", PopupIcons.ArrowLeft, PopupPalette.Orange, scroller.PreviousPage, new Vector2(120, 120));
        previous.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(24, -10), new Vector2(120, 120));
        var next = PopupLook.ChunkyButton(c, "Next", "", PopupIcons.ArrowRight, PopupPalette.Orange, scroller.NextPage, new Vector2(120, 120));
        next.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-24, -10), new Vector2(120, 120));
        scroller._previousBtn = previous.GameObject;
        scroller._nextBtn = next.GameObject;

        // Created before it is attached, because the close button needs its Hide method. It joins
        // the object only as the last step, with its fields and cancel button already set.
        var popup = new UIPopupSelectLevel
        {
            levelData = levels, pageSlider = slider, levelProgressText = progress, card = card.Transform,
            levelPageTemplate = PageTemplate(), popupName = UIPopupName.PopupSelectLevel,
        };
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        // Esc presses the same button as the pointer, so both ways of closing go through Hide.
        popup.keyButtons.cancel = close;
        rect.GameObject.AddComponent(popup);
    });

    static Template PageTemplate()
    {
        // Built once here and shared by the pages made from this template.
        var buttonTemplate = ButtonTemplate();
        return new Template("LevelPage", root =>
        {
            var rect = root.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
            var grid = UIFactory.CreateFill(rect, "Grid");
            var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = CellSize;
            layout.Spacing = new Vector2(30, 20);
            layout.Constraint = GridConstraint.FixedColumnCount;
            // Must divide ButtonsPerPage into rows that fit the view: ten buttons in five columns
            // make two rows.
            layout.ConstraintCount = 5;
            layout.ChildAlignment = new Vector2(0.5f, 0.5f);
            var page = root.AddComponent<LevelPage>();
            page.levelButtonTemplate = buttonTemplate;
            // Buttons are parented to the rect that carries the grid group, which is what arranges
            // them.
            page.layout = grid;
        }, activeOnCreate: false);
    }

    static Template ButtonTemplate() => new("LevelButton", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CellSize;
        // At 198 units the ring shows a rim of 15 around the 168 tile and still fits the 200 cell.
        // It ignores raycasts and stays hidden until SetKeyFocus turns it on.
        var ring = UIFactory.CreateImage(rect, "KeyFocus", PopupPalette.Gold, TileSize + new Vector2(30, 30), 52);
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize + new Vector2(30, 30));
        ring.OutlineWidth = PopupLook.ButtonOutline;
        ring.OutlineColor = PopupPalette.Ink;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);

        var tile = UIFactory.CreateImage(rect, "Tile", PopupPalette.Grey, TileSize, 40);
        tile.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
        tile.OutlineWidth = PopupLook.ButtonOutline;
        tile.OutlineColor = PopupPalette.Ink;
        tile.ShadowColor = PopupPalette.Shadow;
        tile.ShadowOffset = new Vector2(0, -10);
        var shine = UIFactory.CreateImage(tile.RectTransform, "Shine", Color.White.WithAlpha(0.28f), Vector2.Zero, 30);
        shine.RectTransform.Stretch(14, 14, 12, TileSize.Y * 0.52f);
        shine.RaycastTarget = false;
        var button = tile.GameObject.AddComponent<Button>();
        // A locked tile is not interactable; a white tint leaves its background colour as
        // LevelButton set it.
        button.DisabledTint = Color.White;

        var number = PopupLook.Label(tile.RectTransform, "Number", "", 84, Color.White);
        number.RectTransform.Stretch(10, 10, 10, 10);
        var icon = PopupLook.Icon(tile.RectTransform, "Icon", PopupIcons.Skull, Color.White, 112);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
        // LevelButton.SetData returns early for rescue levels without touching the number or icon,
        // so the template must start with the number shown and the icon hidden. The skull is
        // replaced when a level type has its own icon.
        icon.GameObject.SetActive(false);
        var padlock = PopupLook.Icon(tile.RectTransform, "Lock", PopupIcons.Lock, PopupPalette.Gold, 66);
        padlock.RectTransform.Place(new Vector2(1, 0), new Vector2(12, -12), new Vector2(66, 66));

        // Sits on the root, not on the tile, because LevelPage looks for it on the copied object
        // itself.
        var level = root.AddComponent<LevelButton>();
        level.button = button;
        // The tile is both the pressable object and the background that a change of state
        // repaints.
        level.bgImage = tile;
        level.levelNumberText = number;
        level.levelIcon = icon;
        level.lockImage = padlock;
        level.keyFocus = ring;
        level.bossIcon = new Picture(Color.White, PopupIcons.Skull);
        level.coinIcon = new Picture(PopupPalette.Gold, Icons.Coin);
        level.countdownIcon = new Picture(Color.White, PopupIcons.Clock);
        level.bgLock = new Picture(PopupPalette.Grey);
        level.bgUnlock = new Picture(PopupPalette.Green);
        level.bgCurrent = new Picture(PopupPalette.Orange);
        // The level number is read at the click, so it is right to connect this before SetData has
        // given the copy its number.
        button.OnClick.AddListener(level.OnLevelBtn);
    }, activeOnCreate: false);
}
