using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

/// <summary>Reads the numbers that an icon or a window shows a player, for tests that hold them to each other.</summary>
internal static partial class ShownCounts
{
    /// <summary>The one text in sight under the node whose words match the pattern.</summary>
    public static TextRenderer Text(Node root, string pattern) =>
        root.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Node.ActiveInHierarchy)
            .Single(text => Regex.IsMatch(text.Text, pattern));

    /// <summary>The one text in sight under the first node in sight of that name whose words match the pattern.</summary>
    public static TextRenderer Under(Node root, string name, string pattern = "") =>
        Text(root.SelfAndDescendants().First(node => node.Name == name && node.ActiveInHierarchy), pattern);

    /// <summary>The counts on the badges in sight under the node, in the order of the tree; "!" counts for none.</summary>
    public static int[] Badges(Node root) =>
        [
            .. root.GetAllInChildren<NotificationBadge>(includeInactive: false)
                .SelectMany(badge => badge.Node.GetAllInChildren<TextRenderer>(includeInactive: false))
                .Where(text => text.Node.ActiveInHierarchy)
                .SelectMany(text => Numbers(text.Text)),
        ];

    /// <summary>
    /// The whole numbers in a text, in order: "3/5" is 3 and 5, and "1 350/3 000" is 1350 and 3000, since the game
    /// groups a number's digits in threes by blanks.
    /// </summary>
    public static int[] Numbers(string text) =>
        [
            .. Number()
                .Matches(text)
                .Select(match => int.Parse(match.Value.Replace(" ", ""), CultureInfo.InvariantCulture)),
        ];

    /// <summary>The first whole number in the one text in sight that matches the pattern.</summary>
    public static int Count(Node root, string pattern) => Numbers(Text(root, pattern).Text)[0];

    /// <summary>
    /// The place and the score on the player's own row of the board in a window: the place on its medal or plate, the
    /// score its one whole number besides them and the rewards of the place.
    /// </summary>
    public static (int Place, int Score) PlayersRow(Node window)
    {
        var row = window
            .GetAllInChildren<BasicLeaderboardRow>(includeInactive: false)
            .First(row => row.Node.Name.EndsWith(BasicLeaderboardRow.PlayerSuffix, StringComparison.Ordinal))
            .Node;
        var aside = new[] { "Rank", "Rewards" }
            .Select(name => row.SelfAndDescendants().First(node => node.Name == name))
            .SelectMany(node => node.GetAllInChildren<TextRenderer>())
            .ToHashSet();
        var score = row.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Node.ActiveInHierarchy && !aside.Contains(text))
            .Single(text => WholeNumber().IsMatch(text.Text));
        return (Numbers(Under(row, "Rank").Text)[0], Numbers(score.Text)[0]);
    }

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex WholeNumber();

    [GeneratedRegex(@"\d{1,3}(?: \d{3})+(?!\d)|\d+")]
    private static partial Regex Number();
}
