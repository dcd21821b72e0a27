using Deepwater.Desktop.Rendering;
using Deepwater.Engine;
using Deepwater.Engine.Automation;
using Deepwater.Game.Automation;
using Raylib_cs;

namespace Deepwater.Desktop.Window;

/// <summary>Gives scripts the window's picture and the game's hunting bot.</summary>
internal sealed class WindowScriptHost(SceneRenderer renderer, World world) : IScriptHost
{
    public bool HasWindow => true;

    // Scripts run between frames, when the back buffer holds nothing yet: draw the world as the last
    // frame left it once more and save that, without presenting it.
    public void SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        ScreenCapture.SavePng(path);
    }

    public void SwitchBot(BotProfile profile) => Bots.Switch(profile);
}
