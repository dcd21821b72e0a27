using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Deepwater.Engine.Storage;

/// <summary>
/// Waits until a file's contents are on the disk and says when they are not. On Unix the runtime's own
/// flush ignores a failing fsync (an EIO from the disk reads as success), so it is called here directly.
/// </summary>
internal static class FileSync
{
    private const int EINVAL = 22;
    private const int EROFS = 30;

    /// <exception cref="IOException">The disk did not take the contents; the errno is the HResult.</exception>
    public static void FlushToDisk(FileStream stream)
    {
        stream.Flush();
        if (OperatingSystem.IsWindows())
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        if (Fsync(stream.SafeFileHandle) == 0) return;
        var errno = Marshal.GetLastPInvokeError();
        // Files that cannot be synchronised (some special file systems) have nothing to flush, as the runtime also holds.
        if (errno is EINVAL or EROFS || errno == (OperatingSystem.IsMacOS() ? 45 : 95)) return; // ENOTSUP
        throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} while flushing to the disk", errno);
    }

    private static int Fsync(SafeFileHandle handle)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return fsync((int)handle.DangerousGetHandle());
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);
}
