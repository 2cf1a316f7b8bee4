using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;
using Quorvane.UI;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileManager;

namespace Quorvane.Tests.Social;

/// <summary>
/// A row's name and the team line under it lie on the row's banner, whatever its height: each keeps its outline's
/// width clear of the banner's edges and of the other line, so that no letter's outline touches the banner's rim.
/// </summary>
public sealed class RowLinesTests : WholeGameTest
{
    private const int PlainName = PROFILE_NAME_INVENTORY_TYPE_START;
    private const int AcademyName = PROFILE_NAME_INVENTORY_TYPE_START + 13;

    /// <summary>How deep the banner's rim is drawn from its edge: its art's stroke, 9.5 of its 100 pixels.</summary>
    private const float RimDepth = 0.095f;

    /// <summary>How deep the chalk board's wooden frame is drawn above its slate and below it: 3 and 5 of its 80 pixels.</summary>
    private const float BoardFrameTop = 3f / 80f;
    private const float BoardFrameBottom = 5f / 80f;

    /// <summary>When the chalk has written the whole name, before the eraser starts to wipe it.</summary>
    private const float WrittenOut = 2f;

    /// <summary>A text's outline, in ems, as the kit draws it.</summary>
    private const float OutlineEms = 0.17f;

    [Theory]
    [InlineData(BannerItemUsedFor.LEADERBOARD)]
    [InlineData(BannerItemUsedFor.PROFILE)]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN)]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN_FRIENDS_TAB)]
    public void TheNameAndTheTeamLineStandOnTheBannerClearOfItsEdgesAndOfEachOther(BannerItemUsedFor usedFor)
    {
        Launch();
        var root = new Node("Row");
        var row = LeaderboardRowVisual.Build(root);
        row.SetBannerItem(BANNER_INVENTORY_TYPE_START, usedFor);
        row.SetProfileNameItem(PlainName, "Ines");
        row.SetTeamName("Gia's Outfit");
        RunSeconds(1f);

        var plate = row.BannerContainer.GetAllInChildren<Surface>().Single(surface => surface.Node.Name == "Plate");
        var (name, team) = (Drawn(root, "Ines"), Drawn(root, "Gia's Outfit"));
        var (nameLetters, teamLetters) = (Letters(name), Letters(team));

        Assert.True(
            plate.Bounds.Top - nameLetters.Top >= Outline(name),
            $"the name {nameLetters} under {plate.Bounds}"
        );
        Assert.True(
            nameLetters.Bottom - teamLetters.Top >= Outline(name) + Outline(team),
            $"{nameLetters} over {teamLetters}"
        );
        Assert.True(
            teamLetters.Bottom - plate.Bounds.Bottom >= Outline(team),
            $"the team {teamLetters} on {plate.Bounds}"
        );
        root.DestroyNow();
    }

    /// <summary>
    /// A name style that sets the name on a board of its own, the academy's chalk board, takes no more room than a plain
    /// name's letters with their outline: the board lies within the outline's reach of the letters, which stand on the
    /// slate clear of the board's wooden frame, and it keeps clear of the team line's letters. On a row of the standard
    /// height it stands within the banner's rim; on a thin row, as in the weekly list and the friends tab, the name's
    /// own outline reaches the rim, and the board stays within the banner.
    /// </summary>
    [Theory]
    [InlineData(BannerItemUsedFor.LEADERBOARD, "Kelly J")]
    [InlineData(BannerItemUsedFor.PROFILE, "Kelly J")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "Kelly J")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN_FRIENDS_TAB, "Kelly J")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "IVAN A")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "gyppy")]
    public void ANamesBoardStandsWithinItsLettersOutlineAndClearOfTheTeamLine(BannerItemUsedFor usedFor, string player)
    {
        Launch();
        var root = new Node("Row");
        var row = LeaderboardRowVisual.Build(root);
        row.SetBannerItem(BANNER_INVENTORY_TYPE_START, usedFor);
        row.SetProfileNameItem(AcademyName, player);
        row.SetTeamName("Gia's Outfit");
        RunSeconds(WrittenOut);

        var frame = row.BannerContainer.GetAllInChildren<SpriteRenderer>().Single(art => art.Node.Name == "Frame");
        var isThin = HeightOf(usedFor) < HeightOf(BannerItemUsedFor.LEADERBOARD);
        var rim = isThin ? 0f : RimDepth * frame.Node.WorldScale.Y;
        var board = root.GetAllInChildren<SpriteRenderer>()
            .Where(half => half.Node.Parent?.Parent?.Name == "Board")
            .Select(half => half.Bounds)
            .Aggregate((a, b) => a.Union(b));
        var team = Drawn(root, "Gia's Outfit");
        var letters = Drawn(root, player);
        var name = Letters(letters);
        // The board holds the line's capitals, also where the name has none.
        var capitals = letters.Node.TransformPoint(new Vector3(0f, letters.Glyphs[0].CapLine, 0f)).Y;
        var slateTop = board.Top - BoardFrameTop * board.Height;
        var slateBottom = board.Bottom + BoardFrameBottom * board.Height;

        Assert.True(frame.Bounds.Top - rim - board.Top > 0f, $"the board {board} on the rim of {frame.Bounds}");
        Assert.True(
            board.Top - MathF.Max(name.Top, capitals) <= Outline(letters),
            $"the board {board} past the outline of {name}"
        );
        Assert.True(name.Bottom - board.Bottom <= Outline(letters), $"the board {board} past the outline of {name}");
        Assert.True(slateTop - name.Top >= LetterGap(name), $"the name {name} on the board's frame under {slateTop}");
        Assert.True(
            name.Bottom - slateBottom >= LetterGap(name),
            $"the name {name} on the board's frame over {slateBottom}"
        );
        Assert.True(board.Bottom - Letters(team).Top >= -Hair, $"the board {board} over {Letters(team)}");
        root.DestroyNow();
    }

    /// <summary>
    /// How far a board may reach towards the team line's letters: on a thin row a name with descenders reaches down to
    /// the team line's outline whatever its style, and its board stops at their top.
    /// </summary>
    private const float Hair = 0.01f;

    /// <summary>
    /// The chalk letters stand as large as a plain name in the same place, whatever the name's letters are, and the
    /// board grows to hold them: shrunk onto a board of the line's height, "Luis" stood smaller than the plain names
    /// beside it in a team's members, and one that reaches from a capital's top to a descender, as "WittyMoth", came to
    /// three quarters of a plain name.
    /// </summary>
    [Theory]
    [InlineData(BannerItemUsedFor.LEADERBOARD, "Luis")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "Luis")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "IVAN A")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "Kelly J")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "gyppy")]
    [InlineData(BannerItemUsedFor.LEADERBOARD, "WittyMoth")]
    [InlineData(BannerItemUsedFor.LEADERBOARD_THIN, "WittyMoth")]
    public void ANameOnItsBoardIsWrittenAsLargeAsAPlainName(BannerItemUsedFor usedFor, string player)
    {
        Launch();
        var (plain, chalk) = (DrawnSize(usedFor, PlainName, player), DrawnSize(usedFor, AcademyName, player));

        Assert.Equal(plain, chalk, 0.01f);
    }

    private float DrawnSize(BannerItemUsedFor usedFor, int nameStyle, string player)
    {
        var root = new Node("Row");
        var row = LeaderboardRowVisual.Build(root);
        row.SetBannerItem(BANNER_INVENTORY_TYPE_START, usedFor);
        row.SetProfileNameItem(nameStyle, player);
        row.SetTeamName("Gia's Outfit");
        RunSeconds(WrittenOut);
        var size = Drawn(root, player).FittedFontSize;
        root.DestroyNow();
        return size;
    }

    private static TextRenderer Drawn(Node root, string words) =>
        root.GetAllInChildren<TextRenderer>().Single(text => text.Text == words && text.Glyphs.Length > 0);

    private static Rect Letters(TextRenderer text) => Layout.LettersBox(text, text.Bounds.Expanded(1f));

    /// <summary>How far chalk letters keep from the board's frame: a twentieth of their height, so they read as on the slate.</summary>
    private static float LetterGap(Rect letters) => 0.05f * letters.Height;

    private static float Outline(TextRenderer text) =>
        OutlineEms * text.FittedFontSize * TextRenderer.UnitsPerPoint * text.Node.WorldScale.Y;
}
