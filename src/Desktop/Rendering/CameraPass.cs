using System.Numerics;
using Deepwater.Engine;
using Raylib_cs;
using EngineCamera = Deepwater.Engine.Rendering.Camera;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.Desktop.Rendering;

/// <summary>Draws the gathered meshes through one camera, from its drawn pose, into whatever target is bound.</summary>
internal sealed class CameraPass(WorldShader shader, ResourceCache<EngineMesh, Raylib_cs.Mesh> meshes)
{
    private int[] _transparent = new int[64];
    private float[] _transparentDistance = new float[64];

    public void Draw(EngineCamera camera, DrawList list, World world, int width, int height, float caustics, int frame)
    {
        var lighting = world.Rendering.Lighting;
        if (camera.ClearColor) WaterBackdrop.Draw(lighting, width, height);
        else ClearDepthOnly();

        var transform = camera.Transform;
        var eye = transform.DrawnPosition;
        var rotation = transform.DrawnRotation;
        var aspect = height > 0 ? width / (float)height : 1f;
        var volume = new ViewVolume(eye, rotation, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = RaylibSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        shader.BeginCamera(lighting, camera.FogScale, eye, (float)world.TimeState.GameTime, caustics);

        var transparentCount = 0;
        var mask = camera.CullingMask;
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if ((item.LayerBit & mask) == 0 || !volume.Intersects(item.Centre, item.Radius)) continue;
            if (item.Renderer.Material.Transparent)
            {
                AddTransparent(ref transparentCount, i, volume.Distance(item.Centre));
                continue;
            }
            DrawItem(ref item, frame);
        }

        // Far to near, without writing depth, so nearer glass doesn't hide what lies behind it.
        SortFarToNear(transparentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var k = 0; k < transparentCount; k++) DrawItem(ref list[_transparent[k]], frame);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawItem(ref DrawItem item, int frame)
    {
        var renderer = item.Renderer;
        shader.Apply(renderer.Material);
        Raylib.DrawMesh(meshes.Get(renderer.Mesh!, frame), shader.Material, item.Model);
    }

    private void AddTransparent(ref int count, int index, float distance)
    {
        if (count == _transparent.Length)
        {
            Array.Resize(ref _transparent, count * 2);
            Array.Resize(ref _transparentDistance, count * 2);
        }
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
