using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Progress;

/// <summary>The player's coins, tickets and cats: the one place that knows their stored keys.</summary>
public sealed class Balances(IPreferenceStore store)
{
    public IPreferenceStore Store { get; } = store;

    /// <summary>The stored key of a balance; null for a money type that is not one.</summary>
    public static string? KeyOf(MoneyType type) => type switch
    {
        MoneyType.Coin => Const.COIN,
        MoneyType.Ticket => Const.TICKET,
        MoneyType.Cat => Const.CAT,
        _ => null,
    };

    public static bool IsBalance(MoneyType type) => KeyOf(type) is not null;

    /// <summary>The stored amount; 0 for a money type that is not a balance.</summary>
    public int Get(MoneyType type) => KeyOf(type) is { } key ? Store.GetInt(key) : 0;

    /// <summary>Adds a (possibly negative) amount; a balance never goes below 0 nor wraps past the largest int.</summary>
    public void Add(MoneyType type, long amount)
    {
        if (KeyOf(type) is { } key) Store.SetInt(key, (int)Math.Clamp(Store.GetInt(key) + amount, 0, int.MaxValue));
    }

    public bool Covers(MoneyType type, int price) => Get(type) >= price;

    /// <summary>A new install starts every balance at 0; stored balances stay as they are.</summary>
    public void CreateKeys()
    {
        foreach (var type in All)
            if (KeyOf(type) is { } key && !Store.HasKey(key)) Store.SetInt(key, 0);
    }

    public static readonly MoneyType[] All = [MoneyType.Coin, MoneyType.Ticket, MoneyType.Cat];
}
