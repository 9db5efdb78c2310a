using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Finds the nulls a hand-edited or generated map can hold inside its lists ("layers": [null]). JSON
/// allows them and the reader keeps them, but no part of a map may be missing, so each is a fault of its
/// own, reported before anything reads the map.
/// </summary>
static class LevelNullEntries
{
    public static List<LevelError> Find(string file, TiledMap map)
    {
        var errors = new List<LevelError>();
        void Check<T>(List<T>? list, string field, TiledObject? owner = null) where T : class
        {
            if (list is null) return;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is null)
                    errors.Add(new LevelError(file, owner?.id, owner?.name, $"{field}[{i}]", "is null; remove it or give the entry"));
        }

        Check(map.layers, "layers");
        Check(map.tilesets, "tilesets");
        Check(map.properties, "properties");
        for (var l = 0; l < (map.layers?.Count ?? 0); l++)
        {
            if (map.layers![l] is not { } layer) continue;
            Check(layer.properties, $"layers[{l}].properties");
            Check(layer.objects, $"layers[{l}].objects");
            foreach (var obj in layer.objects ?? [])
            {
                if (obj is null) continue;
                Check(obj.properties, "properties", obj);
                Check(obj.polygon, "polygon", obj);
                Check(obj.polyline, "polyline", obj);
            }
        }
        return errors;
    }
}
