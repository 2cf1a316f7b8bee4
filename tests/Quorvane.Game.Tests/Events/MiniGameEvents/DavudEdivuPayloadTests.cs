/*
 * Checks how an enrolment payload becomes a playable round. Round builds the payload text from a
 * ladder and stage records, DavudEdivuPayload.Read turns it into a round or into null with a
 * fault, and ChooseLadder picks the ladder for an app version. No game is launched, and the tests
 * share only constant text.
 */
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The round an enrolment describes is taken whole, with the ladder meant for this version, or not at all.</summary>
public sealed class DavudEdivuPayloadTests
{
    private const string Ladder = """[{"ID":100,"Rewards":[{"Reward":"coin","Value":"50"}]},{"ID":300,"Rewards":[]}]""";
    private const string Stages = """[{"Duration":60,"ObjectiveMultiplier":120}]""";

    /// <summary>
    /// The payloads after the first break one part and take the other from the good constants, so a
    /// refusal can only come from the part named.
    /// </summary>
    public static TheoryData<string, string> Refused =>
        new()
        {
            { "no JSON", "{" },
            { "an empty ladder", Round("[]", Stages) },
            { "a ladder that falls", Round("""[{"ID":300},{"ID":100}]""", Stages) },
            { "a first rung at 0", Round("""[{"ID":0}]""", Stages) },
            { "no stage records", Round(Ladder, "[]") },
        };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARoundThatCannotBePlayedIsRefused(string _, string payload)
    {
        Assert.Null(DavudEdivuPayload.Read(payload, appVersion: 1, out var fault));
        Assert.NotNull(fault);
    }

    [Fact]
    public void AGoodRoundKeepsItsStagesAndHoldsShortOnesToTenSeconds()
    {
        var round = DavudEdivuPayload.Read(Round(Ladder, """[{"Duration":0,"ObjectiveMultiplier":100}]"""), 1, out _)!;

        Assert.Equal([100, 300], round.Stages.Select(stage => stage.ID));
        Assert.Equal(DavudEdivuRules.MinDurationSeconds, Assert.Single(round.StageData).Duration);
    }

    [Theory]
    [InlineData(50, 1)]
    [InlineData(150, 2)]
    [InlineData(250, 3)]
    public void TheLadderIsTheLastOneThisVersionReaches(int version, int firstRung)
    {
        // Version 150 reaches MinVersion 100 but not 200, so it gets rung 2. Version 50 reaches
        // neither and falls back to Stages, rung 1.
        var round = new DavudEdivuRewardConfig
        {
            Stages = [new() { ID = 1 }],
            VersionBasedStages =
            [
                new() { MinVersion = 100, Stages = [new() { ID = 2 }] },
                new() { MinVersion = 200, Stages = [new() { ID = 3 }] },
            ],
        };

        Assert.Equal(firstRung, DavudEdivuPayload.ChooseLadder(round, version)[0].ID);
    }

    /// <summary>
    /// The ladder travels as JSON text inside a JSON string, so Json.Write escapes it. Doubled
    /// braces insert a value here, and single ones are literal.
    /// </summary>
    private static string Round(string ladder, string stages) =>
        Json.Write(
            new DavudEdivuResponseCustomPayload
            {
                game_event_end_date = 1,
                reward_ladder = $$"""{"Stages":{{ladder}},"LeaderboardRewards":[],"StageData":{{stages}}}""",
            }
        );
}
