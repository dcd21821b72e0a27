using Deepwater.Engine.Content;

namespace Deepwater.Content.Player;

/// <summary>The diver file: the tank's air, when it counts as low, the danger texts the HUD shows, and how health comes back.</summary>
/// <param name="HealthRegeneration">Hit points a second that come back once nothing has hurt the diver for <paramref name="RegenerationDelay"/> seconds.</param>
public sealed record DiverTuning(
    float MaximumOxygen, float LowAirSeconds, string LowAirWarning, string DrowningWarning, string OutOfAirLine, string OwnChargeLine,
    float HealthRegeneration, float RegenerationDelay)
{
    public const string FileName = "diver.json";

    public static DiverTuning Load(string path) => ContentDocument.Load(path, Read);

    public static DiverTuning Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static DiverTuning Read(ContentReader file)
    {
        file.ObjectWith("maximumOxygen", "lowAirSeconds", "lowAirWarning", "drowningWarning", "outOfAirLine", "ownChargeLine",
            "healthRegeneration", "regenerationDelay");
        var maximum = file.Number("maximumOxygen", 1f, 36000f, "seconds");
        return new DiverTuning(
            maximum,
            file.Number("lowAirSeconds", 0f, maximum, "seconds"),
            file.Text("lowAirWarning"),
            file.Text("drowningWarning"),
            file.Text("outOfAirLine"),
            file.Text("ownChargeLine"),
            file.Number("healthRegeneration", 0f, 1000f),
            file.Number("regenerationDelay", 0f, 3600f, "seconds"));
    }
}
