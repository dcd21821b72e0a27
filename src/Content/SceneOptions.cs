namespace Deepwater.Content;

/// <summary>What a run may change in how the scenes are built; benchmarks fill the test level with more fish.</summary>
/// <param name="FishCount">Fish in the test level instead of its own census; null keeps the census.</param>
public sealed record SceneOptions(int? FishCount = null);
