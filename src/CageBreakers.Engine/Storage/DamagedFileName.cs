namespace CageBreakers.Engine.Storage;

/// <summary>Keeps an unreadable preference file aside under a dated name that never replaces another.</summary>
internal static class DamagedFileName
{
    /// <summary>Moves (or copies) <paramref name="path"/> to a free "name.label-date-time[-n].ext" (label "damaged" unless told) beside it.</summary>
    public static string KeepAside(string path, bool move, string label = "damaged")
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var candidate = Path.Combine(folder, $"{stem}.{label}-{stamp}{(n == 1 ? "" : $"-{n}")}{extension}");
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                if (move && Directory.Exists(path)) Directory.Move(path, candidate);
                else if (move) File.Move(path, candidate, overwrite: false);
                else File.Copy(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Taken between the check and the move; try the next name.
            }
        }
    }
}
