using Deepwater.Game.GameplayScreen;

namespace Deepwater.Content.Gameplay;

/// <summary>The HUD's own texts in a level.</summary>
/// <param name="Keys">The key hints' template on the keyboard (see <c>KeyHints</c>), and <paramref name="PadKeys"/> on the pad.</param>
public sealed record HudTexts(string Time, string Kills, string Keys, string PadKeys, string Sonar, string SonarNone, string VibrationOn, string VibrationOff);

/// <summary>What a player reads during a level: the HUD's texts and the results', from the strings file.</summary>
public sealed record PlayTexts(HudTexts Hud, ResultTexts Results);
