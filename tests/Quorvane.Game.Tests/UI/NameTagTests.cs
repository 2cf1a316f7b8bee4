using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Events.TeamDuel;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.UIGameEventTeamBanner;

namespace Quorvane.Tests.UI;

/// <summary>
/// A name that a player or a team gave with a tag in it is drawn as it was written wherever the game shows it: the
/// route race's poster, the team duel's banner and team rows and the question before a friend is removed obeyed the
/// tag, so that a team's name could set its own size on every screen that showed it.
/// </summary>
public sealed class NameTagTests : WholeGameTest
{
    /// <summary>A name that would draw its letters at a ninth of their size, were its tag obeyed.</summary>
    private const string Tagged = "<size=9>Fox";

    private const int DuelLevel = 40;
    private const string OwnTeam = "own";
    private const float DuelRowWidth = 7.6f;

    public static TheoryData<string> Places => [.. Shows.Keys];

    private static readonly Dictionary<string, Func<NameTagTests, Node>> Shows = new()
    {
        ["the route race's poster, the player's team"] = test => test.RouteRacePoster(),
        ["the team duel's banner"] = test => test.DuelBanner(),
        ["a team duel's team row"] = _ => DuelTeamRow(),
        ["the question before a friend is removed"] = test => test.FriendRemoval(),
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ANameWithATagInItIsDrawnAsItWasWritten(string place)
    {
        Launch(DuelLevel);

        var shown = Shows[place](this);
        RunFrames(2);

        var drawn = shown
            .GetAllInChildren<TextRenderer>(includeInactive: false)
            .Select(Drawn)
            .Where(letters => letters.Contains("Fox", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, letters => Assert.Contains(Tagged, letters, StringComparison.Ordinal));
    }

    private static string Drawn(TextRenderer text) =>
        string.Concat(text.Glyphs.ToArray().Select(glyph => (char)glyph.Character));

    private Node RouteRacePoster()
    {
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.TEAM_NAME, Tagged);
        return Catalog
            .FindTemplate(RouteRaceRaceLook.Container, nameof(RouteRaceRacePopUp))!
            .Instantiate<RouteRaceRacePopUp>(new Node("Holder"))
            .Node.GetAllInChildren<PlayerAndTeamTextSetter>(includeInactive: true)
            .Single()
            .Node;
    }

    private Node DuelBanner()
    {
        var data = TeamDuelLook.Event!.EventData;
        data.PlayerTeam = Side(OwnTeam, Tagged);
        data.RoundData = new() { Round = 0, OpponentTeam = Side("rival", "Rivals") };
        var banner = Catalog
            .FindTemplate(TeamDuelLook.Container, "TeamBanner")!
            .Instantiate<UITeamDuelTeamBanner>(new Node("Holder"));
        banner.Initialize(OwnTeam, TargetLocation.TEAM_CHAT);
        return banner.Node;
    }

    private static Node DuelTeamRow()
    {
        var row = TeamDuelTeamInfoRow.Build(new Node("Row"), TeamDuelLook.OwnSide, DuelRowWidth);
        row.Initialize(Tagged, 0, 0, OwnTeam);
        return row.Node;
    }

    private Node FriendRemoval()
    {
        Assert.True(
            PopUpManager.Instance.TryGetPopUp(
                nameof(FriendsConfirmationRemoveFriendPopUp),
                Containers.PopUps,
                out var popUp
            )
        );
        ((FriendsConfirmationRemoveFriendPopUp)popUp).Initialize(Tagged, () => Task.FromResult(true), _ => { });
        return popUp.Node;
    }

    private static CompetitorTeam Side(string id, string name) =>
        new()
        {
            TeamId = id,
            Name = name,
            RoundScores = new int[3],
            LeaderboardIDs = ["", "", ""],
        };
}
