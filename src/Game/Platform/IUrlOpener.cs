namespace Deepwater.Game.Platform;

/// <summary>Opens a web page or a mail in the system's own program.</summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}
