namespace Deepwater.Engine.Scene;

/// <summary>Scene loading as the game calls it; loads happen at the frame's commit point.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static SceneInstance GetActiveScene() => World.Current.Scenes.Active;
    public static int ActiveSceneBuildIndex => World.Current.Scenes.Active.BuildIndex;
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Scenes.FindObjectOfType<T>(includeInactive);
}
