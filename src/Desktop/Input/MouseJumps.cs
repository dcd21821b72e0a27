namespace Deepwater.Desktop.Input;

/// <summary>
/// Tells the frames whose mouse movement is not the player's: the cursor was captured or freed, or the window
/// changed size, which moves the pointer against the window (and the captured cursor back to its new centre).
/// The jump can land in the frame after the change too, so both are left out.
/// </summary>
internal sealed class MouseJumps
{
    private const int FramesAfterChange = 2;

    private int _width = -1;
    private int _height = -1;
    private bool _captured;
    private int _framesLeft;

    /// <summary>Takes this frame's window size and cursor capture; true when the frame's mouse movement is to be ignored.</summary>
    public bool Ignore(int width, int height, bool captured)
    {
        // The first frame's size is where the window opened, not a change.
        var resized = _width >= 0 && (width != _width || height != _height);
        if (resized || captured != _captured) _framesLeft = FramesAfterChange;
        (_width, _height, _captured) = (width, height, captured);
        if (_framesLeft == 0) return false;
        _framesLeft--;
        return true;
    }
}
