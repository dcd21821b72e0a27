/*
 * Resolves the requested scene to a build index, or builds an error that lists every scene with
 * its index.
 */
using System.Globalization;
using Deepwater.Engine.Diagnostics;

namespace Deepwater.Desktop.Launch;

/// <summary>Finds the scene to start in from --scene, given as a name or a build index.</summary>
internal static class StartScene
{
    public static bool TryResolve(string? requested, IReadOnlyList<string> sceneNames, out int index, out string error)
    {
        error = "";
        index = 0;
        // No request means build index 0, without looking at the list.
        if (requested is null) return true;
        // Anything that parses as an integer is only ever an index: "-1" fails the range check and
        // is not tried as a name.
        if (int.TryParse(requested, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            if (number >= 0 && number < sceneNames.Count)
            {
                index = number;
                return true;
            }
        }
        else
        {
            for (var i = 0; i < sceneNames.Count; i++)
            {
                // Names match exactly, including case, and the first match wins.
                if (sceneNames[i] != requested) continue;
                index = i;
                return true;
            }
        }
        var known = string.Join(", ", sceneNames.Select((name, i) => $"{i} {name}"));
        error = $"--scene: there is no scene '{EchoText.Cut(requested)}'; the scenes are {known}";
        return false;
    }
}
