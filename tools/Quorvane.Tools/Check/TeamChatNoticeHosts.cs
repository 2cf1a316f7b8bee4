using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tools;

/// <summary>
/// The teams page of a player in a team whose chat tells, last, of mates removed and made members again by mates, each
/// under the longest and widest names that a player may take: a notice sizes its row by its words, as a chat line does,
/// so the chat brings such names rather than the layout check handing them to a notice already laid out.
/// </summary>
internal static class TeamChatNoticeHosts
{
    /// <summary>The notices that name two players, the longest of the chat's.</summary>
    private static readonly Wire.ChatNotificationType[] TwoNamed =
    [
        Wire.ChatNotificationType.Kick,
        Wire.ChatNotificationType.Demote,
    ];

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            new(
                "Teams page in a team whose chat tells of mates with the longest names",
                (holder, sample) =>
                    TeamChatHosts.OpenPage(
                        holder,
                        sample,
                        chat =>
                        {
                            if (!chat.AppendNotifications(Notices()))
                                throw new InvalidOperationException("The chat takes no notice.");
                        }
                    )
            ),
        ];

    /// <summary>Each notice that names two players, under each of the longest names, the newest at the chat's foot.</summary>
    private static List<Wire.ChatNotificationV2> Notices()
    {
        var now = Util.GetUtcTimeMilliseconds();
        var names = PlayerTexts.SamplesOf(PlayerTextKind.NameInSentence);
        List<Wire.ChatNotificationV2> notices = [];
        foreach (var name in names)
        foreach (var type in TwoNamed)
        {
            notices.Add(
                new()
                {
                    Type = type,
                    NotificationId = $"longest-{notices.Count}",
                    OwnerUserId = "mate-by",
                    OwnerParams = { NameField(name) },
                    TargetUserId = "mate-about",
                    TargetParams = { NameField(name) },
                    SentEpoch = now - (names.Count * TwoNamed.Length - notices.Count) * NoticesApartMs,
                }
            );
        }
        return notices;
    }

    private const long NoticesApartMs = 1_000;

    private static Wire.Param NameField(string name) => new() { Key = ChatEntry.NameKey, Value = name };
}
