/*
 * Checks that a requested scene load takes effect at a frame's commit point and that unknown
 * scenes are ignored. The constructor hands the host two scenes whose place in the list is their
 * build index, Splash 0 and MainMenu 1. Each scene's setup adds a probe that writes its lifecycle
 * calls to one shared journal. A test loads Splash, asks for another scene, steps a frame, and
 * then reads the active scene and the journal.
 */
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host;

    public SceneTests()
    {
        _host = new HeadlessHost(
        [
            new SceneDefinition("Splash", () => new GameObject("splash-root").AddComponent(new Probe { Journal = _journal, Label = "splash" })),
            new SceneDefinition("MainMenu", () =>
            {
                var root = new GameObject("menu-root");
                new GameObject("Button").Transform.SetParent(root.Transform);
                root.AddComponent(new Probe { Journal = _journal, Label = "menu" });
            }),
        ]);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_replaces_the_scene_at_the_commit_point_and_keeps_surviving_objects()
    {
        _host.LoadScene(0);
        var keeper = new GameObject("keeper");
        keeper.AddComponent(new Probe { Journal = _journal, Label = "keeper" });
        EngineObject.DontDestroyOnLoad(keeper);
        // Gives the splash and keeper probes a full frame first, so their own start-up calls are
        // over before the load is watched.
        _host.StepFrame();

        SceneManager.LoadScene("MainMenu");
        Assert.Equal("Splash", SceneManager.GetActiveScene().Name); // not before the commit point
        // Cleared after the request and before the step, so the journal holds just what the
        // committing frame does.
        _journal.Clear();
        _host.StepFrame();

        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.Contains("splash:OnDestroy", _journal);
        Assert.DoesNotContain("keeper:OnDestroy", _journal);
        // An engine object converts to false once destroyed, so this asks whether the keeper is
        // still alive, not whether the reference is set.
        Assert.True(keeper);
        Assert.NotNull(World.Current.Scenes.FindByPath("menu-root/Button"));
        Assert.Null(World.Current.Scenes.FindByPath("splash-root"));
        Assert.NotNull(SceneManager.FindObjectOfType<Probe>());
        // The new scene has started within the frame that loaded it, so the frame drawn next shows it set up.
        Assert.Equal(["splash:OnDisable", "splash:OnDestroy", "menu:Awake", "menu:OnEnable", "menu:Start"], _journal.Where(e => !e.StartsWith("keeper", StringComparison.Ordinal) && !e.EndsWith("Update", StringComparison.Ordinal)));
        _journal.Clear();
        _host.StepFrame();
        Assert.Contains("menu:Update", _journal);
        // Start already ran in the frame that loaded the scene and must not run again.
        Assert.DoesNotContain("menu:Start", _journal);
    }

    /// <summary>
    /// With two scenes registered, 7 is past the end and -1 is below the start. The frame is
    /// stepped so that a wrongly accepted request would have been carried out.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_build_index_is_ignored(int index)
    {
        _host.LoadScene(0);
        SceneManager.LoadScene(index);
        _host.StepFrame();
        Assert.Equal("Splash", SceneManager.GetActiveScene().Name);
    }
}
