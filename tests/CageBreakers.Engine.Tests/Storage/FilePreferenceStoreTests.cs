/*
 * Exercises FilePreferenceStore through real files in a temporary folder: reading and writing
 * values, the format on disk, saving in the background and the lock on the folder. Most tests
 * change values in one store, dispose it and read them back through a second one, which proves
 * that they went through the file and not just through memory. The first store has to be closed
 * before the second opens, since a folder admits one store at a time. Tests of the format and of
 * background saving read the JSON directly while the store is still open.
 */
using System.Diagnostics;
using System.Text.Json;
using CageBreakers.Engine.Storage;

namespace CageBreakers.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    string PrefsPath => folder.File(FilePreferenceStore.FileName);

    /// <summary>
    /// The caller owns the store and must dispose it before calling this again in the same test, or
    /// the second call throws PreferenceStoreLockedException.
    /// </summary>
    FilePreferenceStore Open() => new(folder.Path);

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        // Mixes quotes, backslashes, line breaks, markup characters and non-ASCII letters, which
        // must all come back unchanged after JSON escaping and UTF-8 encoding.
        const string awkward = "{\"listBought\":[3,7]} é 猫 \"quoted\" \\ \n\t<&>";
        // Flush is not called in this block, so the values reach the file only if disposing saves
        // pending changes.
        using (var store = Open())
        {
            store.SetInt("COIN", 150);
            store.SetInt("negative", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("Shop_data", awkward);
            store.SetString("empty", "");
            store.SetString("", "empty key");
        }

        using var reopened = Open();
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(150, reopened.GetInt("COIN"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(awkward, reopened.GetString("Shop_data"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("empty key", reopened.GetString(""));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        using var store = Open();
        Assert.False(store.HasKey("LVL"));
        Assert.Equal(0, store.GetInt("LVL"));
        Assert.Equal(100, store.GetInt("SND", 100));
        Assert.Equal("", store.GetString("CLD"));
        Assert.Equal("01/01/2000", store.GetString("CLD", "01/01/2000"));
    }

    [Fact]
    public void A_key_holds_one_type_and_the_last_set_wins_also_on_disk()
    {
        using (var store = Open())
        {
            store.SetString("k", "text");
            // Setting the int removes the text under the same key, so asking for text afterwards
            // gives the fallback.
            store.SetInt("k", 5);
            Assert.Equal(5, store.GetInt("k"));
            Assert.Equal("fallback", store.GetString("k", "fallback"));

            // The same rule in the other direction: the text replaces the int, and GetInt returns
            // its default of -1.
            store.SetInt("j", 5);
            store.SetString("j", "text");
            Assert.Equal("text", store.GetString("j"));
            Assert.Equal(-1, store.GetInt("j", -1));
        }

        // Reopening shows that the replaced value was not left behind in the other section of the
        // file.
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("k"));
        Assert.Equal("fallback", reopened.GetString("k", "fallback"));
        Assert.Equal("text", reopened.GetString("j"));
        Assert.Equal(-1, reopened.GetInt("j", -1));
    }

    [Fact]
    public void Deleting_keys_and_everything_reaches_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("BLUE", 1);
            store.SetInt("YELLOW", 1);
            store.SetString("CLD", "01/01/2000");
            store.DeleteKey("BLUE");
            // Deleting a key that does not exist is allowed and does nothing.
            store.DeleteKey("never set");
            Assert.False(store.HasKey("BLUE"));
            Assert.True(store.HasKey("YELLOW"));
        }
        // This store starts from the saved file, so DeleteAll has to clear loaded values and not
        // just ones set in the same session.
        using (var store = Open())
        {
            Assert.False(store.HasKey("BLUE"));
            Assert.Equal(1, store.GetInt("YELLOW"));
            store.DeleteAll();
            Assert.False(store.HasKey("YELLOW"));
            Assert.False(store.HasKey("CLD"));
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("YELLOW"));
        Assert.False(reopened.HasKey("CLD"));
    }

    [Fact]
    public void Flush_writes_the_documented_format_at_once()
    {
        using var store = Open();
        store.SetInt("LVL", 3);
        store.SetInt("COIN", 150);
        store.SetString("CLD", "01/01/2000");
        store.Flush();

        // The store is still open here, so its lock must not stop others from reading the
        // preferences file.
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        // LVL was set first but COIN comes first in the file, because keys are written in sorted
        // order.
        Assert.Equal(["COIN", "LVL"], root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, root.GetProperty("ints").GetProperty("LVL").GetInt32());
        Assert.Equal("01/01/2000", root.GetProperty("strings").GetProperty("CLD").GetString());
        // A line break inside the trimmed text shows that the JSON is spread over several lines.
        Assert.Contains('\n', File.ReadAllText(PrefsPath).Trim());
    }

    [Fact]
    public void Changes_reach_the_file_without_a_flush()
    {
        using var store = Open();
        store.SetInt("COIN", 42);
        store.SetString("CLD", "24/12/2026");

        // The store promises half a second; allow a slow machine plenty more.
        var clock = Stopwatch.StartNew();
        while (!FileHas(42, "24/12/2026") && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
        Assert.True(FileHas(42, "24/12/2026"), "the change never reached the file");

        // CLD stays in place, so FileHas turns false as soon as the file without COIN has been
        // saved.
        store.DeleteKey("COIN");
        clock.Restart();
        while (FileHas(42, "24/12/2026") && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
        Assert.False(FileHas(42, "24/12/2026"), "the delete never reached the file");
    }

    /// <summary>
    /// Runs while the store may be saving. A half-written file would make Parse throw and fail the
    /// test, so this also relies on the file being whole at each read.
    /// </summary>
    bool FileHas(int coins, string day)
    {
        if (!File.Exists(PrefsPath)) return false;
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = document.RootElement;
        return root.GetProperty("ints").TryGetProperty("COIN", out var coin) && coin.GetInt32() == coins
               && root.GetProperty("strings").TryGetProperty("CLD", out var cld) && cld.GetString() == day;
    }

    [Fact]
    public void A_second_store_on_the_folder_is_refused_until_the_first_is_closed()
    {
        // Not in a using statement, because the test closes it halfway to release the folder.
        var first = Open();
        first.SetInt("COIN", 7);

        var refused = Assert.Throws<PreferenceStoreLockedException>(Open);
        Assert.Equal(Path.GetFullPath(folder.Path), refused.Folder);
        Assert.Contains("Another copy of the game is already running", refused.Message);
        Assert.Contains(folder.Path, refused.Message);
        // The refused attempt must leave the running store and its values usable.
        Assert.Equal(7, first.GetInt("COIN"));

        first.Dispose();
        using var second = Open();
        Assert.Equal(7, second.GetInt("COIN"));
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_never_loaded()
    {
        using (var store = Open()) store.SetInt("COIN", 10);
        // Imitates a save cut off midway: the JSON is incomplete and holds 99, so loading it would
        // show up as a wrong value or a recovery notice.
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\":1,\"ints\":{\"COIN\":99");

        using var reopened = Open();
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(10, reopened.GetInt("COIN"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void The_store_creates_a_missing_folder()
    {
        var nested = Path.Combine(folder.Path, "a", "b");
        // Neither level exists yet, so the constructor has to create the whole path.
        using (var store = new FilePreferenceStore(nested)) store.SetInt("LVL", 1);
        using var reopened = new FilePreferenceStore(nested);
        Assert.Equal(1, reopened.GetInt("LVL"));
    }

    [Fact]
    public void A_closed_store_refuses_use()
    {
        var store = Open();
        store.Dispose();
        // A second Dispose must be harmless; only real use of a closed store throws.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("COIN", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("COIN"));
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }
}
