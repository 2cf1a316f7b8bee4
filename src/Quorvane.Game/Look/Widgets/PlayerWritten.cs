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
}

/// <summary>
/// Marks a text that shows what a player wrote rather than the game's own words: its room must hold the longest and
/// widest that the game lets a player send, so that the tools lay it out with those too.
/// </summary>
public sealed class PlayerWritten : Component
{
    public PlayerTextKind Kind { get; private set; }

    public TextRenderer Text => Node.Get<TextRenderer>()!;

    /// <summary>Marks the text as what a player wrote, of the kind given.</summary>
    public static void Mark(TextRenderer text, PlayerTextKind kind)
    {
        var marked = text.Node.GetOrAdd<PlayerWritten>();
        (marked.Kind, marked.Enabled) = (kind, true);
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
