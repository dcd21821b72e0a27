namespace Deepwater.Engine.Automation;

/// <summary>What an automation script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>False in a headless run, where there is no picture to save.</summary>
    bool HasWindow { get; }

    /// <summary>Saves the last drawn frame as an image file.</summary>
    void SaveScreenshot(string path);

    /// <summary>Switches one of the game's helpers on, or none; a run without them says so.</summary>
    void SwitchBot(BotProfile profile) => throw new NotSupportedException("this run has no bot");
}
