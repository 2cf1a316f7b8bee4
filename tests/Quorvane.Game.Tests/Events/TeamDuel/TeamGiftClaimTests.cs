using Grpc.Core;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;
using Quorvane.Tests.Net;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>
/// A team gift's claim that the duel's service does not take says why: only a claim that got no answer says that the
/// server did not answer, since one answered with an error, or for a team that is no longer the player's, would get
/// the same answer however often it was tried again.
/// </summary>
public sealed class TeamGiftClaimTests : WholeGameTest
{
    private const string NoAnswer = "The server did not answer.\nTry again!";
    private const string Refused = "The server turned that down.";
    private const string OwnTeam = "team-own";

    private readonly CallSpy spy = new();

    public TeamGiftClaimTests()
    {
        StartBackend(spy);
        Launch(level: 60);
    }

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    public enum Answer
    {
        None,
        AnError,
        ForAnotherTeam,
    }

    [Theory]
    [InlineData(Answer.None, NoAnswer)]
    [InlineData(Answer.AnError, Refused)]
    [InlineData(Answer.ForAnotherTeam, Refused)]
    public void AClaimThatFailsSaysWhetherTheServiceAnswered(Answer answer, string told)
    {
        Duel.EventData.PlayerTeam.TeamId = OwnTeam;
        spy.Answers[typeof(Wire.GetCurrentSubEventRequest)] = _ =>
            answer switch
            {
                Answer.None => throw new RpcException(new Status(StatusCode.Unavailable, "stalled")),
                Answer.AnError => Task.FromResult<object>(
                    new Wire.GetCurrentSubEventResponse { Error = new() { Type = Wire.ErrorType.Other } }
                ),
                _ => Task.FromResult<object>(
                    new Wire.GetCurrentSubEventResponse
                    {
                        Error = new() { Type = Wire.ErrorType.Empty },
                        CustomPayload = """{"current_team_id":"team-other"}""",
                    }
                ),
            };

        Assert.False(Complete(Duel.ClaimTeamBonusGift("gift-1")));
        Assert.Equal(told, Duel.GiftClaimFailedText);
    }
}
