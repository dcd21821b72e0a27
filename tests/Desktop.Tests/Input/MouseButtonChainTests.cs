using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deepwater.Desktop.Input;

namespace Deepwater.Desktop.Tests.Input;

/// <summary>
/// The mouse-button callback chained into a window record laid out as the window library's: found only where raylib's
/// set of callbacks stands exactly once, and then passing every call on to raylib's own.
/// </summary>
public sealed unsafe class MouseButtonChainTests
{
    private const int Press = 1;
    private const int Release = 0;
    private const int MouseButtonSlot = 9;
    private const int ContentScaleSlot = 8;
    private const int CloseSlot = 2;
    // Where raylib 5.5 on Linux has the callbacks: after the window's state and its context.
    private const int RaylibPlace = 90;
    private static readonly int[] SetByRaylib = [0, 1, 4, 5, 6, 9, 10, 11, 12, 13, 14, 16];

    private static readonly List<(int Button, int Action, int Mods)> RaylibHeard = [];

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void RaylibsMouseButton(nint window, int button, int action, int mods) => RaylibHeard.Add((button, action, mods));

    private static nint RaylibsFunction => (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&RaylibsMouseButton;

    /// <summary>raylib's callbacks at <paramref name="at"/>: its mouse-button function itself, the others beside it in its library.</summary>
    private static void PutBlock(nint[] record, int at)
    {
        Array.Clear(record, at, 17);
        foreach (var slot in SetByRaylib) record[at + slot] = slot == MouseButtonSlot ? RaylibsFunction : RaylibsFunction + 64 * (slot + 1);
    }

    public static TheoryData<string, int?> Records => new()
    {
        { "raylib's callbacks", RaylibPlace },
        { "a high-density window's, with the content scale's callback too", RaylibPlace },
        { "the block at the very start of what is read", 0 },
        { "nothing like the block", null },
        { "the block twice", null },
        { "one callback in another library", null },
        { "a callback raylib never sets is set", null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_chain_goes_in_only_where_raylib_s_callbacks_are_found_exactly_once(string record, int? chainedAt)
    {
        var words = new nint[MouseButtonChain.RecordWords];
        // The window's own state before the callbacks: sizes and flags.
        for (var i = 0; i < RaylibPlace; i++) words[i] = i % 3 == 0 ? 0 : i * 0x1000 + 7;
        PutBlock(words, record == "the block at the very start of what is read" ? 0 : RaylibPlace);
        switch (record)
        {
            case "a high-density window's, with the content scale's callback too": words[RaylibPlace + ContentScaleSlot] = RaylibsFunction + 8; break;
            case "nothing like the block": Array.Clear(words, RaylibPlace, 17); break;
            case "the block twice": PutBlock(words, RaylibPlace - 20); break;
            case "one callback in another library": words[RaylibPlace + 13] = RaylibsFunction + (nint)(64L << 20); break;
            case "a callback raylib never sets is set": words[RaylibPlace + CloseSlot] = RaylibsFunction + 8; break;
        }
        var before = words.ToArray();

        string? refusal;
        fixed (nint* at = words) refusal = MouseButtonChain.ChainInto((nint)at, RaylibsFunction);

        Assert.True((refusal is null) == chainedAt.HasValue, $"{record}: {refusal ?? "chained"}");
        var changed = Enumerable.Range(0, words.Length).Where(i => words[i] != before[i]).ToArray();
        Assert.Equal(chainedAt is { } place ? [place + MouseButtonSlot] : [], changed);
    }

    [Fact]
    public void A_chained_slot_records_each_press_and_hands_every_call_on_to_raylib_unchanged()
    {
        var words = new nint[MouseButtonChain.RecordWords];
        PutBlock(words, RaylibPlace);
        fixed (nint* at = words) Assert.Null(MouseButtonChain.ChainInto((nint)at, RaylibsFunction));
        var chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)words[RaylibPlace + MouseButtonSlot];
        Span<bool> pressed = stackalloc bool[5];
        MouseButtonChain.TakePresses(pressed);
        RaylibHeard.Clear();

        // A left click and a right one, both over before the frame, the fourth button, and an eighth the game has no use for.
        chained(0, 0, Press, 0);
        chained(0, 0, Release, 0);
        chained(0, 1, Press, 2);
        chained(0, 1, Release, 2);
        chained(0, 3, Press, 0);
        chained(0, 7, Press, 0);

        Assert.Equal([(0, Press, 0), (0, Release, 0), (1, Press, 2), (1, Release, 2), (3, Press, 0), (7, Press, 0)], RaylibHeard);
        MouseButtonChain.TakePresses(pressed);
        Assert.Equal([true, true, false, true, false], pressed.ToArray());
        MouseButtonChain.TakePresses(pressed);
        Assert.Equal([false, false, false, false, false], pressed.ToArray());
    }
}
