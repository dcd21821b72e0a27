using Deepwater.Engine.Content;

namespace Deepwater.Content.Player;

/// <summary>The diver file: the tank's air, when it counts as low, and how health comes back; what the HUD says of them is in the strings file.</summary>
/// <param name="HealthRegeneration">Hit points a second that come back once nothing has hurt the diver for <paramref name="RegenerationDelay"/> seconds.</param>
public sealed record DiverTuning(
    float MaximumOxygen, float LowAirSeconds, float HealthRegeneration, float RegenerationDelay)
{
    public const string FileName = "diver.json";

    public static DiverTuning Load(string path) => ContentDocument.Load(path, Read);

    public static DiverTuning Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static DiverTuning Read(ContentReader file)
    {
        file.ObjectWith("maximumOxygen", "lowAirSeconds", "healthRegeneration", "regenerationDelay");
        var maximum = file.Number("maximumOxygen", 1f, 36000f, "seconds");
        return new DiverTuning(
            maximum,
            file.Number("lowAirSeconds", 0f, maximum, "seconds"),
            file.Number("healthRegeneration", 0f, 1000f),
            file.Number("regenerationDelay", 0f, 3600f, "seconds"));
    }
}
