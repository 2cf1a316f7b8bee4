using Quorvane.Engine;

namespace Quorvane.Assets;

/// <summary>
/// Two journeys side by side, for a wide screen. The rows are read from the bottom, left to right, so the first
/// journey stays at the bottom left, as it stays at the bottom of the narrow list.
/// </summary>
public sealed class JourneyRowPair : RecyclingCell
{
    public const int Columns = 2;

    /// <summary>From the middle of one card to the middle of the next.</summary>
    public const float Pitch = JourneyArt.ThumbnailWidth + 1.6f;

    public const float Width = Pitch * Columns;

    private JourneyRowDefault[] cards = [];

    /// <summary>The rows that so many journeys fill.</summary>
    public static int RowsFor(int journeyCount) => (journeyCount + Columns - 1) / Columns;

    /// <summary>The row, counted from the bottom, that a journey stands in.</summary>
    public static int RowOf(int journeyIndex) => journeyIndex / Columns;

    /// <param name="row">Counted from the bottom.</param>
    public void Initialize(int row, int journeyCount, JourneyPopUp popUp)
    {
        foreach (var (column, card) in cards.Index())
        {
            var journey = row * Columns + column;
            card.Node.SetActive(journey < journeyCount);
            if (journey < journeyCount)
                card.Initialize(journey, popUp);
        }
    }

    internal static JourneyRowPair Build(Node root)
    {
        var pair = root.Add<JourneyRowPair>();
        pair.cards =
        [
            .. Enumerable
                .Range(0, Columns)
                .Select(column =>
                    JourneyRowDefault.Build(root.Child("Card", (column - (Columns - 1) / 2f) * Pitch, 0f))
                ),
        ];
        return pair;
    }
}
