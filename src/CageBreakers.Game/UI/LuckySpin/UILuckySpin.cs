using CageBreakers.Engine;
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

/// <summary>The lucky spin screen: one spin per watched advert; skip stops the wheel on its prize at once.</summary>
public sealed class UILuckySpin : UIMenuBase
{
    public const string CalculatingMessage = "Calculating result ...";

    public SpinWheel wheel = null!;
    public readonly List<SpinItemIcon> spinItemIcons = new();
    public Button? skipButton;

    protected override void Start()
    {
        for (var i = 0; i < spinItemIcons.Count && i < SpinWheelItems.listItems.Count; i++)
            spinItemIcons[i].SetData(SpinWheelItems.listItems[i].moneyType, SpinWheelItems.listItems[i].amount);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsService.ShowBanner();
    }

    protected override void OnDisable() => AdsService.HideBanner();

    protected override void Update() => skipButton?.GameObject.SetActive(wheel.IsSpinning);

    public void OnSpin()
    {
        if (wheel.IsSpinning)
        {
            DisplayService.ShowMessage(CalculatingMessage);
            return;
        }
        AdsService.ShowReward(() =>
        {
            // A second advert watched while the first spin turns must not start another.
            if (wheel.IsSpinning) return;
            wheel.StartSpin();
            AudioService.PlaySound(AudioName.SfxSpin);
        });
    }

    public void OnSkipBtn()
    {
        wheel.SkipSpin();
        AudioService.StopSound(AudioName.SfxSpin);
    }

    /// <summary>Back to the main menu; open popups stay.</summary>
    public void OnCloseBtn() => DisplayService.ShowMenu(UIMenuName.UIMainMenu);
}

/// <summary>The prize drawn on one slice: its currency and "x" with the amount.</summary>
public sealed class SpinItemIcon : Component
{
    public Image icon = null!;
    public Text amountText = null!;
    public Picture coin = null!, cat = null!, ticket = null!;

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
        amountText.Value = "x" + NumberService.Format(amount);
    }
}
