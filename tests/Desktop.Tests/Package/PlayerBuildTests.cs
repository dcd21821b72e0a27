/*
 * Publishes the game for Linux, Windows and macOS and inspects what lands in each folder: the
 * machine each managed file is compiled for, the desktop files, and, under Wine, a rendered
 * picture. Each test gets its build through Published, which asks the shared PlayerBuilds fixture
 * and skips or fails before any file is looked at. The fixture publishes a system once and keeps
 * the result, failed ones included, so tests must only read the build folders.
 */
using System.Reflection.PortableExecutable;
using Deepwater.Desktop.Tests.EndToEnd;

namespace Deepwater.Desktop.Tests.Package;

/// <summary>The builds a player unpacks, one for each system, made on this machine as docs/install.md makes them.</summary>
public sealed class PlayerBuildTests(PlayerBuilds builds) : IClassFixture<PlayerBuilds>
{
    // Ahead-of-time code for a system other than Windows is marked by xor-ing the processor's machine number
    // with that system's, so that Windows does not take it for its own.
    private const ushort LinuxMark = 0x7B79;
    private const ushort AppleMark = 0x4644;

    /// <summary>
    /// The machine number expected in each system's compiled files. For linux-x64 that is 0x8664 ^
    /// 0x7B79 = 0xFD1D, for osx-arm64 0xAA64 ^ 0x4644 = 0xEC20; Windows keeps the plain 0x8664.
    /// </summary>
    private static readonly (string Runtime, Machine Machine)[] Systems =
    [
        ("linux-x64", (Machine)((ushort)Machine.Amd64 ^ LinuxMark)),
        ("win-x64", Machine.Amd64),
        ("osx-arm64", (Machine)((ushort)Machine.Arm64 ^ AppleMark)),
    ];

    private static readonly string[] GameFiles =
        ["DeepwaterHunt.dll", "Deepwater.Engine.dll", "Deepwater.Game.dll", "Deepwater.Content.dll", "Deepwater.Services.dll"];

