namespace Quorvane.Events.Collection;

/// <summary>
/// The arithmetic of the star exchange. Stars carried over from earlier turns pay first; duplicate cards make up the
/// rest, the lowest card ids first, giving back whole cards of the latest picks where they are not needed.
/// </summary>
public static class CollectionExchange
{
    /// <summary>One duplicate card's line in the selection: its star value, its spare copies and those chosen.</summary>
    public sealed class Choice(int cardId, int starValue, int duplicates)
    {
        public int CardId { get; } = cardId;
        public int StarValue { get; } = starValue;
        public int Duplicates { get; } = duplicates;
        public int Selected { get; set; }
    }

    /// <summary>The carried stars and those of the chosen cards.</summary>
    public static int SelectedStars(int carried, IEnumerable<Choice> choices) =>
        carried + choices.Sum(choice => choice.Selected * choice.StarValue);

    /// <summary>Adds to the selection until the price is covered, then trims what the last picks overshoot by.</summary>
    public static void ChooseAutomatically(int carried, int price, IReadOnlyList<Choice> choices)
    {
        var sum = SelectedStars(carried, choices);
        List<(Choice Choice, int Taken)> picks = [];
        foreach (var choice in choices)
        {
            if (sum >= price)
                break;
            var left = choice.Duplicates - choice.Selected;
            if (left <= 0 || choice.StarValue <= 0)
                continue;
            var taken = Math.Min(left, (price - sum + choice.StarValue - 1) / choice.StarValue);
            choice.Selected += taken;
            sum += taken * choice.StarValue;
            picks.Add((choice, taken));
        }
        for (var index = picks.Count - 1; index >= 0 && sum > price; index--)
        {
            var (choice, taken) = picks[index];
            var back = Math.Min(taken, (sum - price) / choice.StarValue);
            choice.Selected -= back;
            sum -= back * choice.StarValue;
        }
    }
}
