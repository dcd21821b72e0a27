using System.Numerics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class PoseInterpolationTests : IDisposable
{
    private const float MetresPerStep = 1f;
    private const float DegreesPerStep = 10f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Moves along +X and turns about +Y by a fixed amount each physics step.</summary>
    private sealed class Mover : Behaviour
    {
        public Action? InStep;
        public Action? InUpdate;

        protected internal override void FixedUpdate()
        {
            Transform.LocalPosition += new Vector3(MetresPerStep, 0f, 0f);
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerStep * MathF.PI / 180f);
            InStep?.Invoke();
            InStep = null;
        }

        protected internal override void Update()
        {
            InUpdate?.Invoke();
            InUpdate = null;
        }
    }

    private static Mover AddMover(string name = "mover") => new GameObject(name).AddComponent<Mover>();

    private static Quaternion Turned(float steps) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, steps * DegreesPerStep * MathF.PI / 180f);

    private static void Near(Vector3 expected, Vector3 actual, string because) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{because}: expected {expected}, drawn {actual}");

    [Theory]
    [InlineData(1.0 / 60.0)]   // one frame in six runs no step
    [InlineData(1.0 / 144.0)]  // most frames run none
    [InlineData(1.0 / 30.0)]   // some frames run two
    [InlineData(0.05)]         // two or three a frame
    public void What_the_fixed_step_moves_is_drawn_one_step_behind_at_an_even_pace(double frameSeconds)
    {
        var mover = AddMover();
        _host.FrameSeconds = frameSeconds;
        var step = _host.World.TimeState.FixedDeltaTime;
        var lastX = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _host.StepFrame();
            var stepsBehind = (float)(_host.World.TimeState.GameTime / step) - 1f;
            if (stepsBehind <= 0f) continue;
            var drawn = mover.Transform.DrawnPosition;
            Assert.Equal(stepsBehind * MetresPerStep, drawn.X, 3);
            Assert.True(MathF.Abs(Quaternion.Dot(Turned(stepsBehind), mover.Transform.DrawnRotation)) > 0.999999f, $"frame {frame} turned wrong");
            Assert.True(drawn.X > lastX, $"frame {frame} drew no progress");
            lastX = drawn.X;
        }
    }

    [Fact]
    public void Children_follow_the_drawn_parent_with_their_own_pose_as_it_is_now()
    {
        var mover = AddMover("body");
        var head = new GameObject("head").Transform;
        head.SetParent(mover.Transform, worldPositionStays: false);
        // The child's own pose changes every frame, like the look: it must show at once, not blended.
        _host.FrameSeconds = 1.0 / 60.0;
        for (var frame = 0; frame < 20; frame++)
        {
            var lift = frame * 0.1f;
            mover.InUpdate = () => head.LocalPosition = new Vector3(0f, lift, 0f);
            _host.StepFrame();
            var expected = Vector3.Transform(head.LocalPosition, mover.Transform.DrawnLocalToWorld);
            Near(expected, head.DrawnPosition, $"frame {frame}");
            Assert.Equal(lift, head.DrawnPosition.Y, 4);
        }
        Assert.NotEqual(mover.Transform.Position, mover.Transform.DrawnPosition);
    }

    /// <summary>Turns about +Y every frame, as the look turns the view.</summary>
    private sealed class View : Behaviour
    {
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120f * Time.DeltaTime * MathF.PI / 180f);
    }

    /// <summary>Each step turned to the view with a pitch of its own that grows a degree a step, as a gun's sway.</summary>
    private sealed class Held : Behaviour
    {
        public Transform? View;

        protected internal override void FixedUpdate() => Transform.Rotation = View!.Rotation * Pitched(Time.FixedStepCount);
    }

    private static Quaternion Pitched(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    [Theory]
    [InlineData(1.0 / 240.0)]
    [InlineData(1.0 / 144.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    public void A_pose_turned_to_a_node_that_turns_every_frame_is_drawn_on_its_drawn_turn_with_only_its_own_pitch_blended(double frameSeconds)
    {
        var eye = new GameObject("eye").AddComponent<View>().Transform;
        var held = new GameObject("held").AddComponent<Held>();
        held.View = eye;
        held.Transform.TurnsWith = eye;
        _host.FrameSeconds = frameSeconds;
        var step = _host.World.TimeState.FixedDeltaTime;
        for (var frame = 0; frame < 60; frame++)
        {
            _host.StepFrame();
            var stepsBehind = (float)(_host.World.TimeState.GameTime / step) - 1f;
            if (stepsBehind <= 0f) continue;
            var off = DegreesApart(eye.DrawnRotation * Pitched(stepsBehind), held.Transform.DrawnRotation);
            Assert.True(off < 1e-3f, $"frame {frame} drawn {off} degrees off");
        }

        // Turned from outside the step it is drawn as it stands, at once.
        held.Transform.Rotation = eye.Rotation;
        Assert.True(DegreesApart(eye.DrawnRotation, held.Transform.DrawnRotation) < 1e-3f);
    }

    private static float DegreesApart(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Inverse(a) * b;
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * 180f / MathF.PI;
    }

    public enum Cut { TeleportInUpdate, TeleportBetweenFrames, NewParentInStep, SpawnedAndPlacedInStep, TakenUpAgainInStep, Stopped }

    [Theory]
    [InlineData(Cut.TeleportInUpdate)]        // a respawn: drawn at the new place, not on the way there
    [InlineData(Cut.TeleportBetweenFrames)]   // a placement from outside the frame (a script, a level's start)
    [InlineData(Cut.NewParentInStep)]         // the old local pose means nothing under the new parent
    [InlineData(Cut.SpawnedAndPlacedInStep)]  // a new object starts where it was put, not at the origin
    [InlineData(Cut.TakenUpAgainInStep)]      // an object from a pool starts where it was put, not where it was last
    [InlineData(Cut.Stopped)]                 // at rest it is drawn exactly where it is
    public void A_jump_is_drawn_where_it_lands_and_blending_resumes_from_there(Cut cut)
    {
        var mover = AddMover();
        _host.FrameSeconds = 1.0 / 60.0;
        _host.StepFrames(10);
        var far = new Vector3(100f, 5f, -40f);
        var watched = mover.Transform;
        switch (cut)
        {
            case Cut.TeleportInUpdate:
                mover.InUpdate = () => mover.Transform.Position = far;
                _host.StepFrame();
                break;
            case Cut.TeleportBetweenFrames:
                mover.Transform.Position = far;
                break;
            case Cut.NewParentInStep:
                var anchor = new GameObject("anchor").Transform;
                anchor.Position = far;
                mover.InStep = () => mover.Transform.SetParent(anchor, worldPositionStays: false);
                StepUntilDone(mover);
                break;
            case Cut.SpawnedAndPlacedInStep:
                mover.InStep = () =>
                {
                    var spawned = AddMover("spawned");
                    spawned.Transform.Position = far;
                    watched = spawned.Transform;
                };
                StepUntilDone(mover);
                break;
            case Cut.TakenUpAgainInStep:
                mover.InStep = () =>
                {
                    mover.Transform.DrawAsNew();
                    mover.Transform.Position = far;
                };
                StepUntilDone(mover);
                break;
            case Cut.Stopped:
                mover.Enabled = false;
                _host.StepFrames(2);
                break;
        }
        Near(watched.Position, watched.DrawnPosition, "just after the jump");
        Assert.Equal(watched.Rotation, watched.DrawnRotation);

        if (cut == Cut.Stopped) return;
        var landed = watched.Position;
        _host.StepFrames(3);
        var drawn = watched.DrawnPosition;
        Assert.True(Vector3.Distance(drawn, landed) < 3f * MetresPerStep && drawn.X >= landed.X - 1e-4f,
            $"blending should go on from {landed}, drawn {drawn}");
    }

    /// <summary>Frames of 1/60 s run at most one step each: stops right after the step that made the jump.</summary>
    private void StepUntilDone(Mover mover)
    {
        for (var i = 0; i < 3 && mover.InStep is not null; i++) _host.StepFrame();
        Assert.Null(mover.InStep);
    }

    [Fact]
    public void A_frozen_clock_holds_the_drawn_pose_still()
    {
        var mover = AddMover();
        _host.FrameSeconds = 1.0 / 60.0;
        _host.StepFrames(7);
        var drawn = mover.Transform.DrawnPosition;
        Time.TimeScale = 0.0000001f;
        _host.StepFrames(30);
        Near(drawn, mover.Transform.DrawnPosition, "paused");
    }
}
