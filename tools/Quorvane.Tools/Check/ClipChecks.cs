using System.Text.RegularExpressions;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Finds slips in the clips that the code builds which show in the code itself, where playing them shows none.</summary>
internal static partial class ClipChecks
{
    [ContentCheck]
    private static void NoClipEasesItsFirstKey(HeadlessHost host)
    {
        foreach (var (path, code) in GameSources.Read())
        {
            foreach (var call in EasedFirstKeys(code))
                MissingContent.Report(
                    "clip",
                    $"an ease for the way to its first key, in {Path.GetFileName(path)}: {call}"
                );
        }
    }

    /// <summary>
    /// The keyed tracks, written as tuples, whose first key has an ease. A segment takes the ease of the key it arrives
    /// at, so nothing reads that one: the ease that the author meant for the way to the second key is lost.
    /// </summary>
    internal static IEnumerable<string> EasedFirstKeys(string code)
    {
        foreach (Match call in KeyedTrack().Matches(code))
        {
            var keyStart = call.Index + call.Length - 1;
            var firstKey = code[keyStart..(ClosingBracket(code, keyStart) + 1)];
            if (firstKey.Contains("Ease.", StringComparison.Ordinal))
                yield return Squeezed(code[call.Index..keyStart] + firstKey + ")");
        }
    }

    /// <summary>Where the bracket opened at <paramref name="open"/> closes, or the last character of the code.</summary>
    private static int ClosingBracket(string code, int open)
    {
        var depth = 0;
        for (var i = open; i < code.Length; i++)
        {
            depth += code[i] switch
            {
                '(' => 1,
                ')' => -1,
                _ => 0,
            };
            if (depth == 0)
                return i;
        }
        return code.Length - 1;
    }

    private static string Squeezed(string text) => Whitespace().Replace(text, " ");

    /// <summary>A clip's track maker, its target (which may call a method or two) and the bracket of its first key.</summary>
    [GeneratedRegex(
        @"\.(?:Move|MoveX|MoveY|Position|Scale|ScaleX|ScaleY|Rotate|Tint|Alpha|Fade|Size|Value)\(\s*(?:[^,()]|\([^()]*\))+,\s*\("
    )]
    private static partial Regex KeyedTrack();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
