using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// The key map in use, kept in the store under <see cref="Const.KEY_MAP"/>. A stored map that cannot be
/// read gives the default keys and a log line; it stays in the store until the player changes a key.
/// </summary>
public static class KeyMap
{
    static KeyBindings? current;
    static IPreferenceStore? readFrom;
    static string? readText;

    public static KeyBindings Current
    {
        get
        {
            var store = Prefs.Store;
            var text = store.HasKey(Const.KEY_MAP) ? store.GetString(Const.KEY_MAP) : null;
            // Read again when the store or its value changed under us (another store, cleared data).
            if (current is null || !ReferenceEquals(store, readFrom) || (!ReferenceEquals(text, readText) && text != readText)) Load(store, text);
            return current!;
        }
    }

    static void Load(IPreferenceStore store, string? text)
    {
        readFrom = store;
        readText = text;
        if (text is null)
        {
            current = KeyBindings.Defaults();
            return;
        }
        if (KeyBindings.TryParse(text, out var bindings, out var problem))
        {
            current = bindings;
            return;
        }
        Log.Warning($"The stored key map (\"{Const.KEY_MAP}\") could not be read: {problem}. The default keys are used until a key is changed in the settings.");
        current = bindings;
    }

    public static void Save(KeyBindings bindings)
    {
        var text = bindings.ToJson();
        Prefs.Store.SetString(Const.KEY_MAP, text);
        current = bindings.Copy();
        readFrom = Prefs.Store;
        readText = text;
        Event<OnKeyMapChanged>.Post(new OnKeyMapChanged());
    }

    /// <summary>Back to the default keys: the stored map is removed.</summary>
    public static void Reset()
    {
        Prefs.Store.DeleteKey(Const.KEY_MAP);
        current = KeyBindings.Defaults();
        readFrom = Prefs.Store;
        readText = null;
        Event<OnKeyMapChanged>.Post(new OnKeyMapChanged());
    }
}
