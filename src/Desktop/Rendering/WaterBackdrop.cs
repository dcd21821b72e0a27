using Deepwater.Engine.Rendering;
using Raylib_cs;
using EngineColor = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Desktop.Rendering;

/// <summary>What a camera that clears shows behind the world: the water colour, lighter towards the surface above and darker below.</summary>
internal static class WaterBackdrop
{
    public static void Draw(Lighting lighting, int width, int height)
    {
        var fog = lighting.FogColor;
        Raylib.ClearBackground(RaylibSpace.Color(fog));
        if (!lighting.Underwater) return;
        var top = EngineColor.Lerp(fog, new EngineColor(0.55f, 0.85f, 0.9f), 0.35f);
        var bottom = new EngineColor(fog.R * 0.55f, fog.G * 0.55f, fog.B * 0.6f);
        var half = height / 2;
        Raylib.DrawRectangleGradientV(0, 0, width, half, RaylibSpace.Color(top), RaylibSpace.Color(fog));
        Raylib.DrawRectangleGradientV(0, half, width, height - half, RaylibSpace.Color(fog), RaylibSpace.Color(bottom));
    }
}
