using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>What a player wrote for others to read, and so how long it may run.</summary>
public enum PlayerTextKind
{
    /// <summary>A player's or a team's name.</summary>
    Name,

    /// <summary>A team's description.</summary>
    TeamDescription,

    /// <summary>A line that a mate wrote in the team's chat.</summary>
    ChatLine,

    /// <summary>What a player types to look for something by, as a team's name or a friend's id: any length.</summary>
    Search,

    /// <summary>A sentence of the game's own with a player's or a team's name in it, as "Remove Kit from the team?".</summary>
    NameInSentence,
}

/// <summary>
/// Marks a text that shows what a player wrote rather than the game's own words: its room must hold the longest and
/// widest that the game lets a player send, so that the tools lay it out with those too.
/// </summary>
public sealed class PlayerWritten : Component
{
    public PlayerTextKind Kind { get; private set; }

    public TextRenderer Text => Node.Get<TextRenderer>()!;

    /// <summary>Of a name in a sentence: the sentence with another name put in the name's place.</summary>
    public Func<string, string>? Sentence { get; private set; }

    /// <summary>
    /// Whether the row that shows the text is sized by its words, as a list measures its rows from what they show: the
    /// longest texts must come through the list's data, as a chat's lines and notices do.
    /// </summary>
    public bool SizesItsRow { get; private set; }

    /// <summary>Marks the text as what a player wrote, of the kind given.</summary>
    public static void Mark(TextRenderer text, PlayerTextKind kind) =>
        Mark(text, kind, sentence: null, sizesItsRow: kind is PlayerTextKind.ChatLine);

    /// <summary>Marks the text as a sentence that puts a name in its place, as <paramref name="sentence"/> words it.</summary>
    public static void MarkSentence(TextRenderer text, Func<string, string> sentence, bool sizesItsRow) =>
        Mark(text, PlayerTextKind.NameInSentence, sentence, sizesItsRow);

    private static void Mark(TextRenderer text, PlayerTextKind kind, Func<string, string>? sentence, bool sizesItsRow)
    {
        var marked = text.Node.GetOrAdd<PlayerWritten>();
        (marked.Kind, marked.Sentence, marked.SizesItsRow, marked.Enabled) = (kind, sentence, sizesItsRow, true);
    }

    /// <summary>
    /// Marks a text that takes over another's place, as a name's style over the label that it lies on, as that one is
    /// marked: a pooled name moves from a marked holder to one that is not.
    /// </summary>
    public static void Follow(TextRenderer holder, TextRenderer text)
    {
        if (holder.Node.Get<PlayerWritten>() is { Enabled: true } marked)
            Mark(text, marked.Kind);
        else if (text.Node.Get<PlayerWritten>() is { } stale)
            stale.Enabled = false;
    }
}
