/*
 * Turns the parsed options into a plan that a loop can run, or into one line on stderr and an exit
 * code. Create checks the headless stop condition, the start scene, the script and the folders in
 * that order, and the first failure ends it, so a run reports one problem at a time.
 */
using Deepwater.Content;
using Deepwater.Desktop.CommandLine;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Platform;

namespace Deepwater.Desktop.Launch;

/// <summary>What the command line asks for, checked before any window opens or file is written.</summary>
internal sealed record LaunchPlan(
    LaunchOptions Options,
    PlatformFolders Folders,
    int StartScene,
    IReadOnlyList<ScriptCommand>? Script)
{
    /// <summary>
    /// A script at "runs/dive.txt" gives "dive.txt"; with no script the name is "script".
    /// </summary>
    public string ScriptName => Options.Script is { } path ? Path.GetFileName(path) : "script";

    /// <summary>The plan, or null after printing what is wrong; <paramref name="exitCode"/> says how bad.</summary>
    /// <param name="sceneNames">The build list's scene names, by build index.</param>
    public static LaunchPlan? Create(LaunchOptions options, IReadOnlyList<string> sceneNames, TextWriter stderr, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        if (options.Headless && options.Frames is null && options.Script is null)
            return Fail(stderr, "--headless needs --frames N or --script FILE; without either it would never stop", ExitCodes.Usage, out exitCode);
        // A level overrides the requested scene, which is then not checked at all, even if
        // misspelt.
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
        PlatformFolders folders;
        try
        {
            folders = PlatformFolders.Resolve(Product.Files, options.DataDir);
        }
        catch (InvalidOperationException ex)
        {
            // Unresolved folders give exit code 1; the checks above blame the command line and
            // give 2.
            return Fail(stderr, ex.Message, ExitCodes.Failure, out exitCode);
        }
        return new LaunchPlan(options, folders, start, script);
    }

    /// <summary>
    /// Returns null every time, so a failed check can print, set the exit code and leave in one
    /// statement.
    /// </summary>
    private static LaunchPlan? Fail(TextWriter stderr, string message, int code, out int exitCode)
    {
        stderr.WriteLine($"{Product.ProgramName}: {message}");
        exitCode = code;
        return null;
    }
}
