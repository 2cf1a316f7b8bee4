using System.Text.Json;

namespace Quorvane.Platform;

public static class LongText
{
    /// <summary>
    /// The longest piece of a text escaped at once. The writer escapes into a buffer six times the length of what it is
    /// given, taken from the shared pool, which keeps it: a long text, such as a kept leaderboard, would otherwise leave
    /// megabytes there for the rest of the session.
    /// </summary>
    public const int SegmentLength = 1024;

    /// <summary>Writes a text as one string value, escaping it piece by piece.</summary>
    public static void WriteLongStringValue(this Utf8JsonWriter writer, string text)
    {
        if (text.Length <= SegmentLength)
        {
            writer.WriteStringValue(text);
            return;
        }
        // A pair of surrogates cut between two segments is joined again by the writer.
        var rest = text.AsSpan();
        while (rest.Length > SegmentLength)
        {
            writer.WriteStringValueSegment(rest[..SegmentLength], isFinalSegment: false);
            rest = rest[SegmentLength..];
        }
        writer.WriteStringValueSegment(rest, isFinalSegment: true);
    }
}
