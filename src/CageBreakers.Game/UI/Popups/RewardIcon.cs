/*
 * Shows one reward as a tile with a picture and, for money, an amount. CreateTemplate builds the
 * objects and fills the fields that the rest of the class relies on, so a cell should come from
 * that template. One of the SetData overloads then chooses the picture and shows or hides the
 * amount, and Start turns on the glow that the template left off.
 */
using System.Globalization;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Popups;

/// <summary>One reward cell of the reward popup: a picture and, for money, the amount.</summary>
public sealed class RewardIcon : Behaviour
{
    public Image icon = null!;
    public Text amountText = null!;
    /// <summary>A highlight behind the picture.</summary>
    public GameObject effect = null!;
    public Picture coin = null!, cat = null!, ticket = null!;

    protected override void Start() => effect.SetActive(true);

    /// <summary>
    /// An unlisted money type gives no picture, so the icon keeps its present one while the amount
    /// is still shown. The amount is switched on explicitly because the item overload hides it. The
    /// invariant culture writes plain digits, so 1500 reads "1500".
    /// </summary>
    public void SetData(MoneyType moneyType, int amount)
    {
        var picture = moneyType switch
        {
            MoneyType.Coin => coin,
            MoneyType.Ticket => ticket,
            MoneyType.Cat => cat,
            _ => null,
        };
        picture?.ApplyTo(icon);
        amountText.GameObject.SetActive(true);
        amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An item reward shows only the item's picture.</summary>
    public void SetData(int itemId, Picture itemIcon)
    {
        amountText.GameObject.SetActive(false);
        itemIcon.ApplyTo(icon);
    }

    /// <summary>
    /// The reward popup also takes its row height from this.
    /// </summary>
    public static readonly Vector2 Size = new(190, 220);

    /// <summary>The template the reward popup copies: a glowing tile with the picture and an amount under it.</summary>
    public static Template CreateTemplate() => new("RewardIcon", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var tile = UIFactory.CreateImage(rect, "Tile", Color.White, new Vector2(170, 170), 34);
        tile.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170, 170));
        tile.OutlineWidth = PopupLook.ButtonOutline;
        tile.OutlineColor = PopupPalette.Ink;
        tile.ShadowColor = PopupPalette.Shadow;
        // A corner radius of 75, half of 150, makes the glow a circle. It is created before the
        // picture so that it lies behind it.
        var glow = UIFactory.CreateImage(tile.RectTransform, "Effect", PopupPalette.Gold.WithAlpha(0.45f), new Vector2(150, 150), 75);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        var picture = PopupLook.Icon(tile.RectTransform, "Icon", Icons.Coin, PopupPalette.Gold, 120);
        var amount = PopupLook.Label(rect, "Amount", "", 52, Color.White);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(190, 60));

        var cell = root.AddComponent<RewardIcon>();
        cell.icon = picture;
        cell.amountText = amount;
        cell.effect = glow.GameObject;
        cell.coin = new Picture(PopupPalette.Gold, Icons.Coin);
        cell.ticket = new Picture(PopupPalette.Pink, Icons.Ticket);
        cell.cat = new Picture(PopupPalette.Cat, Icons.Cat);
    }, activeOnCreate: false);
}
