using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Deepwater.Engine.Automation;

/// <summary>
/// Splits one script line into words. Words are separated by spaces or tabs; a word that starts
/// with a double quote runs to the closing quote and may hold spaces, \" and \\. A # at the start
/// of a word begins a comment that runs to the end of the line.
/// </summary>
internal static class ScriptTokenizer
{
    public static bool TrySplit(string line, List<string> words, [NotNullWhen(false)] out string? error)
    {
        words.Clear();
        var i = 0;
        while (true)
        {
            while (i < line.Length && IsSpace(line[i])) i++;
            if (i == line.Length || line[i] == '#')
            {
                error = null;
                return true;
            }

            error = line[i] == '"' ? ReadQuoted(line, ref i, words) : ReadPlain(line, ref i, words);
            if (error is not null) return false;
        }
    }

    private static string? ReadPlain(string line, ref int i, List<string> words)
    {
        var start = i;
        while (i < line.Length && !IsSpace(line[i]))
        {
            if (line[i] == '"') return "a quote may only start a word; quote the whole argument";
            i++;
        }
        words.Add(line[start..i]);
        return null;
    }

    private static string? ReadQuoted(string line, ref int i, List<string> words)
    {
        var text = new StringBuilder();
        for (i++; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                i++;
                if (i < line.Length && !IsSpace(line[i])) return "a closing quote must be followed by a space or the end of the line";
                words.Add(text.ToString());
                return null;
            }
            if (c == '\\')
            {
                if (++i == line.Length) break;
                if (line[i] is not ('"' or '\\')) return $"unknown escape '\\{line[i]}' in quoted text; only \\\" and \\\\ are allowed";
                c = line[i];
            }
            text.Append(c);
        }
        return "unterminated quote";
    }

    private static bool IsSpace(char c) => c is ' ' or '\t';
}
