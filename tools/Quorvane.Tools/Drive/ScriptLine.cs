using System.Text.RegularExpressions;

namespace Quorvane.Tools;

/// <summary>
/// A command and its arguments. Words are split at spaces, except in double quotes or in single ones, which can hold
/// JSON; "#" starts a comment.
/// </summary>
internal sealed partial record ScriptLine(int Number, string Command, string[] Arguments)
{
    public static IEnumerable<ScriptLine> Parse(IEnumerable<string> lines)
    {
        foreach (var (index, line) in lines.Index())
        {
            var words = Word()
                .Matches(line)
                .TakeWhile(word => !word.Value.StartsWith('#'))
                .Select(word => word.Groups["text"].Value)
                .ToArray();
            if (words is [var command, .. var arguments])
                yield return new ScriptLine(index + 1, command, arguments);
        }
    }

    [GeneratedRegex(
        """
            "(?<text>[^"]*)"|'(?<text>[^']*)'|(?<text>\S+)
            """
    )]
    private static partial Regex Word();
}
