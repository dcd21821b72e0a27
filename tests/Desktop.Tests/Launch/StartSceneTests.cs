/*
 * Checks that a requested start scene resolves against a scene list by exact name or by build
 * index, and that a refusal quotes the request and lists the scenes with their indices.
 */
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Tests.Launch;

public sealed class StartSceneTests
{
    private static readonly string[] Scenes = ["Splash", "MainMenu", "Level1"];

    /// <summary>
    /// A null request gives index 0, the first scene.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("Level1", 2)]
    [InlineData("MainMenu", 1)]
    [InlineData("0", 0)]
    [InlineData("2", 2)]
    public void Names_and_build_indices_resolve(string? requested, int index)
    {
        Assert.True(StartScene.TryResolve(requested, Scenes, out var found, out _));
        Assert.Equal(index, found);
    }

    /// <summary>
    /// "level1" differs from a scene only in case, and 3 is one past the last index.
    /// </summary>
    [Theory]
    [InlineData("level1")]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("")]
    public void Anything_else_is_refused_with_the_list_of_scenes(string requested)
    {
        Assert.False(StartScene.TryResolve(requested, Scenes, out _, out var error));
        Assert.Equal($"--scene: there is no scene '{requested}'; the scenes are 0 Splash, 1 MainMenu, 2 Level1", error);
    }
}
