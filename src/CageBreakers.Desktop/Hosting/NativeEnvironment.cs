using System.Runtime.InteropServices;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Sets a variable in the process's native environment, where SDL reads it (.NET's own setter keeps
/// changes in a managed copy on Unix).
/// </summary>
static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) SetEnv(name, value, 1);
    }
}
