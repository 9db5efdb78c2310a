/*
 * Creates one bar per currency under the safe area at start, then shows or hides the three
 * together whenever an OnMoneyBarSetActive event arrives.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI.Money;

/// <summary>The three balances on screen (cats, coins, tickets): created at start, hidden during levels.</summary>
public sealed class MoneyManager : Behaviour
{
    public Template moneyBarTemplate = null!;
    public RectTransform safeArea = null!;
    public MoneyBar? catBar;
    public MoneyBar? coinBar;
    public MoneyBar? ticketBar;

    protected override void Start()
    {
        // Runs first so each currency has a stored balance before SetData ties a bar to it.
        CheckMoney();
        catBar = CreateBar(MoneyType.Cat);
        coinBar = CreateBar(MoneyType.Coin);
        ticketBar = CreateBar(MoneyType.Ticket);
        Event<OnMoneyBarSetActive>.Subscribe(ShowOrHide);
    }

    /// <summary>
    /// The event is static, so without this it would keep a reference to the destroyed manager and
    /// go on calling it.
    /// </summary>
    protected override void OnDestroy() => Event<OnMoneyBarSetActive>.Unsubscribe(ShowOrHide);

    /// <summary>Stores a zero balance for each currency that has none yet.</summary>
    public static void CheckMoney() => PlayerService.Balances.CreateKeys();

    public void ShowOrHide(OnMoneyBarSetActive e)
    {
        foreach (var bar in (ReadOnlySpan<MoneyBar?>)[catBar, coinBar, ticketBar])
        {
            if (bar is null) continue;
            if (e.isActive) bar.Show();
            else bar.Hide();
        }
    }

    /// <summary>
    /// Gives null when the template's copy carries no MoneyBar, which is why ShowOrHide skips empty
    /// entries.
    /// </summary>
    MoneyBar? CreateBar(MoneyType type)
    {
        var copy = Scene.Instantiate(moneyBarTemplate, safeArea.Transform);
        var bar = copy.GetComponent<MoneyBar>();
        bar?.SetData(type);
        return bar;
    }
}
