using System.Runtime.InteropServices;

namespace CageBreakers.Engine.Storage;

/// <summary>What a path names, following links: opening a FIFO blocks and reading a device never ends, so
/// the store looks before it reads.</summary>
internal enum FileKindOf
{
    Missing,
    Regular,
    Directory,
    // A FIFO, device, socket or anything else that is not a plain file.
    Special,
}

internal static class FileKind
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int TypeMask = 0xF000;
    const int Regular = 0x8000;
    const int DirectoryType = 0x4000;

    // statx's record has the same layout on every Linux architecture, unlike stat's.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct StatxRecord
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint LinkCount;
        public uint Uid;
        public uint Gid;
        public ushort Mode;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxRecord record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);

    public static FileKindOf Of(string path)
    {
        if (Directory.Exists(path)) return FileKindOf.Directory;
        if (!File.Exists(path)) return FileKindOf.Missing;
        if (!OperatingSystem.IsLinux()) return FileKindOf.Regular;
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, out var record) != 0) return FileKindOf.Regular;
            return (record.Mode & TypeMask) switch
            {
                Regular => FileKindOf.Regular,
                DirectoryType => FileKindOf.Directory,
                _ => FileKindOf.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library without statx: the size limit on reading still guards against devices.
            return FileKindOf.Regular;
        }
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; a no-op where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var descriptor = Open(folder, 0);
            if (descriptor < 0) return;
            Fsync(descriptor);
            Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
