/*
 * Gives each test its own folder, made on construction under a name with a fresh GUID so that
 * parallel tests do not collide, and deleted with its contents on disposal.
 */
namespace CageBreakers.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cagebreakers-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names(string pattern = "*") =>
        Directory.GetFiles(Path, pattern).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Only IOException is swallowed: a file still held open leaves the folder behind.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
