/*
 * Checks at which distances from the camera a tuna changes between its full, plain and plainer
 * looks, and how its tail comes to rest around the change. Both tests place a camera tagged
 * MainCamera a set distance from one fish and step the host. One then reads the enabled renderers
 * and the tail's rotation, the other the stage of the LodGroup.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class FishLevelOfDetailTests
{
    /// <summary>
    /// The legs depend on their order, as each starts from the look the last one left: 20.3 m is
    /// still full on the way out, 19.7 m still plain on the way back.
    /// </summary>
    [Fact]
    public void A_fish_leaving_the_camera_stills_its_tail_before_it_is_drawn_plain_then_plainer_and_comes_back_in_full()
    {
        using var scene = new FishScene();
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var fish = scene.Spawn(FishKind.tunafish, new Vector3(0f, 5f, 0f)).GameObject;
        var swish = fish.GetComponent<FishSwish>()!;
        var tail = fish.Transform.Find("Body/Tail")!;
        // The order of the renderers on Body matters: the first belongs to the full look together
        // with the tail, the rest are the plainer looks in turn.
        var looks = fish.Transform.Find("Body")!.GameObject.Components.OfType<MeshRenderer>().ToList();
        var near = new[] { looks[0], tail.GameObject.GetComponent<MeshRenderer>()! }.ToList();
        var plain = looks[1..];

        // Metres from the camera, held for a second: which look is drawn (0 in full, then plain, then plainer) and
        // the widest tail swing as a share of the full one.
        (float Distance, int Look, float MinSwing, float MaxSwing)[] legs =
        [
            (8f, 0, 0.9f, 1.01f),
            (17.5f, 0, 0.4f, 0.51f),  // the swing dies down on the way out
            (20.3f, 0, 0f, 0f),       // at rest before the swap, which waits to be sure
            (21f, 1, 0f, 0f),
            (36f, 2, 0f, 0f),
            (34.7f, 2, 0f, 0f),       // every swap back in waits likewise
            (30f, 1, 0f, 0f),
            (19.7f, 1, 0f, 0f),
            (19f, 0, 0f, 0.13f),
            (8f, 0, 0.9f, 1.01f),
        ];
        foreach (var (distance, look, minSwing, maxSwing) in legs)
        {
            var widest = 0f;
            for (var frame = 0; frame < 60; frame++)
            {
                // Set anew each frame because the fish swims on.
                camera.Transform.Position = fish.Transform.Position + new Vector3(0f, 0f, -distance);
                scene.Host.StepFrame();
                // Skips the swing left over from the previous leg.
                if (frame < 2) continue;
                // W is the cosine of half the angle: 0.966 gives 30 degrees. The sign is dropped
                // since a quaternion and its negative are the same rotation, and the clamp keeps
                // rounding from making Acos return NaN.
                var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(tail.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
                widest = MathF.Max(widest, angle);
            }
            var drawn = near.All(r => r.Enabled) ? 0 : plain.FindIndex(r => r.Enabled) + 1;
            // The count also catches a fish with no renderer enabled, for which FindIndex gives -1
            // and the look comes out as 0.
            Assert.True(drawn == look && near.Concat(plain).Count(r => r.Enabled) == (look == 0 ? near.Count : 1), $"at {distance} m look {drawn} is drawn, not {look}");
            Assert.InRange(widest / swish.Amplitude, minSwing, maxSwing);
        }
    }

    [Fact]
    public void Through_a_scope_that_thins_the_fog_to_a_third_a_fish_45_m_off_keeps_its_full_looks()
    {
        using var scene = new FishScene();
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        var fish = scene.Spawn(FishKind.tunafish, new Vector3(0f, 5f, 0f)).GameObject;
        var lod = fish.GetComponent<LodGroup>()!;
        camera.Transform.Position = fish.Transform.Position + new Vector3(0f, 0f, -45f);

        // The plainest stage is checked first, so that the change to full can only come from the
        // fog scale. 45 m times 0.33 is about 15 m.
        scene.Host.StepFrame();
        Assert.Equal(2, lod.Stage);
        view.FogScale = 0.33f;
        scene.Host.StepFrame();
        Assert.Equal(0, lod.Stage);
    }
}
