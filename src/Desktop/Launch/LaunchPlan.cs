using Deepwater.Content;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Platform;

namespace Deepwater.Desktop.Launch;

/// <summary>
/// What the command line asks for, checked before any window opens or file is written, except that a data
/// folder given that does not exist yet is made here, so that one that cannot be is refused at once.
/// </summary>
internal sealed record LaunchPlan(
    LaunchOptions Options,
    PlatformFolders Folders,
    int StartScene,
    IReadOnlyList<ScriptCommand>? Script)
{
    public string ScriptName => Options.Script is { } path ? Path.GetFileName(path) : "script";

    /// <summary>The plan, or null after printing what is wrong; <paramref name="exitCode"/> says how bad.</summary>
    /// <param name="sceneNames">The build list's scene names, by build index.</param>
    public static LaunchPlan? Create(LaunchOptions options, IReadOnlyList<string> sceneNames, TextWriter stderr, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (options.Headless && options.Frames is null && options.Script is null)
            return Fail(stderr, "--headless needs --frames N or --script FILE; without either it would never stop", ExitCodes.Usage, out exitCode);
        var scene = options.Level is null ? options.Scene : SceneCatalog.GameplaySceneName;
        if (!Launch.StartScene.TryResolve(scene, sceneNames, out var start, out var error))
            return Fail(stderr, error, ExitCodes.Usage, out exitCode);
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script is { } scriptPath)
        {
            if (!ScriptFile.TryLoad(scriptPath, out var commands, out error))
                return Fail(stderr, error, ExitCodes.Usage, out exitCode);
            script = commands;
        }
        if (options.DataDir is { } dataDir && DataFolderProblem(dataDir) is { } problem)
            return Fail(stderr, problem, ExitCodes.Usage, out exitCode);
        PlatformFolders folders;
        try
        {
            folders = PlatformFolders.Resolve(Product.Files, options.DataDir);
        }
        catch (InvalidOperationException ex)
        {
            return Fail(stderr, ex.Message, ExitCodes.Failure, out exitCode);
        }
        return new LaunchPlan(options, folders, start, script);
    }

    /// <summary>
    /// Null once <paramref name="dir"/> is a folder, made where missing; else why it cannot hold a run's
    /// files. A file, a device or a fifo there would only make every save of the run fail.
    /// </summary>
    private static string? DataFolderProblem(string dir)
    {
        try
        {
            var kind = FileKinds.Of(Path.GetFullPath(dir));
            if (kind == FileKind.Directory) return null;
            if (kind != FileKind.Missing) return $"--data-dir: \"{dir}\" is {FileKinds.Describe(kind)}, not a folder";
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir: \"{dir}\" cannot be made a folder: {FileProblems.Describe(ex, dir, writing: true)}";
        }
    }

    private static LaunchPlan? Fail(TextWriter stderr, string message, int code, out int exitCode)
    {
        stderr.WriteLine($"{Product.ProgramName}: {message}");
        exitCode = code;
        return null;
    }
}
