/*
 * Builds the boss fight popup: four translucent red strips round the screen, a warning banner and
 * a health bar with its tag. PopupBoss receives the three groups through separate fields, so it
 * can treat each on its own. The health bar does not go through the popup: its BossHealthBar
 * listens for health events itself.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The template of the boss popup: a red border round the screen, a warning banner in the middle, and
/// the boss's health bar under the level badge. Nothing in it takes the pointer, so the controls under
/// it stay live.
/// </summary>
public static class BossFightScreen
{
    static readonly Vector2 BarSize = new(760, 46);
    static readonly Color BorderRed = Color.FromHex("#FF2E3A");
    const float BorderWidth = 42;

    public static ScreenTemplate Build() => new ScreenBuilder(rect =>
    {
        var border = UIFactory.CreateRect(rect, "RedBorder");
        border.Stretch(0, 0, 0, 0);
        // One group on the parent gives the four strips a common alpha.
        var borderGroup = border.GameObject.AddComponent<CanvasGroup>();
        Edge(border, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -BorderWidth), Vector2.Zero);
        Edge(border, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, BorderWidth));
        Edge(border, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(BorderWidth, 0));
        Edge(border, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-BorderWidth, 0), Vector2.Zero);

        var banner = UIFactory.CreateImage(rect, "Warning", PopupPalette.Red, new Vector2(980, 190), 40);
        banner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(980, 190));
        banner.OutlineWidth = PopupLook.Outline * 1.4f;
        banner.OutlineColor = PopupPalette.Ink;
        banner.ShadowColor = PopupPalette.Shadow;
        banner.RaycastTarget = false;
        var title = PopupLook.Label(banner.RectTransform, "Title", "WARNING!", 110, Color.White);
        // Of the banner's 190 height the title keeps 190 - 10 - 60 = 120 and the subtitle 190 -
        // 122 - 12 = 56.
        title.RectTransform.Stretch(40, 40, 10, 60);
        var sub = PopupLook.Label(banner.RectTransform, "Subtitle", "Boss fight", 46, PopupPalette.Gold);
        sub.RectTransform.Stretch(40, 40, 122, 12);

        // The extra 200 holds the 180 wide tag at the left and a gap of 20 before the bar.
        var holder = UIFactory.CreateRect(rect, "BossHealth", BarSize + new Vector2(200, 0));
        holder.Place(new Vector2(0.5f, 1), new Vector2(0, -138), BarSize + new Vector2(200, 10));
        var tag = UIFactory.CreateImage(holder, "Tag", PopupPalette.Ink, new Vector2(180, 64), 24);
        tag.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 64));
        tag.RaycastTarget = false;
        PopupLook.Label(tag.RectTransform, "Label", "BOSS", 40, PopupPalette.Gold).RectTransform.Stretch(8, 8, 6, 6);
        var slider = UIFactory.CreateSlider(holder, "Bar", BarSize, PopupPalette.Ink.WithAlpha(0.7f), BorderRed, withHandle: false);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, BarSize);
        slider.Interactable = false;
        // A non-interactable slider is drawn with its disabled tint; white leaves the bar's
        // colours as they are.
        slider.DisabledTint = Color.White;
        var back = slider.GetComponent<Image>()!;
        back.OutlineWidth = 6;
        back.OutlineColor = PopupPalette.Ink;
        back.RaycastTarget = false;
        // The slider is set in the initializer because BossHealthBar uses it as soon as it is
        // enabled.
        holder.GameObject.AddComponent(new BossHealthBar { bossHealthBar = slider });

        // Covers inactive children too, but only graphics that exist by now, so create new ones
        // above this loop.
        foreach (var graphic in rect.GameObject.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        var popup = new PopupBoss
        {
            Effect = banner.GameObject,
            bossHealth = holder.GameObject,
            redBorder = borderGroup,
            popupName = UIPopupName.PopupBossFight,
        };
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// The anchors pin a strip to one side and the offsets give its thickness. For Top, both
    /// anchors lie on y = 1 and the offsets run from -42 to 0, giving a strip 42 high across any
    /// screen width.
    /// </summary>
    static void Edge(RectTransform border, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var edge = UIFactory.CreateImage(border, name, BorderRed.WithAlpha(0.55f), Vector2.Zero);
        edge.RectTransform.SetAnchors(min, max);
        edge.RectTransform.OffsetMin = offsetMin;
        edge.RectTransform.OffsetMax = offsetMax;
        edge.RaycastTarget = false;
    }
}
