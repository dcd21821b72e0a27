using System.Runtime.InteropServices;

namespace Deepwater.Engine.Storage;

/// <summary>A second name for a file's contents, made without copying them; .NET has no call for it.</summary>
internal static class HardLink
{
    private const int EPERM = 1;
    private const int EACCES = 13;
    private const int EXDEV = 18;
    private const int EMLINK = 31;

    /// <exception cref="IOException">No link was made; the errno (on Windows the Win32 error as an HRESULT) is the HResult.</exception>
    public static void Create(string existing, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            if (CreateHardLinkW(name, existing, IntPtr.Zero)) return;
            var error = Marshal.GetLastPInvokeError();
            throw new IOException($"{Marshal.GetPInvokeErrorMessage(error)} : '{name}'", unchecked((int)0x80070000) | error);
        }
        if (link(existing, name) == 0) return;
        var errno = Marshal.GetLastPInvokeError();
        throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{name}'", errno);
    }

    /// <summary>
    /// The failures that say the file system has no hard links (or allows none here), where a copy does
    /// the same job; the runtime's own file replacement falls back on the same ones.
    /// </summary>
    public static bool NotPossibleHere(IOException failure) =>
        OperatingSystem.IsWindows()
        || failure.HResult is EPERM or EACCES or EXDEV or EMLINK
        || failure.HResult == (OperatingSystem.IsMacOS() ? 45 : 95) // ENOTSUP, EOPNOTSUPP
        || failure.HResult == (OperatingSystem.IsMacOS() ? 78 : 38); // ENOSYS

    [DllImport("libc", SetLastError = true)]
    private static extern int link(string oldpath, string newpath);

    [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string fileName, string existingFileName, IntPtr securityAttributes);
}
