namespace Deepwater.Desktop.Launch;

/// <summary>What the program's exit code means.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The program could not run: no window, a broken content file, an unwritable screenshot.</summary>
    public const int Failure = 1;
    /// <summary>The command line asked for something impossible.</summary>
    public const int Usage = 2;
}
