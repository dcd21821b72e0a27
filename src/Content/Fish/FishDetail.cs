namespace Deepwater.Content.Fish;

/// <summary>
/// How finely a fish is built: in full near the camera, plainer for far away, where the fog has taken the
/// detail, and plainer still in the distance. A plain body keeps four faces round (its outline from the side
/// and from above unchanged), each shaded across the paint of the faces it stands for, and leaves out the
/// smallest fins; a distant one also keeps every other section along its length.
/// </summary>
internal sealed record FishDetail(bool Full, int SectionStep)
{
    public static FishDetail Near { get; } = new(true, 1);
    public static FishDetail Far { get; } = new(false, 1);
    public static FishDetail Distant { get; } = new(false, 2);

    /// <summary>How many of a body's <paramref name="sides"/> each face spans: 1 in full, four faces round when plain.</summary>
    public int RingStep(int sides) => Full || sides <= 4 || sides % 4 != 0 ? 1 : sides / 4;

    /// <summary>Rings and segments of a rounded body: as given in full, two thirds when plain, half in the distance.</summary>
    public int Divisions(int full) => Full ? full : Math.Max(3, SectionStep == 1 ? full * 2 / 3 : full / 2);
}
