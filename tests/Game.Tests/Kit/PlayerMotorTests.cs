/*
 * Drives the diver's rig through named inputs and stepped frames, then checks where the motor has
 * taken it and what state it reports. A test sets up the water, obstacles or position, holds or
 * releases inputs through the fixture, steps game time, and reads the feet and the motor's fields.
 * Inputs stay held until released, so the order of presses and steps decides what is measured.
 * Frames last 0.02 s, the fixture's default.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit;

public sealed class PlayerMotorTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class per test case, so water, inputs and
    /// position do not carry over.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read anew from the root at each use, so a test keeps a copy in a local before it steps on.
    /// </summary>
    private Vector3 Feet => _f.Player.Root.Transform.Position;

    [Fact]
    public void Forward_swims_where_the_view_looks()
    {
        _f.StepSeconds(0.2);
        var start = Feet;
        _f.Input.Button("Forward", true);
        _f.StepSeconds(2);
        Assert.True(Feet.Z - start.Z > 4f, $"{Feet}");
        // The view is level, so swimming forward must hardly change the height; the band leaves
        // room for a little drift.
        Assert.InRange(Feet.Y - start.Y, -0.3f, 0.3f);
        Assert.True(_f.Player.Motor.moving);
        Assert.True(_f.Player.Motor.swimming);
        // True here with the feet some four metres above the seabed, so while swimming this flag
        // does not mean contact with the bed.
        Assert.True(_f.Player.Motor.grounded);

        // Forward is still held, so turning the view down is enough to send the diver downwards.
        _f.Player.Look.SetAngles(0f, -45f);
        var before = Feet;
        _f.StepSeconds(1);
        Assert.True(Feet.Y < before.Y - 1.5f, $"{Feet}");
    }

    [Fact]
    public void Sprint_is_faster_and_firing_cancels_it_until_released()
    {
        var motor = _f.Player.Motor;
        _f.Input.Button("Forward", true);
        _f.StepSeconds(2);
        var walk = motor.Velocity.Length();
        _f.Input.Button("Sprint", true);
        _f.StepSeconds(2);
        Assert.True(motor.canRun);
        Assert.True(motor.Velocity.Length() > walk * 1.5f);

        // One frame of Fire is enough: Sprint stays down and is still seen as active half a second
        // later, but the cancel holds and running stays off.
        _f.Input.Button("Fire", true);
        _f.Host.StepFrame();
        _f.Input.Button("Fire", false);
        _f.StepSeconds(0.5);
        Assert.Equal((true, true, false), (motor.sprintActive, motor.cancelSprint, motor.canRun));
        // The cancel ends only once Sprint has been seen released, which needs a frame of its own
        // before the new press.
        _f.Input.Button("Sprint", false);
        _f.Host.StepFrame();
        _f.Input.Button("Sprint", true);
        _f.StepSeconds(0.1);
        Assert.True(motor.canRun);
    }

    [Fact]
    public void The_seabed_holds_the_diver_who_then_kneels()
    {
        var motor = _f.Player.Motor;
        _f.Input.Button("Crouch", true);
        // Time to sink the four metres from the start to the seabed and for the view to settle at
        // its kneeling height.
        _f.StepSeconds(5);
        Assert.Equal(0f, Feet.Y, 3);
        Assert.True(motor.crouched);
        Assert.Equal(motor.crouchingCamHeight, motor.midPos, 3);
        Assert.False(motor.proneRisen);
        _f.Input.Button("Crouch", false);
        _f.StepSeconds(1);
        Assert.Equal((false, true), (motor.crouched, motor.proneRisen));
        Assert.Equal(motor.standingCamHeight, motor.midPos, 3);
    }

    [Fact]
    public void The_surface_and_the_sides_of_the_area_are_walls()
    {
        _f.Water.AreaMin = new Vector2(-10f, -10f);
        _f.Water.AreaMax = new Vector2(10f, 10f);
        _f.Input.Button("Jump", true);
        _f.Input.Button("Forward", true);
        _f.StepSeconds(8);
        var motor = _f.Player.Motor;
        // It is the eye, feet plus midPos, that is held under the surface by the headroom, not the
        // feet.
        Assert.Equal(_f.Water.SurfaceHeight - motor.SurfaceHeadroom, Feet.Y + motor.midPos, 3);
        // The side of the area stops the body's edge, so the feet end one body radius short of 10.
        Assert.Equal(10f - motor.BodyRadius, Feet.Z, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]  // a shoal at the rock face used to fill the motor's list of what it touched, and the rock went unseen
    public void A_rock_blocks_the_way(int fishAtTheRock)
    {
        // Packs the fish in five columns, rows of five 0.2 apart in height, and three depths; i /
        // 5 is integer division. Fish 7 is at x 0, y 4.2, z 3.7.
        for (var i = 0; i < fishAtTheRock; i++)
            PlayerFixture.Fish(new Vector3(i % 5 * 0.1f - 0.2f, 4f + i / 5 * 0.2f, 3.5f + i % 3 * 0.2f)).GameObject.Layer = FishLayer.Index;
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(0f, 4f, 5f);
        // Two metres deep about z 5, so the near face is at z 4, within reach of the fish spheres.
        rock.AddComponent<BoxCollider>().Size = new Vector3(6f, 8f, 2f);
        _f.Input.Button("Forward", true);
        _f.StepSeconds(4);
        // The lower bound shows that the diver got in among the fish and up to the rock; the upper
        // is the face less the body radius, with a centimetre to spare.
        Assert.InRange(Feet.Z, 3.4f, 4f - _f.Player.Motor.BodyRadius + 0.01f);
    }

    [Fact]
    public void In_shallows_the_diver_wades_and_jumps()
    {
        // Leaves one metre of water under the surface at 12, too shallow to swim in.
        _f.Water.SeabedHeight = 11f;
        _f.Player.Root.Transform.Position = new Vector3(0f, 11f, 0f);
        var motor = _f.Player.Motor;
        _f.StepSeconds(0.5);
        Assert.Equal((false, true, false), (motor.swimming, motor.grounded, motor.jumping));
        _f.Input.Button("Jump", true);
        _f.Host.StepFrame();
        _f.Input.Button("Jump", false);
        _f.StepSeconds(0.1);
        Assert.Equal((true, false), (motor.jumping, motor.grounded));
        Assert.True(Feet.Y > 11.2f);
        _f.StepSeconds(1.5);
        Assert.Equal((false, true), (motor.jumping, motor.grounded));
        Assert.Equal(11f, Feet.Y, 3);
    }

    [Fact]
    public void Moving_the_player_from_outside_stops_him_and_tells_the_look()
    {
        _f.Input.Button("Forward", true);
        _f.StepSeconds(1);
        Assert.True(_f.Player.Motor.Velocity.Length() > 1f);
        _f.Input.Button("Forward", false);
        _f.Player.Root.Transform.Position = new Vector3(5f, 3f, 5f);
        // The motor finds the jump in position on its next frame, and the look's time is stamped
        // with that same frame's game time.
        _f.Host.StepFrame();
        Assert.Equal(_f.Host.World.TimeState.GameTime, _f.Player.Look.playerMovedTime, 6);
        Assert.True(_f.Player.Motor.Velocity.Length() < 0.2f, $"{_f.Player.Motor.Velocity}");
    }

    [Theory]
    [InlineData(90f, 1.5f)]
    [InlineData(0f, 2.2f)]
    [InlineData(30f, 0.8f)]
    public void A_rock_on_the_seabed_is_solid_to_the_diver_who_swims_into_it(float yaw, float size)
    {
        var piece = new ReefPiece(ReefPieceKind.Rock, new Vector3(0f, 0f, 5f), yaw, size, Seed: 4);
        _f.Water.Boulders = RockShapes.Solid([piece]);
        var (a, b, radius) = RockShapes.Capsule(piece);
        _f.Player.Root.Transform.Position = new Vector3(0f, 0.05f, 0f);
        _f.Input.Button("Forward", true);
        _f.Input.Button("Sprint", true);
        // Starting from zero, it records only overlap; frames in which the diver is clear give
        // negative values and are dropped.
        var deepest = 0f;
        for (var step = 0; step < 4 * 50; step++)
        {
            _f.Host.StepFrame();
            var feet = Feet;
            // Tests two points up the body, the centre of its lowest sphere and one at 1.4 m, so
            // that a rock met at either height counts.
            foreach (var height in (ReadOnlySpan<float>)[_f.Player.Motor.BodyRadius, 1.4f])
            {
                var centre = feet + new Vector3(0f, height, 0f);
                // Overlap is the two radii less the distance to the capsule's core line: radii of
                // 1 and 0.4 at a distance of 1.3 would give 0.1.
                deepest = MathF.Max(deepest, radius + _f.Player.Motor.BodyRadius - Vector3.Distance(centre, Segments.ClosestPoint(a, b, centre)));
            }
        }
        // Within a step's travel of its surface, and never through it: over it or stopped by it.
        Assert.True(deepest <= _f.Player.Motor.SprintSpeed * 0.02f, $"{deepest:0.00} m into the rock");
        Assert.True(Feet.Z < 5f || Feet.Y > 0.5f, $"through the rock to {Feet}");
    }
}
