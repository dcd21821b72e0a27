namespace Deepwater.Engine.Automation;

/// <summary>
/// A member reached by get, set and call: a component on the scene object at <see cref="Path"/>,
/// or, when the path is the word <c>static</c>, a static member of the class named by <see cref="Component"/>.
/// The path stays text; the executor resolves it when the command runs.
/// </summary>
public sealed record ScriptCommandTarget(string Path, string Component, string Member)
{
    public const string StaticPath = "static";

    public bool IsStatic => Path == StaticPath;
}
