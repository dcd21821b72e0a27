/*
 * Checks that AppFocus starts focused and raises Changed only when a report differs from the
 * current state: seven reports give three events.
 */
using Deepwater.Engine;

namespace Deepwater.Desktop.Tests;

public sealed class AppFocusTests
{
    [Fact]
    public void Listeners_hear_only_changes_of_focus()
    {
        var focus = new AppFocus();
        var heard = new List<bool>();
        focus.Changed += heard.Add;

        foreach (var reported in (bool[])[true, true, false, false, false, true, false])
            focus.Report(reported);

        Assert.Equal([false, true, false], heard);
        Assert.False(focus.HasFocus);
    }
}
