using Quorvane.Teams;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Tests.Teams;

/// <summary>
/// What a refused new team, edit, join, chat line or card tells the player, by the backend's answer: only a call that got
/// none says that the server did not answer.
/// </summary>
public sealed class TeamRefusalTextsTests : ViewTest
{
    private const string NoAnswer = "The server did not answer.\nTry again!";
    private const string Refused = "The server turned that down.";

    public static TheoryData<string, ErrorType, string> Answers =>
        new()
        {
            { "create", OutOfRange, "The name or the description is too long!" },
            { "create", ProfanityCheckFailed, "That name is not allowed!" },
            { "create", Other, NoAnswer },
            { "create", AlreadyInTeam, Refused },
            { "edit", OutOfRange, "The description is too long!" },
            { "edit", ProfanityCheckFailed, "That name is not allowed!" },
            { "edit", DataNotFound, "Could not save the team. Try again!" },
            { "chat", OutOfRange, "That message is too long to send!" },
            { "chat", ProfanityCheckFailed, "That message can't be sent!" },
            { "chat", TeamsManager.TooFast, "You're sending messages too fast!" },
            { "chat", DataNotFound, Refused },
            { "chat", Other, NoAnswer },
            { "card help", CantAdjust, "This request has its card already!" },
            { "card help", DataNotFound, "This request is no longer open!" },
            { "card help", IncorrectTarget, Refused },
            { "card help", Other, NoAnswer },
            { "card gift", CantAdjust, "You sent all your cards for today!" },
            { "card gift", IncorrectTarget, Refused },
            { "card gift", Other, NoAnswer },
            { "join", Other, NoAnswer },
            { "join", CantAdjust, "This team is full!" },
            { "join", UserBannedFromTeam, "You can't join this team any more!" },
            { "join", UnableToJoin, "Something went wrong with the team. Try again!" },
        };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ARefusalSaysItsReason(string screen, ErrorType answer, string expected)
    {
        var said = screen switch
        {
            "create" => TeamRefusalTexts.OfCreation(answer),
            "edit" => TeamRefusalTexts.OfEdit(answer),
            "join" => TeamRefusalTexts.OfJoin(answer),
            "card help" => TeamRefusalTexts.OfCardHelp(answer),
            "card gift" => TeamRefusalTexts.OfCardGift(answer),
            _ => TeamRefusalTexts.OfMessage(answer),
        };

        Assert.Equal(expected, said);
    }

    /// <summary>
    /// A call that came to nothing tells an offline device to go online; an online one hears that the server did not
    /// answer, since no connection of the player's would mend a server that is stalled or down.
    /// </summary>
    [Theory]
    [InlineData(true, NoAnswer)]
    [InlineData(false, "You need an internet connection")]
    public void AFailedCallBlamesTheNetworkOnlyOffline(bool online, string expected)
    {
        IsOnline = online;

        Assert.All(
            [
                TeamRefusalTexts.OfCreation(Other),
                TeamRefusalTexts.OfJoin(Other),
                TeamRefusalTexts.OfCardHelp(Other),
                TeamRefusalTexts.OfFailure(Other),
                TeamsManager.NO_INTERNET_TEXT,
            ],
            said => Assert.Equal(expected, said)
        );
    }

    [Fact]
    public void ASuccessSaysNothing() =>
        Assert.All(
            [
                TeamRefusalTexts.OfCreation(Empty),
                TeamRefusalTexts.OfEdit(Empty),
                TeamRefusalTexts.OfJoin(Empty),
                TeamRefusalTexts.OfMessage(Empty),
                TeamRefusalTexts.OfCardHelp(Empty),
                TeamRefusalTexts.OfCardGift(Empty),
            ],
            Assert.Null
        );
}
