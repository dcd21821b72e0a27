using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;

namespace Deepwater.Game.Ui;

/// <summary>
/// The captions of what is heard, newest at the bottom, each on a band of its own, while the player has captions on.
/// A line is written only when its caption changes, so a caption showing costs nothing a frame.
/// </summary>
public sealed class CaptionLine : Behaviour
{
    /// <summary>The lines from the bottom up, each with its band (the text's parent).</summary>
    public UiText[] Lines = [];
    /// <summary>The world's captions, handed over where the HUD is built, so that its first showing in play makes nothing.</summary>
    public Captions? Source;
    /// <summary>On a canvas shorter than this (a small window at a large UI scale) only <see cref="ShortLines"/> are shown, the newest.</summary>
    public float ShortBelow;
    public int ShortLines = 1;

    protected override void LateUpdate()
    {
        var captions = Source ??= Captions.In(World);
        var on = ControlSettings.Captions;
        var shown = Lines.Length > 0 && Lines[0].Canvas is { } canvas && canvas.Rect.Size.Y < ShortBelow ? ShortLines : Lines.Length;
        for (var i = 0; i < Lines.Length; i++)
        {
            var text = on && i < shown ? captions[i] : "";
            var line = Lines[i];
            if (!ReferenceEquals(line.Text, text)) line.Text = text;
            var band = line.Transform.Parent!.GameObject;
            if (band.ActiveSelf != text.Length > 0) band.SetActive(text.Length > 0);
        }
    }
}
