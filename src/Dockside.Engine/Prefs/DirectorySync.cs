using System.Runtime.InteropServices;

namespace Dockside.Engine.Prefs;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power cut. .NET opens no handle on a
/// folder, hence the libc calls; Windows has no equivalent step and is skipped.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="directory"/>; returns false (and the errno) when the OS refused.</summary>
    public static bool TryFlush(string directory, out int errno)
    {
        errno = 0;
        if (OperatingSystem.IsWindows()) return true;

        int fd = Open(directory, ReadOnly | DirectoryFlag());
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        try
        {
            if (Fsync(fd) == 0) return true;
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // O_DIRECTORY differs between kernels and architectures; 0 only drops the "must be a folder" check.
    static int DirectoryFlag()
    {
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS()) return 0x100000;
        if (!OperatingSystem.IsLinux()) return 0;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64
                or Architecture.S390x => 0x10000,
            Architecture.Arm or Architecture.Armv6 or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
            _ => 0,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
