namespace Deepwater.Engine.Automation;

/// <summary>
/// What get, set and call reach: the public instance members of <see cref="Instance"/>, or the
/// public static members of <see cref="Type"/> when there is no instance.
/// </summary>
internal sealed record MemberTarget(object? Instance, Type Type)
{
    public bool IsStatic => Instance is null;
}
