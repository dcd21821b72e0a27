namespace Deepwater.Engine.Scene;

/// <summary>
/// Where a behaviour type runs within each update phase (FixedUpdate, Update, LateUpdate): lower first. A type
/// without one runs at 0; behaviours of the same order run in the order they were added. A type whose state
/// others read in the same step puts itself first with this, rather than relying on being added first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
