using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>
    /// For an optional effect (one of many light shafts), its place among the others from 0 to 1: the
    /// renderer draws it only while that is below the graphics quality's effect density. Null: always drawn.
    /// </summary>
    public float? EffectRank { get; set; }
}
