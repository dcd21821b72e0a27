using System.Numerics;
using Deepwater.Engine;
using Raylib_cs;
using EngineCamera = Deepwater.Engine.Rendering.Camera;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Draws the gathered meshes through one camera, from its drawn pose, into whatever target is bound: each
/// mesh and shading in one instanced draw for every place it shows at, then the see-through ones far to near.
/// What lies outside the view, beyond the fog's reach or past the quality's share of effects is left out, and an
/// opaque mesh standing few pixels across on the picture is drawn in its plainer look (<see cref="MeshDetail"/>).
/// </summary>
internal sealed class CameraPass(WorldShader shader, MeshInstancer instancer, GlDriver driver, ResourceCache<EngineMesh, UploadedMesh> meshes)
{
    private readonly InstanceBatches _batches = new();
    private int[] _transparent = new int[64];
    private float[] _transparentDistance = new float[64];

    public void Draw(EngineCamera camera, DrawList list, World world, int width, int height, RenderQuality quality, int frame)
    {
        var lighting = world.Rendering.Lighting;
        if (camera.ClearColor) WaterBackdrop.Draw(lighting, width, height);
        else ClearDepthOnly();

        var transform = camera.Transform;
        var eye = transform.DrawnPosition;
        var rotation = transform.DrawnRotation;
        var aspect = height > 0 ? width / (float)height : 1f;
        var volume = new ViewVolume(eye, rotation, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var fogReach = FogReach.Of(lighting, camera.FogScale);
        var pixelsPerMetre = MeshDetail.PixelsPerMetre(camera.FieldOfView, height);

        _batches.Reserve(list.Count);
        ReserveTransparent(list.Count);
        _batches.Clear();
        var transparentCount = 0;
        var mask = camera.CullingMask;
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if ((item.LayerBit & mask) == 0 || !volume.Intersects(item.Centre, item.Radius)) continue;
            var renderer = item.Renderer;
            var material = renderer.Material;
            var distance = volume.Distance(item.Centre);
            if (material.Fogged && distance - item.Radius > fogReach) continue;
            if (renderer.EffectRank is { } rank && rank >= quality.EffectDensity) continue;
            if (material.Transparent) AddTransparent(ref transparentCount, i, distance);
            else if (MeshDetail.For(renderer.Mesh!, MeshDetail.Pixels(item.Radius, distance, pixelsPerMetre)) is { } look)
                Add(meshes.Get(look, frame), material, item, distance);
        }
        _batches.Group();
        // Far to near, without writing depth, so nearer glass doesn't hide what lies behind it.
        SortFarToNear(transparentCount);
        for (var k = 0; k < transparentCount; k++)
        {
            ref var item = ref list[_transparent[k]];
            var uploaded = meshes.Get(item.Renderer.Mesh!, frame);
            _batches.AddSingle(uploaded.Mesh, Shading.Of(item.Renderer.Material, uploaded.FlatFaces), item.Transform, Tint(item));
        }

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        shader.BeginCamera(lighting, camera.FogScale, eye, (float)world.TimeState.GameTime, quality.Caustics);
        _batches.Draw(shader, instancer, driver);
        shader.EndCamera();
        Raylib.EndMode3D();
    }

    private void Add(in UploadedMesh uploaded, Deepwater.Engine.Rendering.Material material, in DrawItem item, float distance) =>
        _batches.Add(uploaded.Mesh, Shading.Of(material, uploaded.FlatFaces), item.Transform, Tint(item), distance);

    private static Vector4 Tint(in DrawItem item)
    {
        var t = item.Renderer.Material.Tint;
        return new Vector4(t.R, t.G, t.B, t.A);
    }

    // Sized for every mesh of the pass, so that adding one never grows the lists.
    private void ReserveTransparent(int most)
    {
        if (most <= _transparent.Length) return;
        var size = Headroom.For(most);
        Array.Resize(ref _transparent, size);
        Array.Resize(ref _transparentDistance, size);
    }

    private void AddTransparent(ref int count, int index, float distance)
    {
        _transparent[count] = index;
        _transparentDistance[count] = distance;
        count++;
    }

    private void SortFarToNear(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var index = _transparent[i];
            var distance = _transparentDistance[i];
            var j = i - 1;
            for (; j >= 0 && _transparentDistance[j] < distance; j--)
            {
                _transparent[j + 1] = _transparent[j];
                _transparentDistance[j + 1] = _transparentDistance[j];
            }
            _transparent[j + 1] = index;
            _transparentDistance[j + 1] = distance;
        }
    }

    // An overlay camera (the weapon view) keeps the picture and starts a fresh depth buffer.
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
