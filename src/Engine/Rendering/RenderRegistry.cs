namespace Deepwater.Engine.Rendering;

/// <summary>What the renderer needs besides the scene graph: the enabled cameras and the light.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];
    public Lighting Lighting { get; set; } = new();
}
