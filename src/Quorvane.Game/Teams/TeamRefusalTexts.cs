using Quorvane.Flow;
using Quorvane.Net;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Teams;

/// <summary>
/// What the player is told when the backend answers a new team, an edit, a join, a chat line or a help: the reason where
/// the answer names one the player can act on, that the backend refused where it names none, and the lost connection
/// only where no answer came.
/// </summary>
public static class TeamRefusalTexts
{
    public const string CreationTooLongKey = "team.create.too_long.exc.code";
    public const string CreationNameTakenKey = "team.create.name_taken.exc.code";
    public const string EditTooLongKey = "team.edit.too_long.exc.code";
    public const string EditFailedKey = "team.edit.error.exc.code";
    public const string MessageTooLongKey = "chat.message.too_long_to_send.exc.code";
    public const string MessageRefusedKey = "chat.message.inappropriate.exc.code";
    public const string MessageTooFastKey = "chat.message.too_fast.exc.code";
    public const string JoinFailedKey = "floating_text.an_error_occurred_while_loading_team.code";
    public const string CardRequestFullKey = "card.send.request_full.exc.code";
    public const string CardRequestGoneKey = "card.send.request_gone.exc.code";
    public const string CardDailyLimitKey = "card.send.daily_limit.exc.code";
    public const string CardRequestTooSoonKey = "collection.card.request.duplicate.exc.code";

    /// <summary>
    /// The words of a failure whose answer has no words of its own: the call that got none blames the network or the
    /// silence, and one that the backend refused says so, since trying again online would not change its answer.
    /// </summary>
    public static string OfFailure(ErrorType result) =>
        CallFailureText.Of(wasAnswered: result != TeamsManager.NoAnswer);

    /// <summary>Null for a team that was made.</summary>
    public static string? OfCreation(ErrorType result) =>
        result switch
        {
            Empty => null,
            ProfanityCheckFailed => TeamsManager.PROFANITY_TEXT,
            OutOfRange => Localization.Translate(CreationTooLongKey),
            CantAdjust => Localization.Translate(CreationNameTakenKey),
            _ => OfFailure(result),
        };

    /// <summary>Null for a saved edit. A player who was demoted meanwhile is told so by the edit screen itself.</summary>
    public static string? OfEdit(ErrorType result) =>
        result switch
        {
            Empty => null,
            Other => TeamsManager.NO_INTERNET_TEXT,
            ProfanityCheckFailed => TeamsManager.PROFANITY_TEXT,
            OutOfRange => Localization.Translate(EditTooLongKey),
            _ => Localization.Translate(EditFailedKey),
        };

    /// <summary>Null for a line that was sent. A player online whose lines come too fast is told so, not sent offline.</summary>
    public static string? OfMessage(ErrorType result) =>
        result switch
        {
            Empty => null,
            ProfanityCheckFailed => Localization.Translate(MessageRefusedKey),
            OutOfRange => Localization.Translate(MessageTooLongKey),
            TeamsManager.TooFast => Localization.Translate(MessageTooFastKey),
            _ => OfFailure(result),
        };

    /// <summary>
    /// Null for a card given to a mate's request. The backend refuses a request that has its card already, or that is no
    /// longer open, since the chat the player sees may be older than the backend's word.
    /// </summary>
    public static string? OfCardHelp(ErrorType result) =>
        result switch
        {
            Empty => null,
            CantAdjust => Localization.Translate(CardRequestFullKey),
            DataNotFound => Localization.Translate(CardRequestGoneKey),
            _ => OfFailure(result),
        };

    /// <summary>
    /// Null for a card request that the team was asked. The backend keeps the time of the next request, which may be
    /// ahead of this device's, as after a request made on another one.
    /// </summary>
    public static string? OfCardRequest(ErrorType result) =>
        result switch
        {
            Empty => null,
            CantAdjust => Localization.Translate(CardRequestTooSoonKey),
            _ => OfFailure(result),
        };

    /// <summary>Null for a card sent unasked. The backend's count of the day's cards may be ahead of this device's.</summary>
    public static string? OfCardGift(ErrorType result) =>
        result switch
        {
            Empty => null,
            CantAdjust => Localization.Translate(CardDailyLimitKey),
            _ => OfFailure(result),
        };

    /// <summary>Null for a team joined. A join given up in a stall says so, rather than leaving the player waiting.</summary>
    public static string? OfJoin(ErrorType result) =>
        result switch
        {
            Empty => null,
            Other => TeamsManager.NO_INTERNET_TEXT,
            CantAdjust => TeamsManager.CAPACITY_TEXT,
            UserBannedFromTeam => TeamsManager.BANNED_TEXT,
            _ => Localization.Translate(JoinFailedKey),
        };
}
