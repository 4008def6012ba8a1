using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Dockside.Engine.Basics;

/// <summary>
/// Reads files that a player or a broken machine may have replaced by something else. Only regular files are read:
/// a named pipe would block the open for ever, a device such as /dev/zero never ends, and a folder is no file. On
/// Linux the file is opened without blocking and its type is taken from the open handle, so a swap between the look
/// and the read changes nothing; elsewhere the type is looked up by path first.
/// </summary>
public static partial class RegularFile
{
    const int NoSuchEntry = 2;

    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/> (links followed), of at most
    /// <paramref name="maxBytes"/>; never reads more than that. Throws <see cref="IOException"/> with the reason
    /// otherwise (missing, not a regular file, too large, unreadable).
    /// </summary>
    public static byte[] ReadAtMost(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = OpenRegular(path, out long length);
        if (length > maxBytes) throw new IOException($"{length} bytes is more than {maxBytes}");
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // The size came from the open handle, but the file may still grow while it is read.
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0) throw new IOException($"the file grew while it was read (past {length} bytes)");
        return bytes;
    }

    /// <summary>Whether <paramref name="path"/> (links followed) is a regular file; false when missing or unreadable.</summary>
    public static bool IsRegular(string path) => KindOf(path) == FileKind.Regular;

    /// <summary>
    /// What stands at <paramref name="path"/> (links followed), for messages and for skipping entries of a folder.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        if (!LinuxCalls.Available)
        {
            if (Directory.Exists(path)) return FileKind.Folder;
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        Span<byte> status = stackalloc byte[LinuxCalls.StatusBytes];
        if (LinuxCalls.StatusAt(LinuxCalls.CurrentFolder, path, 0, LinuxCalls.WantType, status) != 0)
        {
            return FileKind.Missing;
        }
        return LinuxCalls.Kind(status);
    }

    static SafeFileHandle OpenRegular(string path, out long length)
    {
        if (!LinuxCalls.Available) return OpenByPath(path, out length);

        int fd = LinuxCalls.Open(path, LinuxCalls.OpenReadFlags());
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == NoSuchEntry) throw new FileNotFoundException("no such file", path);
            throw new IOException($"cannot open it: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            Span<byte> status = stackalloc byte[LinuxCalls.StatusBytes];
            if (LinuxCalls.StatusAt(fd, "", LinuxCalls.EmptyPath, LinuxCalls.WantType | LinuxCalls.WantSize, status) != 0)
            {
                throw new IOException($"cannot look at it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }
            var kind = LinuxCalls.Kind(status);
            if (kind != FileKind.Regular) throw new IOException($"{Describe(kind)} stands where a file should be");
            length = LinuxCalls.Size(status);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static SafeFileHandle OpenByPath(string path, out long length)
    {
        if (Directory.Exists(path)) throw new IOException("a folder stands where a file should be");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("no such file", path);
        if (info.Attributes.HasFlag(FileAttributes.Device)) throw new IOException("a device stands where a file should be");
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        length = RandomAccess.GetLength(handle);
        return handle;
    }

    static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something that is not a file",
    };

    /// <summary>The few libc calls; statx's layout is the same on every Linux architecture.</summary>
    static partial class LinuxCalls
    {
        public const int StatusBytes = 256;
        public const int CurrentFolder = -100;
        public const int EmptyPath = 0x1000;
        public const uint WantType = 0x1;
        public const uint WantSize = 0x200;

        // O_NONBLOCK, O_NOCTTY and O_CLOEXEC as most Linux architectures number them.
        const int NonBlocking = 0x800;
        const int NoControllingTerminal = 0x100;
        const int CloseOnExec = 0x80000;

        public static readonly bool Available = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 or Architecture.Arm64
                or Architecture.Arm or Architecture.RiscV64 or Architecture.Ppc64le or Architecture.LoongArch64;

        public static int OpenReadFlags() => NonBlocking | NoControllingTerminal | CloseOnExec;

        public static FileKind Kind(ReadOnlySpan<byte> status)
        {
            int mode = MemoryMarshal.Read<ushort>(status[28..]) & 0xF000;
            return mode switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0x1000 => FileKind.Pipe,
                0x2000 or 0x6000 => FileKind.Device,
                0xC000 => FileKind.Socket,
                _ => FileKind.Other,
            };
        }

        public static long Size(ReadOnlySpan<byte> status) => (long)MemoryMarshal.Read<ulong>(status[40..]);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int StatusAt(int folderFd, string path, int flags, uint mask, Span<byte> status);
    }
}
