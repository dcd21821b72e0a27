/*
 * Loads content files through ContentFiles and checks both halves of the result: a refused file
 * has a null Value and an Error naming the kind of file, its path and the cause. Faulty files are
 * made in a temporary folder; the last test reads the shipped ones.
 */
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.Launch;

public sealed class ContentFilesTests
{
    [Fact]
    public void A_damaged_map_is_refused_naming_the_file_and_the_field()
    {
        using var dir = new TempFolder();
        var map = dir.File("input.json");
        File.WriteAllText(map, """{ "axes": [ { "name": "Horizontal", "scale": "fast" } ], "buttons": [] }""");

        var result = ContentFiles.InputMap(map);

        Assert.Null(result.Value);
        // Only the start of the message is fixed, up to what was expected. List entries are
        // counted from zero, so the only axis is axes[0].
        Assert.StartsWith($"the input map \"{map}\" cannot be used: axes[0].scale: expected a number", result.Error);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        using var dir = new TempFolder();

        var result = ContentFiles.ServiceSettings(dir.File("gone.json"));

        Assert.Null(result.Value);
        Assert.StartsWith($"the service settings \"{dir.File("gone.json")}\" cannot be used: (file): cannot be read", result.Error);
    }

    [Fact]
    public void A_damaged_service_settings_file_is_refused_naming_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("services.json");
        // An empty object is valid JSON, so the refusal has to come from checking the fields, not
        // from parsing.
        File.WriteAllText(path, "{ }");

        var result = ContentFiles.ServiceSettings(path);

        Assert.Null(result.Value);
        Assert.StartsWith($"the service settings \"{path}\" cannot be used: ", result.Error);
    }

    [Fact]
    public void The_shipped_files_load()
    {
        var map = ContentFiles.InputMap(ContentFiles.InputMapPath);
        var services = ContentFiles.ServiceSettings(ContentFiles.ServiceSettingsPath);

        // The loader's error is the assertion's message, so a failure says which field was
        // refused.
        Assert.True(map.Value is not null, map.Error);
        Assert.Contains(map.Value.Buttons, b => b.Name == "Fire");
        Assert.True(services.Value is not null, services.Error);
        var fish = ContentFiles.FishKinds();
        Assert.True(fish.Value is not null, fish.Error);
        Assert.Equal(9, fish.Value.Count);
        var weapons = ContentFiles.WeaponTunings();
        Assert.True(weapons.Value is not null, weapons.Error);
    }
}
