namespace Deepwater.Engine.Scene;

/// <summary>Scene loading as the game calls it; loads happen at the frame's commit point.</summary>
public static class SceneManager
{
    private static SceneDirector Scenes => World.Current.Scenes;

    public static void LoadScene(int buildIndex) => Scenes.Load(buildIndex);
    public static void LoadScene(string name) => Scenes.Load(name);
    public static SceneInstance GetActiveScene() => Scenes.Active;
    public static int ActiveSceneBuildIndex => Scenes.Active.BuildIndex;
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scenes.FindObjectOfType<T>(includeInactive);
}
