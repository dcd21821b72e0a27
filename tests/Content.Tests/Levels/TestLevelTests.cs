/*
 * Runs the test level in a headless host and checks it as a running scene: its meshes and triangle
 * counts, its fish, light, bubbles and drifting specks, and that it allocates nothing once under
 * way. The constructor sets the input map and loads the scene, and each test then steps frames
 * itself and reads positions from the scene. The lookups go through the engine's current world and
 * active scene, so a test depends on the host being alive until Dispose.
 */
using System.Numerics;
using Deepwater.Content.Levels;
using Deepwater.Content.Scenery;
using Deepwater.Content.Tests.Scenery;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Tests;

namespace Deepwater.Content.Tests.Levels;

public sealed class TestLevelTests : IDisposable
{
    /// <summary>
    /// The host knows a single scene, which is why the constructor loads index 0.
    /// </summary>
    private readonly HeadlessHost _host = new([new SceneDefinition(Deepwater.Content.SceneCatalog.TestLevelSceneName, () => TestLevel.Build(ShippedContent.Files))]);

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from a freshly built level
    /// and may move the camera or step frames freely.
    /// </summary>
    public TestLevelTests()
    {
        // The game's own input map, as the app loads it; the diver reads its axes every step.
        _host.World.Input.SetMap(ShippedContent.Files.InputMap);
        _host.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gathers the renderers under all roots, those on inactive objects included; a caller that
    /// wants only what is drawn has to filter them.
    /// </summary>
    private static List<MeshRenderer> Renderers()
    {
        var all = new List<MeshRenderer>();
        var some = new List<MeshRenderer>();
        foreach (var root in Deepwater.Engine.World.Current.Scenes.AllRoots())
        {
            some.Clear();
            root.GetComponentsInChildren(some, includeInactive: true);
            all.AddRange(some);
        }
        return all;
    }

    /// <summary>
    /// A fish may be made of several objects, so the damage component is looked for up the parents
    /// as well.
    /// </summary>
    private static bool IsFish(MeshRenderer r) => r.GetComponentInParent<NpcDamage>() is not null;

    [Fact]
    public void Every_mesh_in_the_level_is_valid_and_the_whole_keeps_to_the_frame_budget()
    {
        // The pooled effects wait with their renderers off and the pooled carcasses hidden; what is drawn is what is on.
        var renderers = Renderers().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy).ToList();
        // Renderers can share a mesh, so each mesh is validated once; the sums below count it for
        // every renderer that draws it.
        foreach (var mesh in renderers.Select(r => r.Mesh!).Distinct()) MeshChecks.AssertValid(mesh);
        var scenery = renderers.Where(r => !IsFish(r)).ToList();
        // The lower bound matters too: it fails when part of the scenery is missing.
        Assert.InRange(scenery.Sum(r => r.Mesh!.TriangleCount), 15_000, 32_000);
        Assert.InRange(scenery.Where(r => r.GameObject.Name == "Sand").Sum(r => r.Mesh!.TriangleCount), 8_000, 15_000);
        // What a software rasterizer keeps at frame rate, everything in view at once; a fish's plainer looks wait switched off.
        var drawn = renderers.Where(r => r.Enabled).ToList();
        Assert.InRange(drawn.Sum(r => r.Mesh!.TriangleCount), 30_000, 60_000);
        Assert.InRange(drawn.Count, 100, 300);
    }

