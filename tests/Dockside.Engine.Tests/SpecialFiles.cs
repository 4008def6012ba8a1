using System.Runtime.InteropServices;

namespace Dockside.Tests;

/// <summary>
/// Puts things that are not regular files where a file is expected: a named pipe, links to a device and to a folder,
/// a folder. Shared by the engine and game suites (Linux only; the callers return early elsewhere).
/// </summary>
internal static partial class SpecialFiles
{
    public static readonly string[] Kinds = ["named pipe", "link to /dev/zero", "folder", "link to a folder"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                if (MakeFifo(path, 0b110_110_110) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a folder":
                File.CreateSymbolicLink(path, Directory.CreateTempSubdirectory("dockside-linked-").FullName);
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
