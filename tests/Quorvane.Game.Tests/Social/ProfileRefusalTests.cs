/*
 * Makes the backend fail in chosen ways while a profile card loads, and checks the notice shown
 * once the card has closed. The constructor starts the backend with the spy, launches the game and
 * clears the pop-ups. A test then gives the spy an answer for one request type, opens a card and
 * initializes it by player id or by friend link. The answer has to be in place before the card is
 * initialized.
 */
using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Social;
using Quorvane.Tests.Net;
using Quorvane.UI;
using static Quorvane.Social.ProfileViewProfilePopUp.OpenSourceTypes;
using Profiles = Zelto.Io.Platform.Proto.Profile.V1;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Tests.Social;

/// <summary>
/// A profile card that cannot be filled, from a row or from a friend link, closes with the backend's word: only a call
/// that got no answer says that the server did not answer.
/// </summary>
public sealed class ProfileRefusalTests : WholeGameTest
{
    private const string NoAnswer = "The server did not answer.\nTry again!";
    private const string Refused = "The server turned that down.";
    private const string Rival = "rival-7";

    private readonly CallSpy spy = new();

    public ProfileRefusalTests()
    {
        StartBackend(spy);
        Launch(level: 20);
        // Clears what the launch may have opened, and runs two frames before a test opens its own
        // card.
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }

    public enum Answer
    {
        None,
        AnError,
        /// <summary>
        /// The response arrives with the error type Empty but without the player's fields. The
        /// backend did answer, so the card says Refused and not NoAnswer.
        /// </summary>
        WithoutThePlayer,
    }

    [Theory]
    [InlineData(Answer.None, NoAnswer)]
    [InlineData(Answer.AnError, Refused)]
    [InlineData(Answer.WithoutThePlayer, Refused)]
    public void ALoadThatFailsSaysWhetherTheBackendAnswered(Answer answer, string told)
    {
        spy.Answers[typeof(Profiles.GetProfileFieldsBatchRequest)] = _ =>
            answer switch
            {
                Answer.None => throw new RpcException(new Status(StatusCode.Unavailable, "stalled")),
                Answer.AnError => Task.FromResult<object>(
                    new Profiles.GetProfileFieldsBatchResponse
                    {
                        Error = new() { Type = Profiles.ErrorType.DataNotFound },
                    }
                ),
                _ => Task.FromResult<object>(
                    new Profiles.GetProfileFieldsBatchResponse { Error = new() { Type = Profiles.ErrorType.Empty } }
                ),
            };

        var card = PopUpManager.Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)!;
        card.Initialize(Rival, TAB_FRIENDS);

        Assert.Equal(told, NoticeWhenClosed(card));
    }

    /// <summary>
    /// A null refusal makes the call throw DeadlineExceeded, so it expects NoAnswer. The other rows
    /// are answers that did arrive: two have a text of their own, and InvalidRelationStatus gets
    /// the general Refused.
    /// </summary>
    public static TheoryData<Wire.ErrType?, string> LinkRefusals =>
        new()
        {
            { null, NoAnswer },
            { Wire.ErrType.TargetSocialIdnotFound, "No player has that ID!" },
            { Wire.ErrType.InvalidRelationStatus, Refused },
            { Wire.ErrType.FriendLimitReached, "Your friend list is full!" },
        };

    [Theory]
    [MemberData(nameof(LinkRefusals))]
    public void AFriendLinkThatBefriendsNobodySaysWhy(Wire.ErrType? refusal, string told)
    {
        spy.Answers[typeof(Wire.MakeFriendRequest)] = _ =>
            refusal is { } type
                ? Task.FromResult<object>(new Wire.MakeFriendResponse { Error = new() { Type = type } })
                : throw new RpcException(new Status(StatusCode.DeadlineExceeded, "stalled"));

        var card = PopUpManager.Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)!;
        card.InitializeWithSocialIdForDeeplink("QX7Z2K", DEEPLINK);

        Assert.Equal(told, NoticeWhenClosed(card));
    }

    /// <summary>
    /// Waits for the close before reading the text, so a card that shows the right notice but stays
    /// open fails too.
    /// </summary>
    private string NoticeWhenClosed(ProfileViewProfilePopUp card)
    {
        RunUntil(() => card.IsClosed, maxSeconds: 30);
        return ShownFloatingText();
    }
}