    [Fact]
    public void Sixty_fish_of_every_kind_swim_as_grandchildren_of_the_level()
    {
        // Single throws unless exactly one root has the name.
        var level = SceneManager.GetActiveScene().RootObjects.Single(r => r.Name == TestLevel.LevelName);
        var group = level.Transform.Find(TestLevelFish.GroupName)!;
        var fish = new List<NpcDamage>();
        level.GetComponentsInChildren(fish);
        Assert.Equal(60, fish.Count);
        Assert.All(fish, f => Assert.Same(group, f.Transform.Parent));
        Assert.Equal(Enum.GetValues<FishKind>().Order(), fish.Select(f => f.currentFish).Distinct().Order());
        var area = group.GameObject.GetComponent<FishArea>()!;
        var seabed = area.Seabed;
        Assert.IsType<Seabed>(seabed);
        // Gives the fish time to leave their starting places; only where they are after the last
        // frame is checked.
        _host.StepFrames(600);
        foreach (var f in fish)
        {
            var p = f.Transform.Position;
            // Allows 0.05 below the seabed's height at that point.
            Assert.True(p.Y > seabed.HeightAt(p.X, p.Z) - 0.05f, $"{f.GameObject.Name} at {p} is under the seabed");
            Assert.True(p.Y < TestLevel.SurfaceHeight, $"{f.GameObject.Name} at {p} left the water");
        }
    }

    [Fact]
    public void Level_sets_underwater_light_and_a_camera_below_the_surface()
    {
        var lighting = Deepwater.Engine.World.Current.Rendering.Lighting;
        Assert.True(lighting.Underwater);
        Assert.Equal(TestLevel.SurfaceHeight, lighting.SurfaceHeight);
        // The sun has to shine downwards.
        Assert.True(lighting.SunDirection.Y < 0f);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(camera.Transform.Position.Y < lighting.SurfaceHeight);
    }

    [Fact]
    public void Level_runs_without_allocating_once_running()
    {
        // The first frames may still allocate, for instance while lists grow, so they are run
        // before the count starts. The counter covers this thread only.
        _host.StepFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bubbles_rise_and_drop_back_by_exactly_one_repeat_of_their_pattern()
    {
        // The first child stands for the stream; its local height is what moves.
        var column = SceneManager.FindObjectOfType<BubbleStream>()!.Transform.GetChild(0);
        var heights = new List<float>();
        for (var i = 0; i < 60 * 10; i++)
        {
            _host.StepFrame();
            heights.Add(column.LocalPosition.Y);
        }
        Assert.All(heights, h => Assert.InRange(h, -BubbleStream.Repeat, 0f));
        // The change from each frame to the next: negative where the column drops back, otherwise
        // a rise.
        var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        var drops = steps.Where(d => d < 0f).ToList();
        // Without a drop in the 600 frames, the check after this would pass with nothing tested.
        Assert.NotEmpty(drops);
        // The frame that drops back also rises a little, so a rise of 0.02 gives a step of -Repeat
        // + 0.02; 0.05 is the most allowed for one frame.
        Assert.All(drops, d => Assert.InRange(d, -BubbleStream.Repeat, -BubbleStream.Repeat + 0.05f));
        Assert.All(steps.Where(d => d >= 0f), d => Assert.InRange(d, 0f, 0.05f));
    }

    [Fact]
    public void Specks_surround_the_camera_wherever_it_goes()
    {
        var snow = SceneManager.FindObjectOfType<MarineSnow>()!;
        var camera = Camera.Main!;
        // The places lie far apart and off any round grid, so specks that stayed where they were
        // built would fail.
        foreach (var eye in (Vector3[])[new(0f, 5f, 0f), new(37.3f, 2f, -18.9f), new(-50f, 11f, 44f)])
        {
            camera.Transform.Position = eye;
            _host.StepFrame();
            // The bounds start inside out, so that the first cube sets both.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (var i = 0; i < snow.Transform.ChildCount; i++)
            {
                // A child's position is the low corner of its cube, so the far corner lies one
                // CubeSize further along each axis.
                var p = snow.Transform.GetChild(i).Position;
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p + new Vector3(snow.CubeSize));
            }
            // The camera must keep at least half a cube from the edge; the small amount taken off
            // allows for rounding.
            var margin = snow.CubeSize / 2f - 1e-3f;
            // The smaller of the two distances is, for each axis, the way to the nearer face of
            // the box.
            Assert.True(Vector3.Min(eye - lo, hi - eye).X >= margin && Vector3.Min(eye - lo, hi - eye).Y >= margin && Vector3.Min(eye - lo, hi - eye).Z >= margin,
                $"camera at {eye} is too near the edge of the specks {lo}..{hi}");
        }
    }
}
