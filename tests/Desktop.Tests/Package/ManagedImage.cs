using System.Reflection.PortableExecutable;

namespace Deepwater.Desktop.Tests.Package;

/// <summary>What a .NET file's headers say about the code inside.</summary>
/// <param name="Machine">The machine its compiled code is for; an IL-only file says x86 and runs on any.</param>
internal sealed record ManagedImage(Machine Machine, bool PlainIL)
{
    /// <summary>The image's headers, or null for a native file.</summary>
    public static ManagedImage? Read(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        var headers = reader.PEHeaders;
        if (headers.CorHeader is not { } cor) return null;
        var plain = headers.CoffHeader.Machine == Machine.I386 && cor.Flags.HasFlag(CorFlags.ILOnly)
            && !cor.Flags.HasFlag(CorFlags.Requires32Bit) && cor.ManagedNativeHeaderDirectory.Size == 0;
        return new ManagedImage(headers.CoffHeader.Machine, plain);
    }
}
