using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Deepwater.Engine.Platform;

/// <summary>What a name on the disk stands for. Only a regular file holds a file's contents; the others only look like files.</summary>
public enum FileKind
{
    Missing,
    RegularFile,
    Directory,
    Device,
    Fifo,
    Socket,
}

/// <summary>
/// Tells a regular file from a device, a fifo or a socket (symbolic links followed), without opening it:
/// opening a fifo waits for a writer, and .NET says "a file" for all of them. Asked of an open file, it
/// says what was opened.
/// </summary>
public static class FileKinds
{
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int AT_FDCWD = -100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1;
    // Where the file's type and mode sit: in Linux's statx record, and in macOS's stat record (64-bit inodes).
    private const int LinuxModeOffset = 28;
    private const int MacModeOffset = 4;
    private const int RecordSize = 256;

    /// <exception cref="IOException">The system could not say (no permission to a folder on the way, say).</exception>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileKind.Directory;
            return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
        }
        return FromMode(Stat(path, null));
    }

    /// <summary>What <paramref name="file"/>, already open, is.</summary>
    public static FileKind Of(SafeFileHandle file)
    {
        if (OperatingSystem.IsWindows())
        {
            return GetFileType(file) switch
            {
                2 => FileKind.Device, // FILE_TYPE_CHAR
                3 => FileKind.Fifo, // FILE_TYPE_PIPE
                _ => FileKind.RegularFile,
            };
        }
        return FromMode(Stat(null, file));
    }

    /// <summary>The kind as a message says it: "a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.RegularFile => "a file",
        FileKind.Directory => "a directory",
        FileKind.Device => "a device",
        FileKind.Fifo => "a fifo (a named pipe)",
        _ => "a socket",
    };

    private static FileKind FromMode(int? mode) => (mode & 0xF000) switch
    {
        null => FileKind.Missing,
        0x8000 => FileKind.RegularFile,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        _ => FileKind.Device, // character and block devices
    };

    /// <returns>The mode, or null when there is no such file.</returns>
    private static int? Stat(string? path, SafeFileHandle? file)
    {
        var record = new byte[RecordSize];
        var added = false;
        file?.DangerousAddRef(ref added);
        try
        {
            var fd = file is null ? AT_FDCWD : (int)file.DangerousGetHandle();
            int result;
            if (OperatingSystem.IsMacOS())
                result = path is not null ? MacStat(path, record) : MacFstat(fd, record);
            else
                result = statx(fd, path ?? "", path is null ? AT_EMPTY_PATH : 0, STATX_TYPE, record);
            if (result == 0) return BitConverter.ToUInt16(record, OperatingSystem.IsMacOS() ? MacModeOffset : LinuxModeOffset);
        }
        finally
        {
            if (added) file!.DangerousRelease();
        }
        var errno = Marshal.GetLastPInvokeError();
        if (errno is ENOENT or ENOTDIR) return null;
        throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);
    }

    // macOS on Intel keeps the 32-bit-inode record under the plain names.
    private static int MacStat(string path, byte[] record) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_x64(path, record) : stat(path, record);

    private static int MacFstat(int fd, byte[] record) =>
        RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_x64(fd, record) : fstat(fd, record);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, [Out] byte[] statxbuf);

    [DllImport("libc", SetLastError = true)]
    private static extern int stat(string path, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true, EntryPoint = "stat$INODE64")]
    private static extern int stat_x64(string path, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstat(int fd, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true, EntryPoint = "fstat$INODE64")]
    private static extern int fstat_x64(int fd, [Out] byte[] buf);

    [DllImport("kernel32", SetLastError = true)]
    private static extern int GetFileType(SafeFileHandle file);
}
