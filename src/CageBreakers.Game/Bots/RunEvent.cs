using System.Numerics;
using System.Text;
using System.Text.Json;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Bots;

/// <summary>
/// One thing that happened in a scripted run, at a level frame (1 is the first frame of play; events
/// of the start, before it, carry 0). Only the fields the event has are written.
/// </summary>
public sealed record RunEvent(int Frame, string Event)
{
    public const string Start = "start", Coin = "coin", Key = "key", Damage = "damage", Death = "death", Swap = "swap",
        CheckPoint = "checkpoint", Win = "win", Lose = "lose", TimeEnd = "timeend", Timer = "timer";

    public int? Level { get; init; }
    public string? Character { get; init; }
    public int? Amount { get; init; }
    public int? Hp { get; init; }
    public int? Coins { get; init; }
    public float? Seconds { get; init; }
    public Vector2? Position { get; init; }

    /// <summary>One JSON object on one line, e.g. <c>{"frame":42,"event":"coin","amount":10,"coins":20}</c>.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", Frame);
            json.WriteString("event", Event);
            if (Level is int level) json.WriteNumber("level", level);
            if (Character is { } character) json.WriteString("character", character);
            if (Amount is int amount) json.WriteNumber("amount", amount);
            if (Hp is int hp) json.WriteNumber("hp", hp);
            if (Coins is int coins) json.WriteNumber("coins", coins);
            if (Seconds is float seconds) json.WriteNumber("seconds", MathF.Round(seconds, 2));
            if (Position is Vector2 p)
            {
                json.WriteNumber("x", MathF.Round(p.X, 2));
                json.WriteNumber("y", MathF.Round(p.Y, 2));
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static string Name(CharacterName color) => color.ToString().ToLowerInvariant();

    internal static string Name(ShopCharacterType type) => type.ToString().ToLowerInvariant();
}
