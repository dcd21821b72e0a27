using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;

namespace Deepwater.Desktop.Launch;

/// <summary>Finds the scene to start in from --scene, given as a name or a build index.</summary>
internal static class StartScene
{
    public static bool TryResolve(string? requested, IReadOnlyList<SceneDefinition> buildList, out int index, out string error)
    {
        error = "";
        index = 0;
        if (requested is null) return true;
        if (int.TryParse(requested, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            if (number >= 0 && number < buildList.Count)
            {
                index = number;
                return true;
            }
        }
        else
        {
            for (var i = 0; i < buildList.Count; i++)
            {
                if (buildList[i].Name != requested) continue;
                index = i;
                return true;
            }
        }
        var known = string.Join(", ", buildList.Select((s, i) => $"{i} {s.Name}"));
        error = $"--scene: there is no scene '{EchoText.Cut(requested)}'; the scenes are {known}";
        return false;
    }
}
