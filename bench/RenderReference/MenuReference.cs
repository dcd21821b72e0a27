/*
 * Draws the menu with plain raylib calls, doing the text layout once so that the frame loop only
 * paints. Run measures and encodes each string into one list before the first frame, then per
 * frame paints the cover or the backdrop and buttons, the strip, and last the texts that belong to
 * that phase. The list's order matters: menu texts, then the banner, then the cover's two, with
 * two indices marking the boundaries. The window must already be open when Run is called.
 */
using System.Diagnostics;
using System.Numerics;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Rendering;
using Deepwater.Desktop.Window;
using Deepwater.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Deepwater.RenderReference;

/// <summary>
/// The main menu as a returning player sees it open, at 1280x720: for its first five seconds the loading cover (the
/// deep-water colour, "Loading...", a hint), then the water backdrop, the title and tagline, five pill buttons with
/// their captions (the first yellow with its focus ring); the banner strip along the bottom throughout.
/// </summary>
internal static class MenuReference
{
    private static readonly string[] Captions = ["Play", "Settings", "Rate us", "Privacy policy", "Quit"];
    private static readonly Color Yellow = new(255, 196, 40, 255);
    private static readonly Color Sea = new(36, 104, 134, 255);
    private static readonly Color DarkInk = new(14, 28, 40, 255);
    private static readonly Color Light = new(236, 246, 252, 255);
    private static readonly Color Muted = new(158, 198, 218, 255);
    private static readonly Color Shadow = new(0, 10, 20, 128);
    private static readonly Color Strip = new(12, 38, 58, 255);
    private static readonly Color Cover = new(4, 18, 30, 255);
    private const double LoadingSeconds = 5.0;

    public static void Run(int frames, string? screenshot, FrameReport? report)
    {
        var lighting = new Lighting();
        using var fonts = UiFont.Load(AppContext.BaseDirectory);
        var texts = new List<(byte[] Text, float Size, Vector2 At, Color Colour, bool Shadowed)>();
        // Turns a centre height into the top-left corner DrawTextEx wants, centred on x = 640,
        // half the 1280 width. Rounding keeps the text's origin on whole pixels.
        void Centred(string text, float size, float centreY, Color colour, bool shadowed = false)
        {
            var font = fonts.For(size, 0);
            var measured = MeasureTextEx(font, text, size, fonts.Spacing(size));
            // The added 0 ends the string for the native call, which gets a bare pointer and no
            // length.
            texts.Add(([.. System.Text.Encoding.UTF8.GetBytes(text), 0], size, new Vector2(MathF.Round(640f - measured.X / 2f), MathF.Round(centreY - measured.Y / 2f)), colour, shadowed));
        }
        Centred("Deepwater Hunt", 84f, 160f, Light, shadowed: true);
        Centred("Hunt the reef before the clock runs out", 30f, 232f, Muted);
        // 300 is the first button's middle, its top 268 plus half of its height 64. The 78 step
        // must match the buttons' below.
        for (var i = 0; i < Captions.Length; i++) Centred(Captions[i], 31f, 300f + i * 78f, i == 0 ? DarkInk : Light);
        Centred("AD  |  Deepwater Hunt: new hunting grounds open as you clear each level", 22f, 705f, Yellow);
        // Index 7, after two titles and five captions; the cover's texts start at 8. The cover
        // therefore draws 7 to 9 and the menu 0 to 7, so a new menu text must be added before the
        // banner.
        var banner = texts.Count - 1;
        var loading = texts.Count;
        Centred("Loading...", 48f, 320f, Light);
        Centred("Hint: Sharks bite back. Keep moving and keep your distance.", 30f, 420f, Muted);

        var start = 0L;
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            // The clock starts with the first frame, so font loading and layout don't shorten the
            // cover. The switch goes by time, not frame count: a run shorter than five seconds
            // shows only the cover.
            if (frame == 0) start = Stopwatch.GetTimestamp();
            var loadingShown = Stopwatch.GetElapsedTime(start).TotalSeconds < LoadingSeconds;
            BeginDrawing();
            if (loadingShown) ClearBackground(Cover);
            else
            {
                WaterBackdrop.Draw(lighting, GetRenderWidth(), GetRenderHeight());
                for (var i = 0; i < Captions.Length; i++)
                {
                    var button = new Rectangle(490f, 268f + i * 78f, 300f, 64f);
                    DrawRectangleRounded(button, 0.5f, 12, i == 0 ? Yellow : Sea);
                    if (i == 0) DrawRectangleRoundedLinesEx(new Rectangle(button.X - 5f, button.Y - 5f, button.Width + 10f, button.Height + 10f), 0.5f, 12, 3f, Color.White);
                }
            }
            DrawRectangle(0, 690, 1280, 30, Strip);
            for (var t = 0; t < texts.Count; t++)
            {
                // The cover shows its own two texts and the banner's; the menu all but those two.
                if (loadingShown ? t < banner : t >= loading) continue;
                var (text, size, at, colour, shadowed) = texts[t];
                var font = fonts.For(size, frame);
                unsafe
                {
                    // Pinned so the garbage collector can't move the bytes while raylib reads
                    // them.
                    fixed (byte* utf8 = text)
                    {
                        if (shadowed) DrawTextEx(font, (sbyte*)utf8, at + new Vector2(2f, 3f), size, fonts.Spacing(size), Shadow);
                        DrawTextEx(font, (sbyte*)utf8, at, size, fonts.Spacing(size), colour);
                    }
                }
            }
            // Captured before EndDrawing swaps the buffers. Closing the window early ends the loop
            // before the last frame, and then no picture is saved.
            if (frame == frames - 1 && screenshot is not null) ScreenCapture.SavePng(screenshot);
            EndDrawing();
            report?.FramePresented();
        }
    }
}
