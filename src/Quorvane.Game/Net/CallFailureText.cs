using Quorvane.Flow;
using Quorvane.Platform;

namespace Quorvane.Net;

/// <summary>
/// What the game tells the player when the server cannot be reached or did not answer a call. A device without a
/// network is told to go online; a device that is online hears that the server did not answer and to try again, since
/// a server that is busy, stalled or down is nothing that the player's connection can mend, and telling an online
/// player to connect sends them looking for a fault that is not theirs.
/// </summary>
public static class CallFailureText
{
    /// <summary>The words for a device that has no network at all.</summary>
    public const string OfflineKey = "floating_text.you_need_an_internet_connection.code";

    /// <summary>The words for a device that is online, whose call the server did not answer.</summary>
    public const string NoAnswerKey = "floating_text.server_did_not_answer.code";

    /// <summary>
    /// The title of a window that says why a call failed, for a device that is online: beside words that say the server
    /// did not answer, a title that says there is no connection would contradict them.
    /// </summary>
    public const string NoAnswerTitleKey = "notice.no_answer.title.code";

    /// <summary>
    /// The words for a call that the server did answer, with a refusal that the caller has no words of its own for: the
    /// server is there, so neither the network nor its silence is to blame.
    /// </summary>
    public const string RefusedKey = "floating_text.server_refused.exc.code";

    /// <summary>The key of the words for a failed call, as <see cref="KeyFor"/> picks it.</summary>
    public static string Key => KeyFor(OfflineKey);

    /// <summary>The words of a failed call, translated.</summary>
    public static string Text => Translated(OfflineKey);

    /// <summary>
    /// The key of the words for a failed call: <paramref name="offlineKey"/>, which says what going online would let
    /// the player do, while the device has no network, and the server's silence while it has one.
    /// </summary>
    public static string KeyFor(string offlineKey) => Pick(offlineKey, NoAnswerKey);

    /// <summary>
    /// The key of the title above the words for a failed call: <paramref name="offlineTitleKey"/>, which says there is no
    /// connection, while the device has no network, and one that says the server is not answering while it has one.
    /// </summary>
    public static string TitleKeyFor(string offlineTitleKey, string noAnswerTitleKey = NoAnswerTitleKey) =>
        Pick(offlineTitleKey, noAnswerTitleKey);

    /// <summary>
    /// The words of a failed call, translated: <paramref name="refusalKey"/> when the server answered with a refusal,
    /// and those of <see cref="Translated"/> only when no answer came.
    /// </summary>
    public static string Of(bool wasAnswered, string refusalKey = RefusedKey, string offlineKey = OfflineKey) =>
        Localization.Translate(KeyOf(wasAnswered, refusalKey, offlineKey));

    /// <summary>The key of <see cref="Of"/>'s words, for a caller that says them through a key.</summary>
    public static string KeyOf(bool wasAnswered, string refusalKey = RefusedKey, string offlineKey = OfflineKey) =>
        wasAnswered ? refusalKey : KeyFor(offlineKey);

    /// <summary>
    /// The words for a tap that waits on the server, translated: <paramref name="waitingKey"/>, which says what is
    /// awaited, while the device is online, since a call that is on its way, or not yet made, has not gone unanswered;
    /// the words that send the player online while the device has no network.
    /// </summary>
    public static string WhileAwaited(string waitingKey) => Localization.Translate(Pick(OfflineKey, waitingKey));

    /// <summary><see cref="KeyFor"/>, translated.</summary>
    public static string Translated(string offlineKey) => Localization.Translate(KeyFor(offlineKey));

    private static string Pick(string offlineKey, string onlineKey) =>
        Device.IsNetworkReachable ? onlineKey : offlineKey;
}
