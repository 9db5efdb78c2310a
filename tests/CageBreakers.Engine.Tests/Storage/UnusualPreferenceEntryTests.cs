/*
 * Opens a FilePreferenceStore on a folder where something unusual sits at the save path or at its
 * temporary path, and checks what survives. Each test puts the entry on disk, opens a store in a
 * using block and reads or writes a key, then opens a second store on the same folder. The first
 * store has to be disposed before the second opens, because the second plays the next start of the
 * game and shows what reached the disk.
 */
using System.Runtime.InteropServices;
using CageBreakers.Engine.Storage;

namespace CageBreakers.Engine.Tests.Storage;

/// <summary>Whatever sits where the save should be, the game starts, says so, keeps it aside and saves again.</summary>
public sealed class UnusualPreferenceEntryTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    string PrefsPath => folder.File(FilePreferenceStore.FileName);

    // Files and folders alike: a folder kept aside is still a folder.
    string[] EntriesNamed(string pattern) => Directory.GetFileSystemEntries(folder.Path, pattern);

    /// <summary>
    /// Goes to libc because .NET has no managed call that makes a named pipe; a return of 0 means
    /// success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static TheoryData<string> Entries => new() { "folder", "fifo", "link to /dev/zero", "file over the size limit" };

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task An_entry_that_is_no_save_is_kept_aside_and_saving_works_again(string entry)
    {
        // Away from Linux the pipe and device cases return here and count as passed.
        if (entry != "folder" && entry != "file over the size limit" && !OperatingSystem.IsLinux()) return;
        switch (entry)
        {
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "keep me");
                break;
            case "fifo":
                // C# has no octal literals, so "600" is parsed in base 8 to 384: read and write
                // for the owner only.
                Assert.Equal(0, MakeFifo(PrefsPath, Convert.ToUInt32("600", 8)));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "file over the size limit":
                // SetLength makes the file one byte too long without writing any content.
                using (var big = new FileStream(PrefsPath, FileMode.CreateNew)) big.SetLength(FilePreferenceStore.MaxFileBytes + 1L);
                break;
        }

        // A FIFO or a device used to hang or exhaust memory here, so the open runs against a deadline.
        var opening = Task.Run(() => new FilePreferenceStore(folder.Path));
        // WhenAny does not cancel the loser, so an open that hangs keeps its pool thread while the
        // test fails after 10 s.
        var finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(finished == opening, $"opening the store with a {entry} in place of the save did not return");
        // The task has ended by now, so this only hands over the store or rethrows what its
        // constructor threw.
        using (var store = await opening)
        {
            Assert.NotNull(store.RecoveryNotice);
            Assert.Contains(PrefsPath, store.RecoveryNotice);
            Assert.NotNull(store.KeptAsidePath);
            Assert.StartsWith("prefs.damaged-", Path.GetFileName(store.KeptAsidePath));
            store.SetInt("COIN", 7);
        }
        if (entry == "folder") Assert.Equal("keep me", File.ReadAllText(Path.Combine(Assert.Single(EntriesNamed("prefs.damaged-*")), "inside.txt")));

        using var reopened = new FilePreferenceStore(folder.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(7, reopened.GetInt("COIN"));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_set_aside_and_closing_does_not_throw()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"LVL\":3}}");
        // The save itself is good, so reading gives 3; the folder is only in the way when the
        // store writes.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        using (var store = new FilePreferenceStore(folder.Path))
        {
            Assert.Equal(3, store.GetInt("LVL"));
            store.SetInt("LVL", 4);
        }

        Assert.True(Directory.Exists(Assert.Single(EntriesNamed("prefs.json.damaged-*"))));
        using var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal(4, reopened.GetInt("LVL"));
    }

    [Theory]
    [InlineData("a value", "{\"version\":1,\"ints\":{\"COIN\":5},\"strings\":{\"CLD\":\"\\ud800\"}}")]
    [InlineData("a key", "{\"version\":1,\"ints\":{\"COIN\":5,\"\\udc00X\":9},\"strings\":{}}")]
    [InlineData("a string key", "{\"version\":1,\"ints\":{\"COIN\":5},\"strings\":{\"\\ud83d\":\"x\"}}")]
    public void Half_a_surrogate_pair_drops_that_entry_only(string where, string content)
    {
        // Each content holds one lone surrogate, escaped so that the file itself stays plain
        // ASCII, beside a sound COIN.
        File.WriteAllText(PrefsPath, content);

        using (var store = new FilePreferenceStore(folder.Path))
        {
            Assert.Equal(5, store.GetInt("COIN"));
            Assert.False(store.HasKey("CLD"), where);
            Assert.StartsWith("1 saved setting could not be read", store.RecoveryNotice);
        }

        using var reopened = new FilePreferenceStore(folder.Path);
        // Nothing was set in the first store, so silence here shows that the cleaned settings were
        // written back.
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(5, reopened.GetInt("COIN"));
    }
}
