/*
 * Loads an input map made of nothing but the names in InputNames.Required, runs a keyboard rig and
 * a touch rig on it together, and searches the log for lookups of undefined names.
 */
using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Input;
using Deepwater.Game.Input;

namespace Deepwater.Game.Tests.Input;

public sealed class InputNamesTests : IDisposable
{
    private readonly InputFixture _f = new(frameSeconds: 1.0 / 60.0);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_map_of_just_the_required_names_serves_every_read_of_both_configurations()
    {
        var required = InputNames.Required;
        _f.Input.SetMap(new InputMap(
            required.Axes.Select(name => new AxisBinding { Name = name }).ToList(),
            required.Buttons.Select(name => new ButtonBinding { Name = name }).ToList()));
        PlayerRig.Build(Vector3.Zero, Quaternion.Identity, ShippedContent.Files, touch: false);
        PlayerRig.Build(new Vector3(10f, 0f, 0f), Quaternion.Identity, ShippedContent.Files, touch: true);

        // A name absent from Required shows up in the log just when something reads it, so the
        // rigs run for 120 frames of 1/60 s, two seconds.
        _f.Host.StepFrames(120);

        Assert.DoesNotContain(_f.LogLines.Lines, line => line.Contains("is not defined in the input map", StringComparison.Ordinal));
    }
}
