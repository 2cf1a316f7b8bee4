using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

/// <summary>
/// A name as long as a player may make it reads whole and near its size: it breaks onto a second line of a row's banner
/// where the row has room for one, at a hyphen where it is one word, and a field shows all of it while it is typed.
/// "Bartholomewsson" stood at 65 % of its size in the team's member list and on the leaderboard's pinned row, and its
/// field scrolled its first letter out of sight.
/// </summary>
public sealed class LongNameTests : WholeGameTest
{
    private const string LongName = "Bartholomewsson";

    /// <summary>The least share of its size that the long name may be drawn at.</summary>
    private const float LeastShare = 0.9f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongNameBreaksOntoItsBannersSecondLineWhetherShownOrHandedOver(bool handedOver)
    {
        Launch();
        var root = new Node("Member");
        UITeamsCellPlayer.Build(root);
        var row = root.GetInChildren<LeaderboardRowVisual>()!;
        row.SetTeamName(null);
        var plate = new CosmeticLoans();
        if (handedOver)
        {
            // As a list hands the player's own name from its row to its pinned row.
            plate.ShowName(ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START, LongName, root);
            plate.Name!.MoveOnto(row.PlayerNameHolder);
        }
        else
            row.SetProfileNameItem(ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START, LongName);
        RunSeconds(0.1f);

        var name = row.PlayerNameHolder.GetInChildren<ProfileNameItem>()!.Node.Get<TextRenderer>()!;
        var (share, lines) = (name.FittedFontSize / name.FontSize, name.LineCount);
        root.DestroyNow();

        Assert.True(share >= LeastShare && lines == 2, $"{share:P0} on {lines} lines");
    }

    [Fact]
    public void AFieldShowsANameAsLongAsItsLimitWholeWhileItIsTyped()
    {
        Launch();
        var root = new Node("Form");
        var field = root.TextField("", limit: ProfileManager.NAME_MAX_CHARS);
        field.Focus();
        field.Text = LongName;
        RunSeconds(0.1f);

        // The label lies in the field's clipped window, and its letters must lie within the clip.
        var clip = field.Label.Node.Parent!.Get<ClipArea>()!.Rect;
        var shift = field.Label.Node.LocalPosition.X;
        var letters = field.Label.Glyphs.ToArray().Where(glyph => glyph.IsVisible).ToList();
        var (left, right) = (shift + letters[0].BottomLeft.X, shift + letters[^1].BottomRight.X);
        root.DestroyNow();

        Assert.True(
            left >= clip.Left && right <= clip.Right,
            $"letters from {left} to {right}, the field from {clip.Left} to {clip.Right}"
        );
    }
}
