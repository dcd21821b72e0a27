namespace Deepwater.Game.Kit.Fish;

/// <summary>The height of the sea floor under a point; fish keep above it and carcasses come to rest on it.</summary>
public interface ISeabed
{
    float HeightAt(float x, float z);
}

/// <summary>A level floor at one height, for areas that give no seabed of their own.</summary>
public sealed class FlatSeabed(float height) : ISeabed
{
    public float Height { get; } = height;
    public float HeightAt(float x, float z) => Height;
}
