using Deepwater.Engine.Content;

namespace Deepwater.Content.Player;

/// <summary>The diver file: the tank's air, when it counts as low, and the danger texts the HUD shows.</summary>
public sealed record DiverTuning(
    float MaximumOxygen, float LowAirSeconds, string LowAirWarning, string DrowningWarning, string OutOfAirLine, string OwnChargeLine)
{
    public const string FileName = "diver.json";

    public static DiverTuning Load(string path) => ContentDocument.Load(path, Read);

    public static DiverTuning Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static DiverTuning Read(ContentReader file)
    {
        file.ObjectWith("maximumOxygen", "lowAirSeconds", "lowAirWarning", "drowningWarning", "outOfAirLine", "ownChargeLine");
        var maximum = file.Number("maximumOxygen", 1f, 36000f, "seconds");
        return new DiverTuning(
            maximum,
            file.Number("lowAirSeconds", 0f, maximum, "seconds"),
            file.Text("lowAirWarning"),
            file.Text("drowningWarning"),
            file.Text("outOfAirLine"),
            file.Text("ownChargeLine"));
    }
}
