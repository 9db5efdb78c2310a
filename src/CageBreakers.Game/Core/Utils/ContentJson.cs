using System.Text.Json;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Core.Utils;

/// <summary>Reading of content files: JSON with comments and trailing commas, and I/O failures as messages.</summary>
internal static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The largest content file read (the biggest level is well under a megabyte); a larger one is refused unread.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Reads a content file's text; false with the reason when it cannot be read.</summary>
    public static bool TryReadText(string path, out string text, out string error)
    {
        text = "";
        try
        {
            // As File.ReadAllText would: UTF-8 unless a byte order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(BoundedFile.ReadAllBytes(path, MaxFileBytes)), detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            error = e switch
            {
                FileNotFoundException => "the file does not exist",
                DirectoryNotFoundException => "the folder does not exist",
                UnauthorizedAccessException => "the file cannot be read (access denied)",
                _ => e.Message,
            };
            return false;
        }
    }

    /// <summary>"not valid JSON at line N: reason", without the parser's position details.</summary>
    public static string Describe(JsonException e)
    {
        var message = e.Message;
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            var cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return $"not valid JSON{(e.LineNumber is long line ? $" at line {line + 1}" : "")}: {message}";
    }
}
