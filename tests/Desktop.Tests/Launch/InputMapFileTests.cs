/*
 * Loads input maps through InputMapFile and checks that a refused one has a null Map and an Error
 * with the path and cause, while the shipped one has its Fire button.
 */
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.Launch;

public sealed class InputMapFileTests
{
    [Fact]
    public void A_damaged_map_is_refused_naming_the_file_and_the_field()
    {
        using var dir = new TempFolder();
        var map = dir.File("input.json");
        File.WriteAllText(map, """{ "axes": [ { "name": "Horizontal", "scale": "fast" } ], "buttons": [] }""");

        var result = InputMapFile.Load(map);

        Assert.Null(result.Map);
        Assert.StartsWith($"the input map \"{map}\" cannot be used: axes[0].scale: expected a number", result.Error);
    }

    [Fact]
    public void A_missing_map_is_refused()
    {
        using var dir = new TempFolder();

        var result = InputMapFile.Load(dir.File("gone.json"));

        Assert.Null(result.Map);
        // A missing file "cannot be read", whereas a file that was read but has a wrong field
        // "cannot be used".
        Assert.StartsWith($"the input map \"{dir.File("gone.json")}\" cannot be read: ", result.Error);
    }

    [Fact]
    public void The_shipped_map_loads()
    {
        var result = InputMapFile.Load(InputMapFile.DefaultPath);

        Assert.True(result.Map is not null, result.Error);
        Assert.Contains(result.Map.Buttons, b => b.Name == "Fire");
    }
}
