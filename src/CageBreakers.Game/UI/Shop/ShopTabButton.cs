/*
 * Switches a tab's tint and scale between its selected and unselected look, and on selection posts
 * an item event with id -1, which UISkinShop.OnSelectItem reads as no item chosen.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.UI.Shop;

/// <summary>One character's tab of the shop: it grows while selected and clears the item selection.</summary>
public sealed class ShopTabButton : Behaviour
{
    public Image buttonImage = null!;
    public Color selectColor;
    public Color unselectColor;
    public float tweenTime = 0.25f;
    Tween? scaleTween;

    public bool IsSelected { get; private set; }

    public void OnSelect()
    {
        IsSelected = true;
        buttonImage.Color = selectColor;
        ScaleTo(1.2f);
        Event<OnSelectShopItem>.Post(new OnSelectShopItem(-1));
    }

    public void OnUnSelect()
    {
        IsSelected = false;
        buttonImage.Color = unselectColor;
        ScaleTo(1f);
    }

    void ScaleTo(float scale)
    {
        // Finishes a running tween first, so that two tweens don't pull the scale at once when
        // tabs change quickly.
        scaleTween?.Complete();
        scaleTween = Transform.TweenScale(new Vector2(scale), tweenTime).SetRealTime();
    }
}
