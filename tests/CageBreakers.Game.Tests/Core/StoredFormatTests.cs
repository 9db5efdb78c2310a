/*
 * Loads a stored preference file through the current code and checks the values, then writes it
 * back and compares the bytes. Each test works on a copy in its own temporary folder, so the
 * fixture is never written to. OpenCopy makes that copy the active Prefs.Store, which is how
 * PlayerService and TutorialService come to read it.
 */
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

/// <summary>
/// A store written by build 0.1.0 (its records read and written by reflection) must load in this one,
/// and what this build writes back must be the same bytes, so saves move freely between builds.
/// </summary>
public sealed class StoredFormatTests : CoreState, IDisposable
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "prefs-0.1.0.json");

    readonly string folder = Path.Combine(Path.GetTempPath(), "cb-stored-format-" + Guid.NewGuid().ToString("N"));

    public StoredFormatTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Call this once per test: File.Copy does not overwrite and throws if the file is already
    /// there. The caller owns the store and must dispose it.
    /// </summary>
    FilePreferenceStore OpenCopy()
    {
        File.Copy(Fixture, Path.Combine(folder, FilePreferenceStore.FileName));
        var store = new FilePreferenceStore(folder);
        Prefs.Store = store;
        return store;
    }

    [Fact]
    public void A_store_of_the_earlier_build_loads_every_record()
    {
        using var store = OpenCopy();

        Assert.Null(store.RecoveryNotice);
        var shop = PlayerService.LoadData();
        Assert.Equal([3, 7, 43], shop.listBought);
        Assert.Equal([3, 0, 0], shop.listRedEquip);
        Assert.Equal([0, 43, 0], shop.listBlueEquip);
        Assert.Equal([0, 0, 9], shop.listYellowTry);
        Assert.Equal([0, 0, 2], shop.listYellowTryTime);
        Assert.Equal([100, 20, 300, 150, 5, 100, 200, 50], shop.spinWeight);
        Assert.Equal([1, 3, 2], TutorialService.LoadTutorialData()!.TutorialCompleted);
        Assert.Equal(1250, store.GetInt("COIN"));
    }

    [Fact]
    public void Records_written_back_are_the_same_bytes_and_so_is_the_file()
    {
        string shopJson, tutorialJson;
        // The block ends before the files are compared, so the store has been flushed and disposed
        // by the time its file is read.
        using (var store = OpenCopy())
        {
            shopJson = store.GetString(Const.SHOP_DATA);
            tutorialJson = store.GetString(Const.TutorialData);

            Assert.Equal(shopJson, JsonUtils.PlayerDataToJson(PlayerService.LoadData()));
            var tutorials = TutorialService.LoadTutorialData()!;
            Assert.Equal(tutorialJson, StoredJson.Records.Serialize(tutorials));

            // Saving through the game rewrites both records and the file.
            PlayerService.SaveData(PlayerService.LoadData());
            TutorialService.SaveTutorialProgress(tutorials);
            // Changing the value and putting it back makes real writes while the final content
            // stays the same.
            store.SetInt("COIN", 0);
            store.SetInt("COIN", 1250);
            store.Flush();
        }

        Assert.Equal(File.ReadAllBytes(Fixture), File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName)));
    }

    /// <summary>
    /// Disposing through the interface lands here, and the plain Dispose call runs the inherited
    /// cleanup before the folder is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        // A file still in use leaves the folder behind in the temp directory and does not fail the
        // test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
