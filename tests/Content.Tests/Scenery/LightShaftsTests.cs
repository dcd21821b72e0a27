/*
 * Checks the beams from LightShafts.Build under a slanting sun: how they turn to the camera and
 * how their effect ranks are spread. The beams are the MeshRenderers found below the built root.
 * They turn while the world steps, so the camera is moved first, one frame is stepped, and only
 * then are the transforms read.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Tests.Scenery;

public sealed class LightShaftsTests : IDisposable
{
    /// <summary>
    /// Must have unit length: it is compared with beam.Up and used to project onto its own
    /// direction.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f));
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static List<MeshRenderer> Beams(GameObject shafts)
    {
        var beams = new List<MeshRenderer>();
        shafts.GetComponentsInChildren(beams);
        return beams;
    }

    [Fact]
    public void Each_beam_turns_about_its_length_to_face_the_camera_wherever_it_goes()
    {
        var shafts = _host.World.Build(() => LightShafts.Build(Sun, 14f, 20f, 28f));
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var beams = Beams(shafts).Select(r => r.Transform).ToList();

        foreach (var eye in (Vector3[])[new(0f, 3f, -10f), new(25f, 8f, 20f), new(-30f, 1f, 0f)])
        {
            camera.Transform.Position = eye;
            _host.StepFrame();
            foreach (var beam in beams)
            {
                // The sheet hangs along the sun and its face, +Z, turns towards the camera as far as that allows.
                Assert.True(Vector3.Distance(beam.Up, -Sun) < 1e-3f, $"{beam.Name} hangs along {-beam.Up}");
                var toEye = eye - beam.Position;
                // Taking out the part along the sun leaves the direction a turn about the sun can
                // reach. With a sun of (0, -1, 0) and toEye (3, 4, 0) the dot is -4, (0, 4, 0) is
                // taken away and (1, 0, 0) remains.
                var across = Vector3.Normalize(toEye - Sun * Vector3.Dot(toEye, Sun));
                Assert.True(Vector3.Dot(beam.Forward, across) > 0.999f, $"{beam.Name} faces {beam.Forward}, the camera lies along {across}");
            }
        }
    }

    [Fact]
    public void The_beams_are_optional_effects_so_half_the_effects_draw_half_of_them()
    {
        var shafts = _host.World.Build(() => LightShafts.Build(Sun, 14f, 20f, 28f, count: 8));
        var ranks = Beams(shafts).Select(r => r.EffectRank!.Value).ToList();

        Assert.Equal(8, ranks.Distinct().Count());
        Assert.All(ranks, r => Assert.InRange(r, 0f, 0.99f));
        // Ranks of 0, 0.125 and so on up to 0.875, for example, would put four below a half.
        Assert.Equal(4, ranks.Count(r => r < 0.5f));
    }
}
