/*
 * Builds one horizontal leaderboard row without a running game, gives it a place and a score, and
 * checks the tones and texts it then shows.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Leaderboards;

public sealed class HorizontalRowTests : ViewTest
{
    private readonly UIHorizontalLeaderboardRow row;

    public HorizontalRowTests()
    {
        // The player's id is set before any row data arrives, since a row turns green when its
        // UserId matches it.
        new PlayerData().UserId = "me";
        row = UIHorizontalLeaderboardRow.Build(Root);
    }

    /// <summary>
    /// Indexes count from zero: 0 to 2 take the medals' tones, while 7 stands for a place beyond
    /// them, on the purple plate.
    /// </summary>
    public static TheoryData<int, string, Tone, Tone> Places =>
        new()
        {
            { 0, "me", Palette.Green, Palette.Gold },
            { 1, "rival", Palette.Cream, Palette.Silver },
            { 2, "rival", Palette.Cream, Palette.Bronze },
            { 7, "me", Palette.Green, Palette.Purple },
        };

    [Theory]
    [MemberData(nameof(Places))]
    public void APlaceShowsItsRankOnItsMedalOrThePlateAndThePlayerOnGreen(
        int index,
        string userId,
        Tone ground,
        Tone rankPlate
    )
    {
        row.SetData(index, new() { UserId = userId, Score = 1234.9 });

        var shown = row.Node.GetAllInChildren<Surface>().Where(surface => surface.Node.ActiveInHierarchy);
        // Compares the whole sequence, ground first and rank plate second, so one more active
        // surface would fail it.
        Assert.Equal([ground, rankPlate], shown.Select(surface => surface.Tone));
        var texts = row.Node.GetAllInChildren<TextRenderer>().Where(text => text.Node.ActiveInHierarchy);
        // 1234.9 loses its fraction instead of rounding up to 1 235, and the score comes before
        // the rank.
        Assert.Equal(["1 234", $"{index + 1}"], texts.Select(text => text.Text));
    }
}
