using System.Runtime.InteropServices;

namespace Deepwater.Engine.Platform;

/// <summary>
/// Says in plain words why reading or writing a file failed ("… is a directory", "… is not a folder",
/// "disk full") where the system's own message ("Access to the path is denied") would mislead.
/// </summary>
public static class FileProblems
{
    /// <summary>
    /// The plain cause, or null when none of the known ones applies (the system's message is then the best there is).
    /// Without a <paramref name="failure"/> only what is in the paths' way is looked for.
    /// </summary>
    /// <param name="paths">The files the operation touched, the main one first; a folder where one of them
    /// should be, or a file where a folder above the first should be, is the cause.</param>
    /// <param name="writing">Whether the operation wrote, so that a refused access reads as a read-only folder where the folder is one.</param>
    /// <param name="name">How a path is written: quoted in full for a log line, by its last part for the player.</param>
    public static string? PlainCause(Exception? failure, IReadOnlyList<string> paths, bool writing, Func<string, string> name)
    {
        foreach (var path in paths)
            if (Directory.Exists(path)) return $"{name(path)} is a directory";
        var folder = Path.GetDirectoryName(paths[0]);
        for (var above = folder; !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"{name(above)} is not a folder";
        if (IsDiskFull(failure)) return "disk full";
        // A folder that is still to be made cannot be read-only; the nearest one there is can.
        var existing = folder;
        while (!string.IsNullOrEmpty(existing) && !Directory.Exists(existing)) existing = Path.GetDirectoryName(existing);
        var where = name(string.IsNullOrEmpty(existing) ? paths[0] : existing);
        if (IsReadOnlyDisk(failure)) return $"{where} is on a read-only disk";
        if (failure is not UnauthorizedAccessException) return null;
        if (!writing) return $"no permission to read {name(paths[0])}";
        // Only a folder that this user may not write in is read-only; otherwise a file in it refused.
        return !string.IsNullOrEmpty(existing) && !MayWriteIn(existing) ? $"{where} is read-only" : $"no permission to write {name(Refused(failure, paths))}";
    }

    /// <summary>The path the system's message names, else the main one.</summary>
    private static string Refused(Exception failure, IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
            if (failure.Message.Contains($"'{path}'", StringComparison.Ordinal)) return path;
        return paths[0];
    }

    // Windows keeps no such answer for a folder; a refusal there is taken as the file's.
    private static bool MayWriteIn(string folder) => OperatingSystem.IsWindows() || access(folder, W_OK | X_OK) == 0;

    private const int W_OK = 2;
    private const int X_OK = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int access(string path, int mode);

    /// <summary>
    /// Why an operation on <paramref name="path"/> failed, for an error message that has named the path
    /// already: "it is a directory", "\"/home/me/shots\" is not a folder", else the system's message.
    /// </summary>
    public static string Describe(Exception failure, string path, bool writing = false) =>
        PlainCause(failure, [path], writing, p => p == path ? "it" : Quoted(p)) ?? failure.Message;

    /// <summary>A path as log lines and error messages write it.</summary>
    public static string Quoted(string path) => $"\"{path}\"";

    // Unix reports the errno as the exception's HResult; Windows a Win32 error in an HRESULT.
    private static bool IsDiskFull(Exception? failure) =>
        failure is IOException && (OperatingSystem.IsWindows()
            ? Win32Error(failure) is 112 or 39 // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
            : failure.HResult == 28 || failure.HResult == (OperatingSystem.IsMacOS() ? 69 : 122)); // ENOSPC, EDQUOT

    private static bool IsReadOnlyDisk(Exception? failure) =>
        failure is IOException && (OperatingSystem.IsWindows()
            ? Win32Error(failure) == 19 // ERROR_WRITE_PROTECT
            : failure.HResult == 30); // EROFS

    private static int Win32Error(Exception failure) =>
        (failure.HResult & 0xFFFF0000) == 0x80070000 ? failure.HResult & 0xFFFF : -1;
}
