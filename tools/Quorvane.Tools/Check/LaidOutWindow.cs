using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A piece that the camera drew: where it is in the tree, its box, and its words or its art.</summary>
internal sealed record DrawnPiece(string Path, string Box, string Drawn, bool IsText)
{
    public override string ToString() => $"{Path} {Box} {Drawn}";

    /// <summary>A text by its place in the tree and its words, without its box, which a swaying holder moves.</summary>
    public string Words => $"{Path} {Drawn}";

    public static DrawnPiece Of(ShownPiece piece) =>
        new(
            piece.Node.Path,
            string.Create(
                CultureInfo.InvariantCulture,
                $"{piece.Bounds.Left:0.###},{piece.Bounds.Bottom:0.###} {piece.Bounds.Width:0.###}x{piece.Bounds.Height:0.###}"
            ),
            piece.Renderer switch
            {
                TextRenderer text => $"\"{text.Text}\"",
                SpriteRenderer sprite => sprite.Sprite?.Name ?? "no art",
                var other => other.GetType().Name,
            },
            piece.IsText
        );
}

/// <summary>
/// What the layout check saw of a window: what it found, and every piece drawn, at each moment it was judged. Two
/// layouts of one window that should be alike are compared by it, which also tells them apart while neither has a fault.
/// </summary>
internal sealed record LaidOutWindow(IReadOnlyList<string> Faults, IReadOnlyList<DrawnPiece> Pieces)
{
    /// <summary>How many differing lines a comparison names before it stops: the first few tell where to look.</summary>
    private const int DifferencesShown = 6;

    /// <summary>The window as the camera shows it now, with what the check found in it.</summary>
    public static LaidOutWindow Of(IReadOnlyList<Node> judged, Camera camera, IEnumerable<LayoutFault> faults) =>
        new(
            [.. faults.Select(fault => fault.ToString())],
            [.. ShownScene.Gather(judged, camera).Select(DrawnPiece.Of)]
        );

    /// <summary>The moments of one layout taken as one, as a window judged opening and again at rest.</summary>
    public static LaidOutWindow Joined(IEnumerable<LaidOutWindow> moments)
    {
        var all = moments.ToList();
        return new([.. all.SelectMany(moment => moment.Faults)], [.. all.SelectMany(moment => moment.Pieces)]);
    }

    /// <summary>Each text drawn, by its place in the tree and its words.</summary>
    public IEnumerable<string> Words => Pieces.Where(piece => piece.IsText).Select(piece => piece.Words);

    /// <summary>Whether both found the same and drew every piece alike.</summary>
    public bool IsLike(LaidOutWindow other) => ReadsLike(other) && Pieces.SequenceEqual(other.Pieces);

    /// <summary>Whether both found the same and wrote the same words in the same texts.</summary>
    public bool ReadsLike(LaidOutWindow other) =>
        Faults.SequenceEqual(other.Faults) && Words.SequenceEqual(other.Words);

    /// <summary>
    /// The lines that one layout has and the other has not, each marked with the layout that has it: the finds first,
    /// then the texts, then the other pieces.
    /// </summary>
    public IReadOnlyList<string> DifferencesFrom(LaidOutWindow other, string mine, string theirs)
    {
        var (pieces, others) = (Lines(Pieces), Lines(other.Pieces));
        var (words, otherWords) = (Words.ToList(), other.Words.ToList());
        var differences = OneSided(Faults, other.Faults, mine)
            .Concat(OneSided(other.Faults, Faults, theirs))
            .Concat(OneSided(words, otherWords, mine))
            .Concat(OneSided(otherWords, words, theirs))
            .Concat(OneSided(pieces, others, mine))
            .Concat(OneSided(others, pieces, theirs));
        return [.. differences.Distinct().Take(DifferencesShown)];
    }

    private static List<string> Lines(IEnumerable<DrawnPiece> pieces) => [.. pieces.Select(piece => piece.ToString())];

    private static IEnumerable<string> OneSided(IReadOnlyList<string> lines, IReadOnlyList<string> others, string who)
    {
        var left = others.ToHashSet();
        return lines.Where(line => !left.Contains(line)).Select(line => $"{who}: {line}");
    }
}
