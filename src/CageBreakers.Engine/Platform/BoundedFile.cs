namespace CageBreakers.Engine.Platform;

/// <summary>Thrown when a file is larger than what it may be; nothing of it is kept.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);

/// <summary>Reads files the game is handed (saves, scripts, levels) without trusting their size: a device or a
/// huge file is refused once the limit is passed instead of filling memory.</summary>
public static class BoundedFile
{
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">The path is a folder, a pipe or a device: opening a pipe would wait for a writer forever.</exception>
    public static byte[] ReadAllBytes(string path, int limit)
    {
        switch (Storage.FileKind.Of(path))
        {
            case Storage.FileKindOf.Directory: throw new IOException("it is a folder, not a file");
            case Storage.FileKindOf.Special: throw new IOException("it is not a plain file (a pipe, device or socket)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
                throw new FileTooLargeException($"it is larger than the {Describe(limit)} such a file may hold");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static string Describe(int bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";
}
