using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Input;

/// <summary>
/// Every mouse-button press as it arrives. raylib reads the buttons' state when it polls, which misses a click whose
/// press and release both come between two frames. The window library hands each press to its window's mouse-button
/// callback, where raylib 5.5 keeps its own, but raylib's native library keeps the window library's functions to
/// itself. Setting a callback there only swaps one pointer in the window's record, so this does the same: it finds
/// the record's block of callbacks by which of them raylib sets and leaves unset, puts its own function in the
/// mouse-button slot and calls raylib's from it. Unless the block is found exactly once it writes nothing, says so in
/// the log, and the buttons are read as a state alone.
/// </summary>
internal static unsafe class MouseButtonChain
{
    private enum Slot { Set, Unset, Either }

    // The window library's (GLFW 3.4) callbacks in the order of its window record, and which ones raylib 5.5 sets.
    private static readonly Slot[] Block =
    [
        Slot.Set,     // position
        Slot.Set,     // size
        Slot.Unset,   // close
        Slot.Unset,   // refresh
        Slot.Set,     // focus
        Slot.Set,     // iconify
        Slot.Set,     // maximize
        Slot.Unset,   // framebuffer size
        Slot.Either,  // content scale: set for a high-density window only
        Slot.Set,     // mouse button
        Slot.Set,     // cursor position
        Slot.Set,     // cursor enter
        Slot.Set,     // scroll
        Slot.Set,     // key
        Slot.Set,     // character
        Slot.Unset,   // character with modifiers
        Slot.Set,     // drop
    ];

    private const int MouseButtonSlot = 9;

    /// <summary>
    /// How much of the record is read, in pointers: the callbacks come after the window's state and its context,
    /// 90 or 91 pointers in, and the record goes on past 120 on every system.
    /// </summary>
    internal const int RecordWords = 120;

    // raylib's functions lie within the library's own size of each other, and no build of it is 4 MiB.
    private const long LibraryReach = 4L << 20;

    private const int Press = 1;

    [KeptAcrossWorlds("raylib has one window for the whole process, and the window library calls back into it with no state of ours.")]
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static readonly bool[] Pressed = new bool[(int)Engine.Input.MouseButton.Button5 + 1];

    /// <summary>Chains the callback into raylib's open window once; where it cannot, logs why.</summary>
    public static void Install()
    {
        var refusal = WindowRecord() is var record and not 0
            ? ChainInto(record, NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "InitWindow"))
            : "the window library's window was not found";
        if (refusal is not null) Log.Write($"A mouse click shorter than a frame may be missed: {refusal}.");
    }

    /// <summary>Copies the presses since the last call into <paramref name="pressed"/> (left, right, middle, 4, 5) and forgets them.</summary>
    public static void TakePresses(Span<bool> pressed)
    {
        Pressed.CopyTo(pressed);
        Array.Clear(Pressed);
    }

    /// <summary>Finds the block in the record and chains the mouse-button slot; returns why not, or null.</summary>
    /// <param name="raylibFunction">Any function of raylib's library, which the set callbacks lie near.</param>
    internal static string? ChainInto(nint record, nint raylibFunction)
    {
        var words = new Span<nint>((void*)record, RecordWords);
        var found = -1;
        for (var at = 0; at + Block.Length <= words.Length; at++)
        {
            if (!IsBlock(words.Slice(at, Block.Length), raylibFunction)) continue;
            if (found >= 0) return "the window library's callbacks match in more than one place";
            found = at;
        }
        if (found < 0) return "the window library's callbacks are not where raylib 5.5 keeps them";

        ref var slot = ref words[found + MouseButtonSlot];
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)slot;
        slot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        return null;
    }

    private static bool IsBlock(ReadOnlySpan<nint> words, nint raylibFunction)
    {
        for (var i = 0; i < Block.Length; i++)
        {
            var inRaylib = words[i] != 0 && Math.Abs((long)words[i] - raylibFunction) < LibraryReach;
            var ok = Block[i] switch
            {
                Slot.Set => inRaylib,
                Slot.Unset => words[i] == 0,
                _ => inRaylib || words[i] == 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)Pressed.Length) Pressed[button] = true;
        _raylibCallback(window, button, action, mods);
    }

    /// <summary>The window library's own record of the window, which raylib hands out as the system's window elsewhere.</summary>
    private static nint WindowRecord()
    {
        var handle = (nint)Raylib.GetWindowHandle();
        if (handle == 0) return 0;
        if (OperatingSystem.IsLinux()) return handle;
        if (OperatingSystem.IsWindows())
        {
            // The library keeps its record on the native window, as the property "GLFW".
            var getProp = (delegate* unmanaged[Stdcall]<nint, char*, nint>)NativeLibrary.GetExport(NativeLibrary.Load("user32.dll"), "GetPropW");
            fixed (char* name = "GLFW") return getProp(handle, name);
        }
        if (OperatingSystem.IsMacOS())
        {
            // The window's delegate, the library's own object, holds the record in its instance variable "window".
            var objc = NativeLibrary.Load("/usr/lib/libobjc.A.dylib");
            var selector = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(objc, "sel_registerName");
            var send = (delegate* unmanaged<nint, nint, nint>)NativeLibrary.GetExport(objc, "objc_msgSend");
            var variable = (delegate* unmanaged<nint, byte*, nint*, nint>)NativeLibrary.GetExport(objc, "object_getInstanceVariable");
            nint record = 0;
            fixed (byte* delegateName = "delegate\0"u8, windowName = "window\0"u8)
                if (send(handle, selector(delegateName)) is var windowDelegate and not 0) variable(windowDelegate, windowName, &record);
            return record;
        }
        return 0;
    }
}
