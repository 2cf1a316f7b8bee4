/*
 * Draws each kind of chat notice with names of the greatest width and checks that the text is
 * large enough to read and fits. Notices supplies the pairs of language and type; for each, the
 * test opens the narrowest window, shows the teams pop-up alone, builds a notice line beside the
 * chat and measures it after the frames have run.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;
using ChatNotificationType = Zelto.Io.Platform.Proto.Team.V1.ChatNotificationType;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The chat's notices of who joined, left, was removed or changed role read whole with the longest names that a player
/// may take, in every language, at the narrowest window.
/// </summary>
public sealed class ChatNoticeNamesTests : NarrowWindowTest
{
    /// <summary>
    /// Types whose text is empty draw no notice and are left out. The short name only serves to
    /// find that out.
    /// </summary>
    public static TheoryData<Language, ChatNotificationType> Notices =>
        [
            .. Localization.Languages.SelectMany(language =>
                Enum.GetValues<ChatNotificationType>()
                    .Where(type => UITeamsCellChatNotification.TextOf(type, "Kit", "Kit").Length > 0)
                    .Select(type => (language, type))
            ),
        ];

    /// <summary>
    /// Both have fifteen characters: one is a single word with no place to break, the other can
    /// wrap at its space (7 + 1 + 7).
    /// </summary>
    private static readonly string[] LongestNames = ["WWWWWWWWWWWWWWW", "WWWWWWW WWWWWWW"];

    [Theory]
    [MemberData(nameof(Notices))]
    public void ANoticeReadsWholeWithTheLongestNames(Language language, ChatNotificationType type)
    {
        OpenOnNarrowestWindow(language);
        var teams = ShowAlone(Containers.PopUps, nameof(TeamsPopUp));
        var chat = teams.Node.GetInChildren<UITeamsPanelChat>(includeInactive: true)!;
        var pages = chat.Node.Parent!;
        foreach (var name in LongestNames)
        {
            // Hung under the chat's parent, not in the chat's own list, so the line takes its
            // place within the pop-up.
            var root = pages.Child("Notice Line");
            var cell = UITeamsCellChatNotification.Build(root);
            // The long name fills both roles, so a text that names two players is tested at its
            // longest.
            cell.Initialize(
                new ChatEntry
                {
                    Type = ChatEntry.ChatType.NOTIFICATION,
                    NotificationType = type,
                    SenderUserName = name,
                    TargetUserName = name,
                    UserMessageId = "notice",
                    SentEpochInMS = Util.GetUtcTimeMilliseconds(),
                },
                chat,
                scrollView: null
            );
            // Layout has to run before the text is measured.
            RunFrames();

            var notice = root.GetAllInChildren<TextRenderer>(includeInactive: false)
                .Single(text => text.Node.Name == "Notice");
            var pixels = TextFit.PixelsPerEm(notice, Camera.Main!);
            Assert.True(pixels >= TextFit.LegiblePixels, $"\"{notice.Text}\" is drawn at {pixels} px");
            Assert.Empty(TextFit.Misfits([root], Camera.Main!));
            // Removed at once, so the next name's line is measured without this one.
            root.DestroyNow();
        }
    }
}