    [SkippableFact]
    public void Every_systems_build_holds_only_code_for_that_system_or_plain_IL_and_the_games_own_files_compiled_ahead()
    {
        var faults = new List<string>();
        foreach (var (runtime, machine) in Systems)
        {
            var build = Published(runtime);
            // Native files give a null image and are dropped here, so only managed ones are
            // judged. Names are relative to the build folder.
            var managed = Directory.EnumerateFiles(build.Folder, "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".exe", StringComparison.Ordinal))
                .Select(f => (Name: Path.GetRelativePath(build.Folder, f), Image: ManagedImage.Read(f)))
                .Where(f => f.Image is not null)
                .ToList();
            foreach (var (name, image) in managed)
            {
                // A file passes with either the right machine or plain IL. A Windows-compiled
                // library in the Linux build would be reported as 0x8664, not 0xFD1D.
                if (image!.Machine != machine && !image.PlainIL)
                    faults.Add($"{runtime}: {name} is compiled for machine 0x{(ushort)image.Machine:X4}, not 0x{(ushort)machine:X4}");
            }
            foreach (var name in GameFiles)
            {
                // When nothing matches, SingleOrDefault gives a tuple of nulls, so Image is null
                // and the file counts as missing. Only a file at the root of the build matches,
                // since a deeper one has its folder in its name.
                var image = managed.SingleOrDefault(f => f.Name == name).Image;
                if (image is null || image.PlainIL) faults.Add($"{runtime}: {name} is {(image is null ? "missing" : "plain IL, not compiled ahead")}");
            }
        }
        // Faults are gathered over all the systems first, so one failure lists every one found.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [WineFact]
    public void The_Windows_build_under_Wine_draws_the_test_dive()
    {
        var build = Published("win-x64");
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        // The Wine prefix is inside the temporary folder, so the run uses no prefix of the user's
        // and goes away with the folder.
        var environment = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = dir.File("wine"),
            ["WINEDEBUG"] = "-all",
            // No browser engine to offer to install, and no debugger to wait on a crash.
            ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d",
        };
        try
        {
            // The screen is larger than the window: fitted to a screen of its own size with its frame, the window loses rows.
            var run = AppProcess.Run(["--scene", "TestDive", "--frames", "60", "--screenshot", shot, "--no-audio", "--data-dir", dir.File("data")],
                underXvfb: true, environment, xvfbArguments: "-screen 0 1920x1080x24", launcher: [Wine.Program!, Path.Combine(build.Folder, "DeepwaterHunt.exe")]);

            // Checked before the screenshot is read, so a failed run shows its own report instead
            // of a missing file.
            Assert.True(run.ExitCode == 0, run.ToString());
            TestDivePicture.AssertUnderwater(PngImage.Decode(File.ReadAllBytes(shot)));
        }
        finally
        {
            // Needs the same environment, as WINEPREFIX selects which server is ended. The finally
            // block runs before dir is disposed, so the server has let go of the prefix when its
            // folder is deleted.
            Wine.EndServer(environment);
        }
    }

    [SkippableFact]
    public void Each_build_is_dressed_for_its_desktop_the_Windows_exe_with_its_icon_the_macOS_app_bundle_and_the_Linux_menu_files()
    {
        Assert.True(ExeResourceTypes(Path.Combine(Published("win-x64").Folder, "DeepwaterHunt.exe")).Contains(GroupIcon), "the exe carries no icon");

        var bundle = Path.Combine(Published("osx-arm64").Folder, "DeepwaterHunt.app", "Contents");
        var plist = File.ReadAllText(Path.Combine(bundle, "Info.plist"));
        // Line endings are made equal first, but the two-space indent must match exactly.
        Assert.Contains("<key>CFBundleExecutable</key>\n  <string>DeepwaterHunt</string>", plist.ReplaceLineEndings("\n"));
        Assert.Contains("<key>CFBundleShortVersionString</key>\n  <string>0.1.0</string>", plist.ReplaceLineEndings("\n"));
        Assert.True(File.Exists(Path.Combine(bundle, "MacOS", "DeepwaterHunt")) && File.Exists(Path.Combine(bundle, "MacOS", "Data", "levels.json")));
        Assert.True(File.Exists(Path.Combine(bundle, "Resources", "icon.icns")));

        var linux = Published("linux-x64").Folder;
        string[] files = ["deepwater-hunt.desktop", "deepwater-hunt.metainfo.xml", "install-desktop-entry.sh", "uninstall-desktop-entry.sh", "icon.png",
            "icons/48.png", "icons/64.png", "icons/128.png", "icons/512.png"];
        // Comparing the missing files with an empty list makes a failure name them.
        Assert.Equal([], files.Where(f => !File.Exists(Path.Combine(linux, f))));
    }

    /// <summary>
    /// The Windows resource type number for an icon group, matched against the root entries read
    /// below.
    /// </summary>
    private const uint GroupIcon = 14;

    /// <summary>The resource types at the root of a PE file's resource directory.</summary>
    private static uint[] ExeResourceTypes(string exe)
    {
        using var pe = new PEReader(File.OpenRead(exe));
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        // The section data runs from the directory's address to the end of the section; GetContent
        // cuts it to the directory's own size.
        var bytes = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size).ToArray();
        // The root table has a 16-byte header with its two entry counts at offsets 12 and 14, then
        // 8-byte entries that each start with the type. With 0 named and 3 numbered entries, the
        // types are read at 16, 24 and 32. Named entries have their top bit set, so none can equal
        // GroupIcon.
        int named = BitConverter.ToUInt16(bytes.AsSpan(12)), numbered = BitConverter.ToUInt16(bytes.AsSpan(14));
        return [.. Enumerable.Range(0, named + numbered).Select(i => BitConverter.ToUInt32(bytes.AsSpan(16 + 8 * i)))];
    }

    private PlayerBuild Published(string runtime)
    {
        var build = builds.For(runtime);
        // Must come before the success check: a build whose packages cannot be restored has also
        // not succeeded, and would fail instead of being skipped.
        Skip.If(build.Unrestorable is not null, build.Unrestorable);
        Assert.True(build.Succeeded, build.ToString());
        return build;
    }
}
