using System.Text;
using System.Text.Json;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Player.Controls;

/// <summary>What a key can be given to in a level. Looking is held: while it is, the run, jump and down keys look.</summary>
public enum KeyAction { Left, Right, Jump, Down, Look, Red, Blue, Yellow }

/// <summary>
/// Which keys do what in a level: up to <see cref="Slots"/> keys per action, and no key in two places.
/// Esc always pauses and backs out, Backspace clears a slot while one is being set, and the function
/// keys belong to the window, so none of them can be given to an action.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 3;
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    readonly Key[,] keys = new Key[Actions.Length, Slots];

    public static KeyBindings Defaults()
    {
        var b = new KeyBindings();
        b.Set(KeyAction.Left, Key.A, Key.Left);
        b.Set(KeyAction.Right, Key.D, Key.Right);
        b.Set(KeyAction.Jump, Key.Space, Key.W, Key.Up);
        b.Set(KeyAction.Down, Key.S, Key.Down);
        b.Set(KeyAction.Look, Key.LeftShift, Key.RightShift);
        b.Set(KeyAction.Red, Key.D1);
        b.Set(KeyAction.Blue, Key.D2);
        b.Set(KeyAction.Yellow, Key.D3);
        return b;
    }

    void Set(KeyAction action, params Key[] given)
    {
        for (var slot = 0; slot < Slots; slot++) keys[(int)action, slot] = slot < given.Length ? given[slot] : Key.None;
    }

    public Key Get(KeyAction action, int slot) => keys[(int)action, slot];

    /// <summary>The first key given to <paramref name="action"/>, for hints; <see cref="Key.None"/> when it has none.</summary>
    public Key First(KeyAction action)
    {
        for (var slot = 0; slot < Slots; slot++)
            if (keys[(int)action, slot] != Key.None) return keys[(int)action, slot];
        return Key.None;
    }

    public bool IsDown(InputSystem input, KeyAction action)
    {
        for (var slot = 0; slot < Slots; slot++)
            if (keys[(int)action, slot] is var key and not Key.None && input.IsKeyDown(key)) return true;
        return false;
    }

    public bool WasPressed(InputSystem input, KeyAction action)
    {
        for (var slot = 0; slot < Slots; slot++)
            if (keys[(int)action, slot] is var key and not Key.None && input.WasKeyPressed(key)) return true;
        return false;
    }

    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.Backspace) && key is < Key.F1 or > Key.F12;

    /// <summary>
    /// Gives <paramref name="key"/> to one slot. A key that was already given elsewhere swaps places with
    /// what this slot held, so no action loses a key without getting one back (or the slot's emptiness).
    /// </summary>
    public bool Bind(KeyAction action, int slot, Key key)
    {
        if (!CanBind(key) || slot is < 0 or >= Slots) return false;
        var before = keys[(int)action, slot];
        if (Find(key) is (var otherAction, var otherSlot)) keys[(int)otherAction, otherSlot] = before;
        keys[(int)action, slot] = key;
        return true;
    }

    public void Clear(KeyAction action, int slot) => keys[(int)action, slot] = Key.None;

    /// <summary>The action and slot that hold <paramref name="key"/>, if any.</summary>
    public (KeyAction Action, int Slot)? Find(Key key)
    {
        foreach (var action in Actions)
            for (var slot = 0; slot < Slots; slot++)
                if (keys[(int)action, slot] == key) return (action, slot);
        return null;
    }

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        Array.Copy(keys, copy.keys, keys.Length);
        return copy;
    }

    public bool SameAs(KeyBindings other)
    {
        foreach (var action in Actions)
            for (var slot = 0; slot < Slots; slot++)
                if (keys[(int)action, slot] != other.keys[(int)action, slot]) return false;
        return true;
    }

    /// <summary>{"Left":["A","Left"],"Down":[null,"Down"],...}: each action with the names of its keys, null for an empty slot.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var action in Actions)
            {
                writer.WriteStartArray(action.ToString());
                var last = Slots - 1;
                while (last >= 0 && keys[(int)action, last] == Key.None) last--;
                for (var slot = 0; slot <= last; slot++)
                {
                    if (keys[(int)action, slot] == Key.None) writer.WriteNullValue();
                    else writer.WriteStringValue(keys[(int)action, slot].ToString());
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads what <see cref="ToJson"/> wrote. An action left out keeps its default keys where no other
    /// action took them; anything else unexpected refuses the whole map, with the reason.
    /// </summary>
    public static bool TryParse(string text, out KeyBindings bindings, out string problem)
    {
        bindings = Defaults();
        problem = "";
        var read = new KeyBindings();
        var given = new bool[Actions.Length];
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Refuse("it is not an object", out problem);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!Enum.TryParse<KeyAction>(entry.Name, ignoreCase: false, out var action) || action.ToString() != entry.Name)
                    return Refuse($"no action is called \"{entry.Name}\"", out problem);
                if (given[(int)action]) return Refuse($"{entry.Name} is given twice", out problem);
                given[(int)action] = true;
                if (entry.Value.ValueKind != JsonValueKind.Array) return Refuse($"{entry.Name} is not a list of keys", out problem);
                var slot = 0;
                foreach (var item in entry.Value.EnumerateArray())
                {
                    if (slot == Slots) return Refuse($"{entry.Name} has more than {Slots} keys", out problem);
                    if (item.ValueKind == JsonValueKind.Null)
                    {
                        slot++;
                        continue;
                    }
                    // Only a key's own name: not a number, and not "A,B", which the parser would add up to another key.
                    var name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    if (name is null || !Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key.ToString() != name || !CanBind(key))
                        return Refuse($"{entry.Name} names a key that cannot be used ({item.GetRawText()})", out problem);
                    if (read.Find(key) is not null) return Refuse($"the key {key} is given twice", out problem);
                    read.keys[(int)action, slot++] = key;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Refuse(e.Message, out problem);
        }
        var defaults = Defaults();
        foreach (var action in Actions)
        {
            if (given[(int)action]) continue;
            var slot = 0;
            for (var d = 0; d < Slots; d++)
                if (defaults.keys[(int)action, d] is var key and not Key.None && read.Find(key) is null) read.keys[(int)action, slot++] = key;
        }
        bindings = read;
        return true;
    }

    static bool Refuse(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    /// <summary>How a key is written on a key cap.</summary>
    public static string CapName(Key key) => key switch
    {
        Key.None => "",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.LeftShift => "SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "ALT",
        Key.RightAlt => "ALT GR",
        _ => key.ToString().ToUpperInvariant(),
    };
}
