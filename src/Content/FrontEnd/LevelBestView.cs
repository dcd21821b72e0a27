using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.GameplayScreen;

namespace Deepwater.Content.FrontEnd;

/// <summary>A level panel's best result, read from the store whenever the panel is shown: its pearls and the time left; nothing before a first completion.</summary>
public sealed class LevelBestView : Behaviour
{
    public int Level { get; set; }
    /// <summary>"Best: {left} left".</summary>
    public string Template { get; set; } = "";
    public GameObject? Row { get; set; }
    public UiText? Text { get; set; }
    public UiImage[] Pearls { get; set; } = [];

    protected override void OnEnable()
    {
        var best = BestResults.Of(Level);
        Row?.SetActive(best.Any);
        if (!best.Any) return;
        for (var i = 0; i < Pearls.Length; i++) Pearls[i].Icon = i < best.Pearls ? UiIcon.Circle : UiIcon.Ring;
        if (Text is not null) Text.Text = ResultTexts.Fill(Template, ("left", ResultTexts.Clock(best.SecondsLeft)));
    }
}
