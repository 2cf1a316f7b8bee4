using Quorvane.Flow;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Teams;

/// <summary>
/// What the player is told when the backend answers a new team, an edit, a join or a chat line: the reason where the
/// answer names one the player can act on, and the lost connection where it names none.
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

    /// <summary>Null for a team that was made.</summary>
    public static string? OfCreation(ErrorType result) =>
        result switch
        {
            Empty => null,
            ProfanityCheckFailed => TeamsManager.PROFANITY_TEXT,
            OutOfRange => Localization.Translate(CreationTooLongKey),
            CantAdjust => Localization.Translate(CreationNameTakenKey),
            _ => TeamsManager.NO_INTERNET_TEXT,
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
            _ => TeamsManager.NO_INTERNET_TEXT,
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
