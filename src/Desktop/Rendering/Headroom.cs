namespace Deepwater.Desktop.Rendering;

/// <summary>How much room the renderer's per-pass lists take when the meshes gathered outgrow them.</summary>
internal static class Headroom
{
    // Twice as many: the count of gathered meshes creeps up and down with what shows, and a new high must not resize.
    public static int For(int most) => most * 2;
}
