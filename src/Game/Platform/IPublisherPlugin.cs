namespace Deepwater.Game.Platform;

/// <summary>The publisher's utility plugin, reached like a class of static methods by name.</summary>
public interface IPublisherPlugin
{
    void CallStatic(string className, string methodName, params string[] arguments);
}
