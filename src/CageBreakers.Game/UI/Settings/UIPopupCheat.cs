using System.Globalization;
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

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// The developer's popup (only with --dev): sets the level, adds money, unlocks or locks characters,
/// sets their trials and the running speed. Input that is not a number changes nothing. Tab and
/// Shift+Tab walk the fields and buttons, so it works from the keyboard alone.
/// </summary>
public sealed class UIPopupCheat : UIPopupBase
{
    public NumberField levelInput = null!, coinInput = null!, catInput = null!, ticketInput = null!;
    public NumberField blueTrial = null!, yellowTrial = null!, moveSpeed = null!;

    Engine.UI.Button? lastFocused;

    // Tab onto a field's box gives that field the keyboard; Tab onto a button takes it away again.
    protected override void Update()
    {
        var focused = keyButtons.Focused;
        if (focused == lastFocused) return;
        lastFocused = focused;
        if (focused is null) return;
        var field = focused.GetComponent<NumberField>();
        if (field is not null) field.Focus();
        else
            foreach (var other in Fields) other.Blur();
    }

    NumberField[] Fields => [levelInput, coinInput, ticketInput, catInput, blueTrial, yellowTrial, moveSpeed];

    public void ShowUI() => Event<OnShowUI>.Post(new OnShowUI());

    public void HideUI() => Event<OnHideUI>.Post(new OnHideUI());

    public void SetLevel() => WithInt(levelInput, n => Prefs.Store.SetInt(Const.LEVEL, Math.Max(0, n)));

    public void SetCoin() => WithInt(coinInput, n => PlayerService.ClaimMoney(MoneyType.Coin, n, true));

    public void SetTicket() => WithInt(ticketInput, n => PlayerService.ClaimMoney(MoneyType.Ticket, n, true));

    public void SetCat() => WithInt(catInput, n => PlayerService.ClaimMoney(MoneyType.Cat, n, true));

    public void UnlockBlue() => Reload(() => PlayerService.UnlockBlue(1));

    public void UnlockYellow() => Reload(() => PlayerService.UnlockYellow(1));

    /// <summary>Blue is unmet again: the rescue in its level plays again.</summary>
    public void LockBlue() => Reload(() => Lock(Const.ISBLUEUNLOCKED));

    public void LockYellow() => Reload(() => Lock(Const.ISYELLOWUNLOCKED));

    public void SetBlueTrial() => WithInt(blueTrial, n => PlayerService.BlueTrial = Math.Max(0, n));

    public void SetYellowTrial() => WithInt(yellowTrial, n => PlayerService.YellowTrial = Math.Max(0, n));

    public void SetMoveSpeed()
    {
        if (!float.TryParse(moveSpeed.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed)) return;
        foreach (var movement in Scene.FindObjectsOfType<PlayerMovement>(includeInactive: true)) movement.MovementSpeed = speed;
    }

    static void Lock(string key)
    {
        Prefs.Store.SetInt(key, 0);
        Prefs.Store.DeleteKey(key);
    }

    static void WithInt(NumberField field, Action<int> apply)
    {
        if (!int.TryParse(field.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return;
        Reload(() => apply(n));
    }

    static void Reload(Action change)
    {
        change();
        DisplayService.ReloadUI();
    }
}
