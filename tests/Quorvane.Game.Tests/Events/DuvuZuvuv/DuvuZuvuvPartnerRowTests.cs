using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The rows of the players offered as partners, as a phone shows them.</summary>
public sealed class DuvuZuvuvPartnerRowTests
{
    private const float Tolerance = 0.02f;

    /// <summary>
    /// An invitation, or a suggestion that no line explains, kept its name where a name stands over such a line: high on
    /// its row, over an empty half. Each name now stands on its row's middle unless a line under it shows.
    /// </summary>
    [Fact]
    public void ANameWithoutALineUnderItStandsOnItsRowsMiddle()
    {
        var rows = NarrowestTexts.Read(
            "DuvuZuvuvInvitePartnerPopUp",
            (roots, _) =>
                roots
                    .SelectMany(root => root.GetAllInChildren<UIDuvuZuvuvInvitePartnerCell>(includeInactive: false))
                    .Select(Measure)
                    .ToList()
        );

        var lone = rows.Where(row => !row.HasLine).ToList();
        Assert.NotEmpty(lone);
        Assert.All(lone, row => Assert.InRange(row.NameAboveMiddle, -Tolerance, Tolerance));
        Assert.All(rows.Where(row => row.HasLine), row => Assert.True(row.NameAboveMiddle > Tolerance));
    }

    /// <summary>How far the row's name stands above the row's middle, and whether a line shows under it.</summary>
    private static (float NameAboveMiddle, bool HasLine) Measure(UIDuvuZuvuvInvitePartnerCell row)
    {
        var name = row.Node.SelfAndDescendants().First(node => node.Name == "Name");
        var line = row
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Any(text => text.Text.Length > 0 && IsLineUnder(text.Node, name));
        return (name.Position.Y - row.Node.Position.Y, line);
    }

    /// <summary>A row's lines start where its name starts, under it.</summary>
    private static bool IsLineUnder(Node text, Node name) =>
        MathF.Abs(text.Position.X - name.Position.X) < Tolerance && text.Position.Y < name.Position.Y - Tolerance;
}
