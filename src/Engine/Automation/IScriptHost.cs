namespace Deepwater.Engine.Automation;

/// <summary>What an automation script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>False in a headless run, where there is no picture to save.</summary>
    bool HasWindow { get; }

    /// <summary>Saves the last drawn frame as an image file.</summary>
    void SaveScreenshot(string path);

    /// <summary>Switches the game's aim-and-fire helper on or off; a run without one says so.</summary>
    void SwitchBot(bool on) => throw new NotSupportedException("this run has no bot");
}
