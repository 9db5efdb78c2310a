using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Timing;
using CageBreakers.Engine.Tweening;
using CageBreakers.Game.Core.Camera;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The tail of an enemy's death: the coins after a short beat, and the "+N" floating up, then the enemy
/// taken out. Its calls, the text's rise and the text itself are made with the enemy, not at its death.
/// </summary>
public sealed class EnemyReward
{
    public const int DelayMs = 300;
    public const int ShownMs = 1000;
    public const float RiseMetres = 0.6f;

    readonly Component enemy;
    readonly WorldText? effect;
    TimedCall? pay;
    TimedCall? putAway;
    Tween? rise;
    Vector2 effectHome;
    int coins;
    int textFor = int.MinValue;
    bool paying;

    public EnemyReward(Component enemy, WorldText? effect)
    {
        this.enemy = enemy;
        this.effect = effect;
    }

    /// <summary>True from the death until the enemy has been taken out.</summary>
    public bool IsPaying => paying;

    /// <summary>Makes what a death paying <paramref name="coins"/> uses; the enemy's Start calls it, once it is in its scene.</summary>
    public void Prepare(int coins)
    {
        if (pay is not null) return;
        var scheduler = enemy.Scene.Scheduler;
        // Made cancelled, and scheduled again at the death.
        pay = scheduler.After(0f, Credit, realTime: true);
        pay.Cancel();
        putAway = scheduler.After(0f, PutAway, realTime: true);
        putAway.Cancel();
        if (effect is null) return;
        var text = effect.Transform;
        effectHome = text.LocalPosition;
        rise = text.TweenLocalMoveY(effectHome.Y, ShownMs / 1000f).SetEase(Ease.OutQuad);
        rise.Kill();
        TextFor(coins);
    }

    /// <summary>
    /// After a beat credits the coins and shows the reward text, then after a second takes the enemy
    /// out (real time). Nothing cancels it once started but <see cref="Reset"/>.
    /// </summary>
    public void Pay(int coins)
    {
        Prepare(coins);
        this.coins = coins;
        paying = true;
        enemy.Scene.Scheduler.Again(pay!, DelayMs / 1000f);
    }

    void Credit()
    {
        PlayerService.ClaimMoney(MoneyType.Coin, coins, true);
        if (effect is not null)
        {
            TextFor(coins);
            var text = effect.Transform;
            text.Position = FloatingTextSpots.Place(enemy.Scene, text.Position, effect.Text.Length, effect.Size, RiseMetres, ShownMs / 1000f);
            effect.GameObject.SetActive(true);
            rise!.ChangeEndValue(text.LocalPosition.Y + RiseMetres, ShownMs / 1000f).Restart();
        }
        enemy.Scene.Scheduler.Again(putAway!, ShownMs / 1000f);
    }

    void PutAway()
    {
        paying = false;
        enemy.GameObject.SetActive(false);
    }

    // The text of the last amount shown is kept: an enemy pays the same coins every time.
    void TextFor(int amount)
    {
        if (effect is null || amount == textFor) return;
        textFor = amount;
        effect.Text = "+" + amount;
    }

    /// <summary>An enemy called back into play: nothing pending, the text hidden where it was made.</summary>
    public void Reset()
    {
        pay?.Cancel();
        putAway?.Cancel();
        paying = false;
        if (effect is null) return;
        rise?.Kill();
        effect.GameObject.SetActive(false);
        effect.Transform.LocalPosition = effectHome;
    }
}
