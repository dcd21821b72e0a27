namespace Deepwater.Game.Platform;

/// <summary>What the running application says about itself.</summary>
public interface IApplicationInfo
{
    /// <summary>The application identifier, e.g. a reverse domain name.</summary>
    string Identifier { get; }
    string ProductName { get; }
    /// <summary>The name of the platform the game runs on.</summary>
    string Platform { get; }
}
