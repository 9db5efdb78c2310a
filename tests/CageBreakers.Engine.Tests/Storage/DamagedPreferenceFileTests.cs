/*
 * Feeds broken preference files to FilePreferenceStore and checks what it rescues, what it reports
 * and what it leaves on disk. Each test writes prefs.json content into a temporary folder, opens a
 * store on it and inspects the values, the recovery notice and the file kept aside. The helpers
 * then compare that file byte for byte with what was written and reopen the folder to prove that
 * the damage is reported only once. A log sink gathers warnings for the whole life of the test
 * object.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;

namespace CageBreakers.Engine.Tests.Storage;

public sealed class DamagedPreferenceFileTests : IDisposable
{
    readonly TemporaryFolder folder = new();
    readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field because Dispose must hand RemoveSink the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> sink;

    public DamagedPreferenceFileTests()
    {
        // The lock keeps the list intact if a message arrives from another thread.
        sink = (level, message) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(message); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        folder.Dispose();
    }

    string PrefsPath => folder.File(FilePreferenceStore.FileName);

    /// <summary>
    /// The first value of each row only labels the case in the test results. The rows cover text
    /// that does not parse, a top level that is not an object, a version other than the number 1,
    /// and sections of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("garbage", "this is not json at all")]
    [InlineData("empty file", "")]
    [InlineData("truncated", "{\"version\":1,\"ints\":{\"COIN\":15")]
    [InlineData("truncated in a string", "{\"version\":1,\"ints\":{},\"strings\":{\"Shop_data\":\"{\\\"listBou")]
    [InlineData("trailing junk", "{\"version\":1,\"ints\":{}} {")]
    [InlineData("array at the top", "[1,2,3]")]
    [InlineData("number at the top", "42")]
    [InlineData("no version", "{\"ints\":{\"COIN\":15}}")]
    [InlineData("unknown version", "{\"version\":2,\"ints\":{\"COIN\":15}}")]
    [InlineData("version as text", "{\"version\":\"1\",\"ints\":{}}")]
    [InlineData("ints not an object", "{\"version\":1,\"ints\":[15]}")]
    [InlineData("strings not an object", "{\"version\":1,\"ints\":{},\"strings\":\"x\"}")]
    public void A_damaged_file_is_kept_aside_untouched_and_the_store_starts_empty(string _, string content)
    {
        var original = WritePrefsFile(content);

        using (var store = new FilePreferenceStore(folder.Path))
        {
            Assert.False(store.HasKey("COIN"));
            // The damaged file has been moved away, and no new one exists until a value is set and
            // saved.
            Assert.False(File.Exists(PrefsPath));
            AssertKeptAside(store, original);
            Assert.Contains("could not be read", store.RecoveryNotice);
            Assert.Contains(Path.GetFileName(store.KeptAsidePath!), store.RecoveryNotice);
            Assert.Contains(warnings, w => w.Contains("damaged"));

            // Closing the store writes this value to a fresh file, which the reopening below must
            // read without a notice.
            store.SetInt("COIN", 5);
        }

        AssertNextStartIsQuiet(expectedCoins: 5);
    }

    [Fact]
    public void Values_of_the_wrong_type_are_dropped_and_the_good_ones_kept()
    {
        // Seven entries are bad: LVL is text, TKT a fraction, CAT is above the int limit of
        // 2147483647, SND is null, ISD is a number, Shop_data is an object, and the second COIN
        // repeats a key already held as an int.
        const string content = """
            {"version":1,
             "ints":{"COIN":150,"LVL":"3","TKT":1.5,"CAT":10000000000,"SND":null,"MSC":80},
             "strings":{"CLD":"01/01/2000","ISD":5,"Shop_data":{"listBought":[]},"COIN":"dup"}}
            """;
        var original = WritePrefsFile(content);

        using (var store = new FilePreferenceStore(folder.Path))
        {
            Assert.Equal(150, store.GetInt("COIN"));
            Assert.Equal(80, store.GetInt("MSC"));
            Assert.Equal("01/01/2000", store.GetString("CLD"));
            // COIN is the seventh loss but is not listed here, since its int value stays under the
            // same key.
            foreach (var dropped in new[] { "LVL", "TKT", "CAT", "SND", "ISD", "Shop_data" })
                Assert.False(store.HasKey(dropped), dropped);

            AssertKeptAside(store, original);
            Assert.StartsWith("7 saved settings could not be read", store.RecoveryNotice);
            var warning = Assert.Single(warnings);
            Assert.Contains("\"LVL\"", warning);
            Assert.Contains("\"Shop_data\"", warning);
        }

        // The cleaned file replaced the original, so the next start is quiet.
        AssertNextStartIsQuiet(expectedCoins: 150);
    }

    [Fact]
    public void Missing_sections_and_a_byte_order_mark_are_accepted()
    {
        // The three leading bytes are the UTF-8 byte order mark, and the strings section is left
        // out altogether.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"LVL\":4}}"u8]);
        using var store = new FilePreferenceStore(folder.Path);
        Assert.Null(store.RecoveryNotice);
        Assert.Equal(4, store.GetInt("LVL"));
    }

    [Fact]
    public void Damage_found_twice_never_overwrites_an_earlier_kept_file()
    {
        File.WriteAllText(PrefsPath, "first damage");
        // Opening and closing is enough to set the file aside, so the folder is free for the next
        // damaged file.
        using (new FilePreferenceStore(folder.Path)) { }
        File.WriteAllText(PrefsPath, "second damage");
        using (new FilePreferenceStore(folder.Path)) { }

        var kept = folder.Names("prefs.damaged-*.json").Select(name => File.ReadAllText(folder.File(name)));
        // Sorted so that the result does not depend on the order in which the folder lists its
        // files.
        Assert.Equal(["first damage", "second damage"], kept.Order());
    }

    byte[] WritePrefsFile(string content)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);
        return bytes;
    }

    /// <summary>
    /// Call this only after the earlier store is closed, because a folder accepts one open store at
    /// a time. Exactly one kept file means that the second start set nothing else aside.
    /// </summary>
    void AssertNextStartIsQuiet(int expectedCoins)
    {
        using var reopened = new FilePreferenceStore(folder.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(expectedCoins, reopened.GetInt("COIN"));
        Assert.Single(folder.Names("prefs.damaged-*.json"));
    }

    void AssertKeptAside(FilePreferenceStore store, byte[] original)
    {
        Assert.NotNull(store.KeptAsidePath);
        // The name carries eight digits and six digits, with an optional number at the end that
        // keeps names apart when the rest is equal.
        Assert.Matches(@"^prefs\.damaged-\d{8}-\d{6}(-\d+)?\.json$", Path.GetFileName(store.KeptAsidePath));
        Assert.Equal(original, File.ReadAllBytes(store.KeptAsidePath));
    }
}
