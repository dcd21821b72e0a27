/*
 * Checks the cage from Cage.Build, once hanging raised and once at rest, in a headless world that
 * is stepped by hand. The raised case follows the height of Body and the rotation of its Hatch
 * through the lowering; the resting case probes the ladder's collider with points derived from
 * CageMesh's measures. xUnit makes a new instance of the class for each test, so each has its own
 * host and disposes it afterwards.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Tests.Scenery;

public sealed class CageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject BuildCage(bool raised)
    {
        var cage = _host.World.Build(() => Cage.Build(10f, raised));
        // A place off the origin makes a mix-up of local and world coordinates show: Body is read
        // in local space, the probe points go through TransformPoint.
        cage.Transform.Position = new Vector3(4f, -1f, 2f);
        return cage;
    }

    private static Transform Body(GameObject cage) => cage.Transform.Find("Body")!;

    [Fact]
    public void Raised_cage_waits_until_CageDown_then_settles_on_its_place_with_the_hatch_open()
    {
        var cage = BuildCage(raised: true);
        var descent = cage.GetComponent<CageDescent>()!;
        Assert.Equal(CageDescent.DescentSeconds + CageDescent.HatchSeconds, cage.GetComponent<Animation>()!["CageDown"]!.Length);
        var hatch = cage.Transform.Find("Body/Hatch")!;
        var closedHatch = hatch.LocalRotation;
        _host.StepFrames(120);
        Assert.Equal(descent.Drop, Body(cage).LocalPosition.Y, 3);

        cage.GetComponent<Animator>()!.SetBool(CageDescent.ClipName, true);
        // Halfway down, the body must be clear of both ends while the hatch has not moved, because
        // the hatch's turn follows the descent within the same clip.
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + CageDescent.DescentSeconds / 2f);
        var halfway = Body(cage).LocalPosition.Y;
        Assert.InRange(halfway, 0.5f, descent.Drop - 0.5f);
        Assert.Equal(closedHatch, hatch.LocalRotation);

        // Half the descent has already played, so this wait ends half a descent past the end of
        // the clip. The body must then rest exactly on its place, with nothing left playing.
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + CageDescent.DescentSeconds + CageDescent.HatchSeconds);
        Assert.Equal(Vector3.Zero, Body(cage).LocalPosition);
        Assert.Equal(Quaternion.Identity, Body(cage).LocalRotation);
        Assert.False(cage.GetComponent<Animation>()!.IsPlaying);
        // The lid stands up, leaving the way out above the ladder.
        var lidDirection = Vector3.Transform(Vector3.UnitZ, hatch.LocalRotation);
        // The height of a unit vector is the sine of its slope, so 0.8 asks for more than about 53
        // degrees.
        Assert.True(lidDirection.Y > 0.8f, $"hatch points {lidDirection}");
    }

    [Fact]
    public void Cage_at_rest_has_a_floor_and_a_ladder_trigger_that_reaches_out_through_the_hatch()
    {
        var cage = BuildCage(raised: false);
        Assert.Equal(Vector3.Zero, Body(cage).LocalPosition);
        var floor = Body(cage).GameObject.GetComponent<BoxCollider>()!;
        Assert.False(floor.IsTrigger);
        var ladder = cage.Transform.Find($"Body/{Cage.LadderZoneName}")!.GameObject.GetComponent<BoxCollider>()!;
        Assert.True(ladder.IsTrigger);
        var inside = cage.Transform.TransformPoint(new Vector3((CageMesh.HatchMinX + CageMesh.HatchMaxX) / 2f, 1f, CageMesh.HatchMinZ + 0.3f));
        var aboveHatch = cage.Transform.TransformPoint(new Vector3((CageMesh.HatchMinX + CageMesh.HatchMaxX) / 2f, CageMesh.Height + 0.3f, CageMesh.HatchMinZ + 0.3f));
        var cageMiddle = cage.Transform.TransformPoint(new Vector3(-0.6f, 1f, 0.6f));
        Assert.Equal(0f, ladder.DistanceTo(inside));
        Assert.Equal(0f, ladder.DistanceTo(aboveHatch));
        Assert.True(ladder.DistanceTo(cageMiddle) > 0.2f);
        MeshChecks.AssertValid(Body(cage).GameObject.GetComponent<MeshRenderer>()!.Mesh!);
    }
}
