/*
 * Runs the built game as a separate process through AppProcess and judges it by its exit code, its
 * output and the files it leaves. Each test gets a temporary data folder, passed with --data-dir,
 * and mostly steers the game with a script file whose results come back as lines starting with ">
 * ". Tests that start the game more than once rely on what the earlier run left in that folder, so
 * the order of their runs matters. The exit codes expected are 0 for a normal end, 1 and 2 for
 * refusals, 3 for a failed script command and 137 for a killed run.
 */
namespace Deepwater.Desktop.Tests.EndToEnd;

/// <summary>The app without a window, started as a process the way scripts and CI start it.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_fixed_number_of_frames_runs_and_writes_the_log_under_the_data_folder()
    {
        using var dir = new TempFolder();

        var run = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", dir.Path]);

        // The whole run is the failure message, so a wrong exit code shows the game's output as
        // well.
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(dir.Path, "logs", "deepwater.log"));
        Assert.Contains($"saves in \"{Path.Combine(dir.Path, "prefs.json")}\"", log);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_ones_files_alone()
    {
        using var dir = new TempFolder();
        // This run has to come first: it creates the lock file, which is opened below with
        // FileMode.Open, and the log and settings that the refused copy must not change.
        Assert.True(AppProcess.Run(["--headless", "--frames", "1", "--data-dir", dir.Path]).ExitCode == 0);
        var logs = Path.Combine(dir.Path, "logs");
        var firstLog = File.ReadAllText(Path.Combine(logs, "deepwater.log"));
        var settings = File.ReadAllBytes(Path.Combine(dir.Path, "settings.json"));

        // The lock a running copy holds, as the operating system keeps it for that copy.
        using (new FileStream(Path.Combine(dir.Path, "deepwater.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var second = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", dir.Path]);

            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Equal(
                $"DeepwaterHunt: another copy of the game is running with the saves in \"{dir.Path}\"; close it first (two copies would each overwrite the other's progress)",
                second.Stderr.Trim());
            Assert.Equal(firstLog, File.ReadAllText(Path.Combine(logs, "deepwater.log")));
            // A start moves the previous log to deepwater.log.1, so that file would show that the
            // refused copy had got as far as replacing the first one's log.
            Assert.False(File.Exists(Path.Combine(logs, "deepwater.log.1")));
            Assert.Equal(settings, File.ReadAllBytes(Path.Combine(dir.Path, "settings.json")));
        }

        // The lock file a copy leaves behind (as one that crashed does) holds nobody back.
        Assert.True(File.Exists(Path.Combine(dir.Path, "deepwater.lock")));
        // The using block has ended, so the file is still there but nobody holds it; only a held
        // lock may refuse a start.
        var next = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", dir.Path]);
        Assert.True(next.ExitCode == 0, next.ToString());
    }

    /// <summary>Runs the game until its script has set a value, then sends it <paramref name="signal"/>.</summary>
    private static AppResult RunUntilSetThenSignal(string dataDir, string script, string signal) =>
        AppProcess.Run(["--headless", "--script", script, "--data-dir", dataDir], launcher:
        [
            "bash", "-c",
            "out=$(mktemp); \"$@\" > \"$out\" 2>&1 & pid=$!\n"
            + "for i in $(seq 600); do grep -q '^> prefs unlockLevel = 5' \"$out\" && break; sleep 0.1; done\n"
            + $"kill -{signal} $pid; wait $pid; code=$?; cat \"$out\"; rm -f \"$out\"; exit $code",
            "bash", AppProcess.DotnetHost, AppProcess.AppDll,
        ]);

    /// <summary>
    /// The value set here must stay unlockLevel 5, since RunUntilSetThenSignal searches the output
    /// for exactly that line before it sends the signal.
    /// </summary>
    private static string WaitingScript(TempFolder dir)
    {
        var script = dir.File("wait.txt");
        // Waits for an object that never comes, so only the signal ends the run.
        File.WriteAllText(script, "prefs-set unlockLevel int 5\nuntil Nothing GameObject ActiveSelf true 60\n");
        return script;
    }

    [Fact]
    public void SIGTERM_quits_as_Quit_does_saving_first()
    {
        using var dir = new TempFolder();

        var run = RunUntilSetThenSignal(dir.Path, WaitingScript(dir), "TERM");

        // The shell ends with the code that wait reports for the game, so this is the game's own
        // exit code. The shell also merges the game's two output streams, so its messages are all
        // found in Stdout.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Quit on SIGTERM: saving as Quit does.", run.Stdout);
        Assert.Contains("\"unlockLevel\"", File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
        // The deepwater.running file must be gone after an orderly end, even one brought on by a
        // signal.
        Assert.False(File.Exists(Path.Combine(dir.Path, "logs", "deepwater.running")));
    }

    [Fact]
    public void The_start_after_a_run_that_was_killed_says_once_that_the_game_closed_unexpectedly_and_where_its_log_is()
    {
        using var dir = new TempFolder();
        var killed = RunUntilSetThenSignal(dir.Path, WaitingScript(dir), "KILL");
        // A shell reports a process ended by a signal as 128 plus the signal's number, and SIGKILL
        // is 9.
        Assert.True(killed.ExitCode == 137, killed.ToString());
        var script = dir.File("toast.txt");
        File.WriteAllText(script, "get @Toast Toast Text\nquit\n");
        var log = Path.Combine(dir.Path, "logs", "deepwater.log");
        // The next start moves the killed run's log aside under this name, so the notice points
        // there and not at the new log.
        var notice = $"The game closed unexpectedly last time. Its log: {log}.1";

        var next = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path]);
        // The second start does two jobs: it must stay silent about the killed run, and it moves
        // the log of the start before it to deepwater.log.1, where the notice is then looked for.
        var after = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path]);

        Assert.Equal(["> @Toast Toast.Text = " + notice], next.ScriptLines);
        Assert.Contains(notice, File.ReadAllText(log + ".1"));
        Assert.DoesNotContain("closed unexpectedly", after.Stdout);
    }

    [Fact]
    public void A_script_prints_its_results_and_its_saved_value_reaches_the_prefs_file()
    {
        using var dir = new TempFolder();
        var script = dir.File("check.txt");
        File.WriteAllText(script, """
            frames 3
            scene
            time
            prefs-set Selected_level int 4
            prefs Selected_level
            quit
            """);

        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path, "--seed", "7"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Six commands give four lines: frames and quit print nothing, while prefs-set echoes the
        // stored value just as prefs does, hence the equal pair.
        Assert.Equal(
            ["> scene Splash 0", "> time 1 0.05", "> prefs Selected_level = 4", "> prefs Selected_level = 4"],
            run.ScriptLines);
        Assert.Contains("\"Selected_level\"", File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
    }

    [Fact]
    public void Level_N_stores_the_level_as_the_menu_does_and_starts_the_gameplay_scene_with_it()
    {
        using var dir = new TempFolder();
        var script = dir.File("level.txt");
        File.WriteAllText(script, "scene\nprefs Selected_level\nget GameplayScreen Gameplay_Script_Handler selectedLevel_Prefs\nbot on\nframes 2\nbot off\nquit\n");

        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path, "--level", "3"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The scene is Level1, index 2, whichever level was asked for; the 3 shows up only in the
        // stored value and in the field the gameplay handler read from it.
        Assert.Equal(
            ["> scene Level1 2", "> prefs Selected_level = 3", "> GameplayScreen Gameplay_Script_Handler.selectedLevel_Prefs = 3", "> bot on", "> bot off"],
            run.ScriptLines);
    }

    [Fact]
    public void A_failing_script_command_ends_the_run_with_exit_code_3()
    {
        using var dir = new TempFolder();
        var script = dir.File("broken.txt");
        File.WriteAllText(script, "click Canvas/NoSuchButton\nquit\n");

        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path]);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Single(run.ScriptLines, l => l.StartsWith("> error: broken.txt:1: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label for failure messages, a step that spoils the folder and returns its
    /// path, the wording shown to the player and the wording in the log. The log quotes the full
    /// path, so its text has a closing quote after the file name. Here the step makes a directory
    /// named prefs.json.tmp, and its parent is the data folder itself.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string, string> UnsavableDataFolders => new()
    {
        { "a folder where the temp file goes", dir => Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp")).Parent!.FullName, "prefs.json.tmp is a directory", "prefs.json.tmp\" is a directory" },
    };

    [Theory]
    [MemberData(nameof(UnsavableDataFolders))]
    public void A_save_that_cannot_be_written_is_shown_to_the_player_and_logged_again_at_quit(
        string label, Func<string, string> arrange, string notice, string cause)
    {
        using var dir = new TempFolder();
        var script = dir.File("save.txt");
        File.WriteAllText(script, """
            prefs-set unlockLevel int 2
            wait 1
            get @Toast Toast Text
            quit
            """);

        // The folder is spoiled here, while the arguments are being built, and so before the game
        // starts.
        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", arrange(dir.Path)]);

        // A failed save does not change the exit code; the player and the log are told instead.
        Assert.True(run.ExitCode == 0, label + "\n" + run);
        Assert.Contains("> @Toast Toast.Text = Progress not saved: " + notice, run.ScriptLines);
        Assert.Contains(cause + "); the values are kept in memory and the save will be retried.", run.Stdout);
        // The same cause is logged twice with different endings: while the game runs the save will
        // be tried again, but at quit the changes are lost.
        Assert.Contains(cause + "); the changes since the last save are lost.", run.Stdout);
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_is_left_alone_and_the_player_is_told_at_the_first_frame()
    {
        using var dir = new TempFolder();
        // A directory with the save file's name stands in its place, and the file inside it shows
        // afterwards whether the game cleared it away.
        var inTheWay = Directory.CreateDirectory(dir.File("prefs.json")).FullName;
        File.WriteAllText(Path.Combine(inTheWay, "keep.txt"), "not ours");
        var script = dir.File("look.txt");
        File.WriteAllText(script, "frames 1\nget @Toast Toast Text\nquit\n");

        var run = AppProcess.Run(["--headless", "--script", script, "--data-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["> @Toast Toast.Text = Progress not saved: prefs.json is a directory"], run.ScriptLines);
        Assert.Equal("not ours", File.ReadAllText(Path.Combine(inTheWay, "keep.txt")));
        // GetFiles lists files and not directories, so the prefs.json directory does not count,
        // but a temporary or renamed save left beside it would.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json*"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_at_start_naming_the_option()
    {
        using var dir = new TempFolder();
        var notAFolder = dir.File("Saves");
        File.WriteAllText(notAFolder, "mine");

        var run = AppProcess.Run(["--headless", "--frames", "600", "--data-dir", notAFolder]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Compared as a whole, so the message must be the only line on the error stream; the empty
        // output below shows that nothing was printed there before the refusal.
        Assert.Equal($"DeepwaterHunt: --data-dir: \"{notAFolder}\" is a file, not a folder\n", run.Stderr);
        Assert.Equal("", run.Stdout);
        Assert.Equal("mine", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a part of the message on the error stream. A
    /// scene can be given by name or by index, and 5 is the first index past the last scene.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--headless"], 2, "--headless needs --frames N or --script FILE" },
        { ["--headless", "--frames", "3", "--scene", "Atlantis"], 2, "there is no scene 'Atlantis'; the scenes are 0 Splash, 1 MainMenu, 2 Level1, 3 TestDive, 4 TestLevel" },
        { ["--headless", "--frames", "3", "--scene", "5"], 2, "there is no scene '5'" },
        { ["--headless", "--script", "no-such-script.txt"], 2, "--script: \"no-such-script.txt\" cannot be read" },
        { ["--frames", "3", "--no-audio"], 1, "Run with --headless, or under a virtual X server" },
    };

    // The last case runs with no display at all; raylib would crash there, the app must explain instead.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Runs_that_cannot_work_stop_before_starting_with_a_clear_message(string[] args, int exitCode, string message)
    {
        using var dir = new TempFolder();

        // The data folder is added here so that the rows hold only what is being refused. The null
        // leaves DISPLAY out of the game's environment, even where the tests themselves run with a
        // display.
        var run = AppProcess.Run([.. args, "--data-dir", dir.Path], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains(message, run.Stderr);
    }
}
