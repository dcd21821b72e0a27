/*
 * Checks how DesktopPlayerSettings reads, repairs and writes the player's JSON settings file. A
 * test typically puts raw text or bytes at the path, calls Open, and compares Current and the
 * exact log lines with what it expects. To learn what really reached the disk, it opens the same
 * path a second time. A single bad value costs only that value, a damaged file is moved aside in
 * favour of its backup, and a file that cannot be read is left untouched.
 */
using System.Text;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Services.Player;

namespace Deepwater.Services.Tests.Player;

public sealed class PlayerSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _log = new();
    private readonly string _path;

    public PlayerSettingsFileTests()
    {
        // Only the path is made here. Nothing exists at it until a test or Open puts something
        // there, which the first-run and folder tests depend on.
        _path = _folder.File("settings.json");
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Builds a valid file around extra fields, which must start with a comma because they follow
    /// the version; an empty string gives the smallest valid file. The doubled dollar sign keeps
    /// single braces literal. The name hides System.IO.File in this class, so that one is written
    /// out in full.
    /// </summary>
    private static string File(string fields) => $$"""{"format": "deepwater-settings", "version": 1{{fields}}}""";

    /// <summary>
    /// Damaged files are kept beside the original under its name plus ".corrupt-" and a varying
    /// end, so they are found by pattern.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_folder.Path, "settings.json.corrupt-*");

    [Fact]
    public void What_the_player_applies_and_saves_is_what_the_next_run_opens_with()
    {
        // The values differ from the defaults, for example a field of view of 90 against 75 and a
        // frame cap of 144 against 0, so a field lost in saving or loading would break the
        // comparison below.
        var chosen = PlayerSettings.Defaults with
        {
            MouseSensitivity = 1.75f,
            InvertY = true,
            FieldOfView = 90f,
            CameraShake = false,
            DisplayMode = DisplayMode.BorderlessFullscreen,
            Width = 1920,
            Height = 1080,
            VSync = false,
            Quality = 3,
            HouseAds = false,
            Reminders = true,
            ScopeSensitivity = 0.5f,
            AimMode = AimMode.Toggle,
            StickSensitivity = 2.25f,
            StickDeadZone = 0.1f,
            ViewBob = ViewBobbing.Reduced,
            FrameCap = 144,
            Captions = true,
            ColourSafeHud = true,
            RenderScale = 0.7f,
            UiScale = 1.25f,
            Keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.F), BoundControl.Of(MouseButton.Button4)]).WithKeys(InputNames.Sprint, [])
                .WithPad(InputNames.Reload, BoundControl.Of(GamepadButton.Y)).WithPad(InputNames.ToggleDeadzoneAiming, null),
        };
        var first = DesktopPlayerSettings.Open(_path);
        PlayerSettings? heard = null;
        first.Changed += s => heard = s;

        // Apply puts the settings in effect and raises Changed with the very same object; writing
        // them to disk is left to Save.
        first.Apply(chosen);
        first.Save();

        Assert.Same(chosen, heard);
        // The second object is built from the file, so this compares by value, key bindings
        // included.
        Assert.Equal(chosen, DesktopPlayerSettings.Open(_path).Current);
        Assert.Empty(_log.Lines);
        // Only the changed actions are written, so the others follow the input map as it changes.
        var written = System.IO.File.ReadAllText(_path).ReplaceLineEndings("\n");
        // An empty list records that Sprint has no key, which differs from leaving it out, since
        // an absent action follows the input map. Sprint comes first although Reload was set
        // first, so the file does not follow the order of the calls.
        Assert.Contains("\"keys\": {\n    \"Sprint\": [],\n    \"Reload\": [\n      \"F\",\n      \"Mouse 4\"\n    ]\n  }", written);
        // For the pad, null plays the part of the empty list: the action has no button.
        Assert.Contains("\"pad\": {\n    \"Reload\": \"Pad Y\",\n    \"Toggle Deadzone Aiming\": null\n  }", written);
    }

    [Fact]
    public void A_first_run_writes_the_defaults_where_the_player_can_find_them()
    {
        var settings = DesktopPlayerSettings.Open(_path);

        Assert.Equal(PlayerSettings.Defaults, settings.Current);
        Assert.Equal(PlayerSettings.Defaults, DesktopPlayerSettings.Open(_path).Current);
        // A missing file is a normal first start, not a problem, so nothing is logged.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each row holds a label, the fields added to a valid file, the settings expected and the log
    /// line without its prefix and full stop. A number out of range goes to the default, not to the
    /// nearest limit: a field of view of 500 gives 75, not 100. Good values beside a bad one are
    /// kept, such as quality 3 in that row. Some rows only warn: a key given twice counts once, a
    /// key shared by two actions works for both, and an action given twice takes its last list.
    /// </summary>
    public static TheoryData<string, string, PlayerSettings, string> BadValues => new()
    {
        {
            "out of range", """, "fieldOfView": 500, "quality": 3""", PlayerSettings.Defaults with { Quality = 3 },
            "fieldOfView: expected a number from 60 to 100, not 500; using 75"
        },
        { "wrong type", """, "vsync": "yes", "width": 800""", PlayerSettings.Defaults with { Width = 800 }, "vsync: expected true or false, not \"yes\"; using true" },
        { "not whole", """, "quality": 2.5""", PlayerSettings.Defaults, "quality: expected a whole number from 1 to 3, not 2.5; using 2" },
        { "unknown mode", """, "displayMode": "fullscreen" """, PlayerSettings.Defaults, "displayMode: expected \"windowed\" or \"borderless\", not \"fullscreen\"; using \"windowed\"" },
        {
            "an aim that is no choice", """, "aimMode": "press", "viewBob": "off" """, PlayerSettings.Defaults with { ViewBob = ViewBobbing.Off },
            "aimMode: expected \"tapOrHold\" or \"hold\" or \"toggle\", not \"press\"; using \"tapOrHold\""
        },
        { "a UI scale past the largest", """, "uiScale": 2""", PlayerSettings.Defaults, "uiScale: expected a number from 0.75 to 1.5, not 2; using 1" },
        { "a frame cap not offered", """, "frameCap": 75""", PlayerSettings.Defaults, "frameCap: expected 30, 60, 120, 144 or 0 (no cap), not 75; using 0" },
        { "a render scale too small", """, "renderScale": 0.2""", PlayerSettings.Defaults, "renderScale: expected a number from 0.5 to 1, or 0 for the quality's own, not 0.2; using 0" },
        { "a dead zone past the stick", """, "stickDeadZone": 1""", PlayerSettings.Defaults, "stickDeadZone: expected a number from 0 to 0.9, not 1; using 0.25" },
        { "from a newer build", """, "hdr": true, "invertY": true""", PlayerSettings.Defaults with { InvertY = true }, "hdr: not a setting of this version; ignored" },
        {
            "a key that is not one", """, "keys": {"Reload": ["Escape"], "Forward": ["Z"]}""",
            PlayerSettings.Defaults with { Keys = KeyBindings.Defaults.WithKeys(InputNames.Forward, [BoundControl.Of(Key.Z)]) },
            "keys.Reload: expected a list of at most 2 keys or mouse buttons such as \"R\" or \"Mouse Left\", not [\"Escape\"]; using the input map's keys"
        },
        {
            "three keys", """, "keys": {"Crouch": ["C", "LeftControl", "RightControl"]}""", PlayerSettings.Defaults,
            "keys.Crouch: expected a list of at most 2 keys or mouse buttons such as \"R\" or \"Mouse Left\", not [\"C\", \"LeftControl\", \"RightControl\"]; using the input map's keys"
        },
        {
            "a mouse button to look with", """, "keys": {"Turn Left": ["Mouse 4"]}""", PlayerSettings.Defaults,
            "keys.Turn Left: expected a list of at most 2 keys such as \"R\", not [\"Mouse 4\"]; using the input map's keys"
        },
        {
            "an action that cannot be rebound", """, "keys": {"Use": ["Space"]}""", PlayerSettings.Defaults,
            "keys.Use: not an action that can be rebound; ignored"
        },
        {
            "a pad button that is a back key", """, "pad": {"Reload": "Pad B", "Fire": "Pad RB"}""",
            PlayerSettings.Defaults with { Keys = KeyBindings.Defaults.WithPad(InputNames.Fire, BoundControl.Of(GamepadButton.RightBumper)) },
            "pad.Reload: expected a pad button such as \"Pad X\" or \"Pad RT\", or null for none, not \"Pad B\"; using the input map's"
        },
        {
            "a pad button to move with", """, "pad": {"Forward": "Pad A"}""", PlayerSettings.Defaults,
            "pad.Forward: not an action a pad button can be bound to; ignored"
        },
        {
            "keys not an object", """, "keys": ["F"]""", PlayerSettings.Defaults,
            "keys: expected an object of actions and their keys, not [\"F\"]; using the input map's keys"
        },
        {
            "a key twice for one action", """, "keys": {"Reload": ["F", "F"]}""",
            PlayerSettings.Defaults with { Keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.F)]) },
            "keys.Reload: \"F\" is given twice; it counts once"
        },
        {
            "one key for two actions", """, "keys": {"Reload": ["G"], "Zoom": ["G"]}""",
            PlayerSettings.Defaults with { Keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.G)]).WithKeys(InputNames.Zoom, [BoundControl.Of(Key.G)]) },
            "keys.Reload: \"G\" is also bound to Zoom; pressing it does both"
        },
        {
            "an action twice", """, "keys": {"Reload": ["G"], "Reload": ["H"]}""",
            PlayerSettings.Defaults with { Keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.H)]) },
            "keys.Reload: given twice; the last one is used"
        },
    };

    /// <summary>
    /// The row's fields go through a real file, so parsing, checking and logging are tested
    /// together.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_default_with_a_log_line_and_the_rest_still_loads(string label, string fields, PlayerSettings expected, string line)
    {
        System.IO.File.WriteAllText(_path, File(fields));

        var settings = DesktopPlayerSettings.Open(_path);

        // Record equality compares all the settings at once, and the label tells which row failed.
        Assert.True(expected == settings.Current, label);
        // The whole log is compared, so a second complaint about the same file would fail the test
        // too.
        Assert.Equal([$"Settings file \"{_path}\": {line}."], _log.Lines);
        // A bad value does not make the file damaged, so it is not moved aside.
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_loads_as_it_is()
    {
        // The three bytes are the UTF-8 byte order mark. The comment line after them shows that a
        // file edited by hand may hold comments as well.
        System.IO.File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("// wider\n" + File(""", "fieldOfView": 94"""))]);

        var settings = DesktopPlayerSettings.Open(_path);

        Assert.Empty(_log.Lines);
        Assert.Equal(94f, settings.Current.FieldOfView);
        Assert.Empty(Aside());
    }

    /// <summary>
    /// Each row holds a label, the raw bytes and the reason expected in the log. The cut at 30
    /// characters falls just before the closing quote of "deepwater-settings", so the error is
    /// reported at byte 31. The last row closes its string and object properly, leaving 0xFF, which
    /// cannot occur in UTF-8, as the only fault. A higher format version is treated like damage:
    /// the file is set aside, not read in part.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "the file is empty" },
        { "cut short", Encoding.UTF8.GetBytes(File("")[..30]), "not valid JSON, cut short or damaged near line 1, byte 31" },
        { "another program's file", Encoding.UTF8.GetBytes("""{"volume": 1}"""), "not a settings file" },
        { "the saves by mistake", Encoding.UTF8.GetBytes("""{"format": "deepwater-kv-store", "version": 1, "entries": []}"""), "not a settings file" },
        { "newer version", Encoding.UTF8.GetBytes("""{"format": "deepwater-settings", "version": 2}"""), "unsupported format version 2" },
        { "not text", [.. Encoding.UTF8.GetBytes("""{"format": "deepwater-settings", "version": 1, "displayMode": "win"""), 0xFF, .. "\"}"u8], "a name or value is not valid text (a damaged byte or half of a character pair)" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string label, byte[] contents, string problem)
    {
        // Quality 1 is not the default, which is 2, so finding 1 later proves that the backup was
        // read.
        System.IO.File.WriteAllText(_path + ".bak", File(""", "quality": 1"""));
        System.IO.File.WriteAllBytes(_path, contents);

        var settings = DesktopPlayerSettings.Open(_path);

        Assert.True(settings.Current.Quality == 1, label);
        var aside = Assert.Single(Aside());
        // The file set aside keeps its bytes exactly, so the player can still recover something
        // from it.
        Assert.Equal(contents, System.IO.File.ReadAllBytes(aside));
        Assert.Equal(
            [$"Settings file \"{_path}\" could not be loaded ({problem}); kept it as \"{aside}\".", $"Settings: loaded the backup \"{_path}.bak\" instead."],
            _log.Lines);
        // Written back at once, so the next run finds a good file.
        Assert.Equal(1, DesktopPlayerSettings.Open(_path).Current.Quality);
    }

    /// <summary>
    /// The file itself is sound here and only reading it fails, so it must be neither set aside nor
    /// replaced. A refused permission has its own wording, while the other two errors share one.
    /// </summary>
    [Theory]
    [InlineData("EIO", "settings.json could not be read")]
    [InlineData("EACCES", "no permission to read settings.json")]
    [InlineData("EMFILE", "settings.json could not be read")]
    public void A_file_that_cannot_be_read_is_not_written_over_and_the_next_start_reads_it_again(string errno, string notice)
    {
        System.IO.File.WriteAllText(_path, File(""", "fieldOfView": 94"""));
        var kept = System.IO.File.ReadAllBytes(_path);
        // The fault hits only reads of this path. Writes would succeed, so an unchanged file below
        // means that none was attempted.
        var disk = new FaultyFileSystem { Failing = FaultyFileSystem.Step.Read, FailingPath = _path, Failure = FaultyFileSystem.Errno(errno, _path) };
        var notices = new List<string>();

        var settings = DesktopPlayerSettings.Open(_path, fileSystem: disk);
        settings.SavingFailed += notices.Add;
        // Open failed before anyone could subscribe to SavingFailed, so this call passes the news
        // on to the handler just added.
        settings.TellIfSavingIsOff();
        settings.Apply(settings.Current with { Quality = 3 });
        // Current was built from the defaults, not from the player's file, so saving it would
        // replace the 94 on disk. The change to quality therefore lives only in memory.
        settings.Save();

        Assert.Equal(PlayerSettings.Defaults with { Quality = 3 }, settings.Current);
        // TellIfSavingIsOff and Save both had cause to speak, yet the player is told once.
        Assert.Equal(["Settings not saved: " + notice], notices);
        Assert.Equal(kept, System.IO.File.ReadAllBytes(_path));
        Assert.False(System.IO.File.Exists(_path + ".bak"));
        Assert.Empty(Aside());
        // Opened without the faulty disk, as at a next start, the file gives its 94 again.
        Assert.Equal(94f, DesktopPlayerSettings.Open(_path).Current.FieldOfView);
    }

    [Fact]
    public void Settings_given_for_one_run_are_in_effect_but_only_what_the_player_changes_is_written()
    {
        System.IO.File.WriteAllText(_path, File(""", "quality": 1, "width": 1024"""));
        // The function changes what was loaded for this run only: the file holds quality 1 and
        // width 1024, while 3 and 640 are in effect.
        var settings = DesktopPlayerSettings.Open(_path, s => s with { Quality = 3, Width = 640 });
        Assert.Equal((3, 640), (settings.Current.Quality, settings.Current.Width));

        // Quality is still 3 here, the same as what was in effect, so it is no change by the
        // player and the file keeps 1. Width goes from 640 to 800 and InvertY is switched on, so
        // those two are written.
        settings.Apply(settings.Current with { Width = 800, InvertY = true });
        settings.Save();

        var next = DesktopPlayerSettings.Open(_path).Current;
        Assert.Equal((1, 800, true), (next.Quality, next.Width, next.InvertY));
    }

    [Fact]
    public void A_setting_put_in_effect_for_this_run_is_not_saved_when_the_player_then_changes_another()
    {
        System.IO.File.WriteAllText(_path, File(""", "quality": 2"""));
        var settings = DesktopPlayerSettings.Open(_path);
        settings.Apply(settings.Current with { Quality = 1 });
        // Quality is 2 on disk, then 1 by Apply without a save, then 3 for this run. The later
        // save writes 2 with the new InvertY: neither the 3 nor the unsaved 1 reaches the file.
        settings.ApplyForThisRun(settings.Current with { Quality = 3 });
        Assert.Equal(3, settings.Current.Quality);

        settings.Apply(settings.Current with { InvertY = true });
        settings.Save();

        var next = DesktopPlayerSettings.Open(_path).Current;
        Assert.Equal((2, true), (next.Quality, next.InvertY));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_left_alone_and_saving_says_so_once()
    {
        // A directory at the path can be neither read nor replaced as a file, so both loading and
        // saving run into it.
        Directory.CreateDirectory(_path);
        var settings = DesktopPlayerSettings.Open(_path);
        var notices = new List<string>();
        settings.SavingFailed += notices.Add;

        settings.Apply(settings.Current with { Quality = 3 });
        settings.Save();
        // A second change and save meet the same obstacle. The change still takes effect, but no
        // second notice follows.
        settings.Apply(settings.Current with { Quality = 1 });
        settings.Save();

        Assert.True(Directory.Exists(_path));
        Assert.Equal(1, settings.Current.Quality);
        Assert.Equal(["Settings not saved: settings.json is a directory"], notices);
        // The player's notice names just the file, while the log line gives the full path.
        Assert.Contains($"Settings: could not save \"{_path}\" (\"{_path}\" is a directory); the settings stay in effect for this run.", _log.Lines);
    }
}
