/*
 * Builds the lucky spin screen entirely in code and draws its wheel as vector shapes. Template
 * returns a builder whose callback lays out the screen under the given rect, creates the SpinWheel
 * from the spin data, and wires the buttons to one UILuckySpin. Prize places each prize cell,
 * while DrawWheel paints the wedges and rim as the wheel image's shape. Both count slices from
 * straight up in the direction of positive rotation, which is also the convention SpinWheel uses
 * to stop a result under the pointer.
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

namespace CageBreakers.Game.UI.LuckySpin;

/// <summary>The template of the lucky spin: a bright wheel of eight prizes under a pointer, the spin button beside it.</summary>
public static class LuckySpinScreen
{
    /// <summary>
    /// The side of the wheel's square. Prize distances scale with it and DrawWheel takes its radius
    /// from the rect, but the hub, pointer and prize cells have fixed sizes and need adjusting by
    /// hand if it changes.
    /// </summary>
    public const float WheelSize = 660f;

    /// <summary>
    /// Wedge k takes entry k modulo the length, so the order here is the order around the wheel.
    /// </summary>
    static readonly Color[] SliceColors =
    [
        Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Palette.Ticket, Palette.Sky,
    ];

    public static void Register(ScreenCatalog catalog, SpinWheelData data) => catalog.Menus.Add(UIMenuName.UILuckySpin, Template(data));

    public static ScreenTemplate Template(SpinWheelData data) => new ScreenBuilder(rect =>
    {
        rect.GetComponent<CanvasGroup>()!.Alpha = 0f;
        UITheme.Backdrop(rect, "Sky", Palette.Night);
        // Shares its anchor and offset with WheelHolder below, so the glow stays centred behind
        // the wheel; move both together.
        var glow = UITheme.Blob(rect, "Glow", Color.Lerp(Palette.Night, Palette.Purple, 0.55f), new Vector2(1100, 1100));
        glow.RectTransform.Place(new Vector2(0.36f, 0.5f), new Vector2(0, -20), new Vector2(1100, 1100));
        glow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The money bars run along the top, so the title stands over the spin button.
        var title = UITheme.Title(rect, "Title", "LUCKY SPIN", 120, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0.78f, 0.5f), new Vector2(0, 250), new Vector2(700, 150));
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var holder = UIFactory.CreateRect(rect, "WheelHolder", new Vector2(WheelSize, WheelSize));
        holder.Place(new Vector2(0.36f, 0.5f), new Vector2(0, -20), new Vector2(WheelSize, WheelSize));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var wheelImage = UIFactory.CreateImage(holder, "Wheel", Color.White, new Vector2(WheelSize, WheelSize));
        wheelImage.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize, WheelSize));
        wheelImage.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        wheelImage.Shape = DrawWheel;
        wheelImage.RaycastTarget = false;
        var wheel = wheelImage.GameObject.AddComponent<SpinWheel>();
        // New entries are made because SpinWheel overwrites each Weight when it loads stored
        // weights and after a prize; the spin data keeps its own values.
        wheel.PricesWithWeights = data.PricesWithWeights.Select(p => new SpinWheelItems.WeightedValue { Value = p.Value, Weight = p.Weight }).ToList();
        wheel.MinRotations = data.MinRotations;
        wheel.MaxRotations = data.MaxRotations;
        wheel.SpinDuration = data.SpinDuration;

        // Created before the buttons because their handlers are its methods, and attached to the
        // screen only at the end, once its fields are set.
        var menu = new UILuckySpin { wheel = wheel };
        // Slices are numbered from 1, as in SpinWheel, where result 1 is the first prize. Cells
        // are children of the wheel image, so they turn with it.
        for (var k = 1; k <= data.PricesWithWeights.Count; k++) menu.spinItemIcons.Add(Prize(wheelImage.RectTransform, k, data.PricesWithWeights.Count));

        // The hub and the pointer hang from the holder, not the wheel image, so they stay still
        // while the wheel turns.
        var hub = PopupLook.Icon(holder, "Hub", PopupIcons.Star, Palette.Gold, 130);
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        hub.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var pointer = PopupLook.Icon(holder, "Pointer", PopupIcons.Pointer, Palette.Red, 110);
        pointer.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(110, 110));
        pointer.RectTransform.Pivot = new Vector2(0.5f, 1);

        var spin = PopupLook.ChunkyButton(rect, "Spin", "SPIN", PopupIcons.Video, PopupPalette.Green, menu.OnSpin, new Vector2(460, 170));
        spin.GetComponent<RectTransform>()!.Place(new Vector2(0.78f, 0.5f), new Vector2(0, 40), new Vector2(460, 170));
        spin.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var skip = PopupLook.ChunkyButton(rect, "Skip", "SKIP", PopupIcons.Skip, PopupPalette.Orange, menu.OnSkipBtn, new Vector2(340, 130));
        skip.GetComponent<RectTransform>()!.Place(new Vector2(0.78f, 0.5f), new Vector2(0, -150), new Vector2(340, 130));
        skip.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        skip.GameObject.SetActive(false);
        menu.skipButton = skip;
        var back = PopupLook.ChunkyButton(rect, "Back", "", PopupIcons.Home, PopupPalette.Blue, menu.OnCloseBtn, new Vector2(140, 140));
        back.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(50, -50), new Vector2(140, 140));
        // Skip shows only while the wheel turns, so Enter skips then and spins otherwise.
        menu.keyButtons.Default(skip, spin);
        menu.keyButtons.cancel = back;
        rect.GameObject.AddComponent(menu);
    });

    static SpinItemIcon Prize(RectTransform wheel, int slice, int slices)
    {
        // Degrees from the top. With 8 slices, slice 3 gives 90, so its cell lies at 180 degrees,
        // at (-198, 0) from the centre for a 660 wheel.
        var turn = 360f / slices * (slice - 1);
        var a = (90f + turn) * MathF.PI / 180f;
        var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * WheelSize * 0.3f;
        var cell = UIFactory.CreateRect(wheel, "Prize" + slice, new Vector2(150, 180));
        cell.Place(new Vector2(0.5f, 0.5f), at, new Vector2(150, 180));
        cell.Pivot = new Vector2(0.5f, 0.5f);
        // Turns the cell's top toward the rim. SpinWheel stops at minus this angle plus whole
        // turns, which leaves the winning cell upright under the pointer.
        cell.Transform.LocalRotation = turn;
        var icon = PopupLook.Icon(cell, "Icon", Icons.Coin, Color.White, 84);
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(84, 84));
        var amount = PopupLook.Label(cell, "Amount", "", 44, Color.White);
        amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(150, 56));
        var prize = cell.GameObject.AddComponent<SpinItemIcon>();
        prize.icon = icon;
        prize.amountText = amount;
        prize.coin = new Picture(Palette.Gold, Icons.Coin);
        prize.ticket = new Picture(Palette.Ticket, Icons.Ticket);
        prize.cat = new Picture(Palette.Cat, Icons.Cat);
        return prize;
    }

    // Eight wedges with ink seams inside a gold rim dotted with bulbs; slice 1 points up.
    static void DrawWheel(UIDrawContext c, Image image)
    {
        var r = c.Rect;
        var centre = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2;
        // Discs are painted from back to front, each covering the middle of the last; what stays
        // visible is a gold rim between 0.86 and 0.96 of the radius, edged with ink.
        Icons.Circle(c, centre + new Vector2(0, -radius * 0.04f), radius, Palette.Shadow);
        Icons.Circle(c, centre, radius, Palette.Ink);
        Icons.Circle(c, centre, radius * 0.96f, Palette.Gold);
        Icons.Circle(c, centre, radius * 0.86f, Palette.Ink);
        // Prize spaces its cells by the number of entries in the data, so prizes sit on their
        // wedges only while that number equals this constant.
        const int Slices = SpinWheelData.Slices;
        const int Steps = 10;
        // One apex plus Steps + 1 arc points, 12 in all. Allocated once outside the loop, since
        // stackalloc memory is freed only when the method returns.
        Span<Vector2> wedge = stackalloc Vector2[Steps + 2];
        var inner = radius * 0.84f;
        for (var k = 0; k < Slices; k++)
        {
            var mid = MathF.PI / 2 + k * MathF.Tau / Slices;
            // Trimming 0.012 radians from each side leaves a 0.024 gap between neighbours, about
            // 6.7 units at the outer edge of a 660 wheel, where the ink disc shows as a seam.
            var half = MathF.PI / Slices - 0.012f;
            wedge[0] = centre;
            for (var i = 0; i <= Steps; i++)
            {
                var a = mid - half + 2 * half * i / Steps;
                wedge[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
            }
            var color = SliceColors[k % SliceColors.Length];
            c.AddConvex(wedge, color);
            // The outer half of each wedge a shade lighter: two-tone shading.
            for (var i = 0; i <= Steps; i++)
            {
                var a = mid - half + 2 * half * i / Steps;
                wedge[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
            }
            // Only the apex moves, to 55% of the way out. It stays inside the chord between the
            // arc's ends, so the shape is still convex as AddConvex needs.
            wedge[0] = centre + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * inner * 0.55f;
            c.AddConvex(wedge, Palette.Highlight(color).WithAlpha(0.5f));
        }
        // Two bulbs per slice, offset by half a step: with 8 slices they sit 11.25 degrees either
        // side of each wedge's middle, so none falls on a seam. The 0.91 distance is the middle of
        // the gold rim.
        for (var k = 0; k < Slices * 2; k++)
        {
            var a = MathF.PI / 2 + (k + 0.5f) * MathF.Tau / (Slices * 2);
            var bulb = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.91f;
            Icons.Circle(c, bulb, radius * 0.035f, k % 2 == 0 ? Palette.White : Palette.Cream.Shade(0.9f));
        }
    }
}
