namespace Deepwater.Engine.Automation;

/// <summary>A script command that cannot be done; the message says why and stops the script.</summary>
internal sealed class ScriptRunnerFailure(string reason) : Exception(reason);
