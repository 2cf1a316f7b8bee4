using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>A line about the team: who joined, left, was removed or changed role.</summary>
public sealed class UITeamsCellChatNotification : UITeamsCellChat
{
    public const float Height = 0.9f;

    private TextRenderer messageText = null!;

    /// <summary>
    /// The sentence is about the sender, and names who caused it. A kind without a sentence shows none, rather than the
    /// line that the recycled view showed before.
    /// </summary>
    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        var about = OrPlayer(data.SenderUserName);
        var by = OrPlayer(data.TargetUserName);
        messageText.Text = TextOf(data.NotificationType, about, by);
        this.data = data;
        this.chatPanel = chatPanel;
        ResetVisual();
        if (data.SpawnAnimationState == ChatEntry.AnimationStatus.ANIMATE)
            AppearAnimation().Forget();
    }

    public static string TextOf(ChatNotificationType type, string about, string by) =>
        type switch
        {
            ChatNotificationType.Joined => Localization.Translate("team.chat.notification.joined.code", about),
            ChatNotificationType.Leave => Localization.Translate("team.chat.notification.left.code", about),
            ChatNotificationType.Kick => Localization.Translate("team.chat.notification.kicked.code", about, by),
            ChatNotificationType.CoLeader => Localization.Translate(
                "team.chat.notification.promoted_co_leader.code",
                about
            ),
            ChatNotificationType.Demote => Localization.Translate("team.chat.notification.demoted.code", about, by),
            ChatNotificationType.LeaderChanged => Localization.Translate(
                "team.chat.notification.promoted_leader.code",
                about
            ),
            _ => "",
        };

    internal static UITeamsCellChatNotification Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatNotification>();
        cell.height = Height;
        cell.anim = root.Clips();
        cell.pivotLeft = cell.pivotRight = root.Child("Pivot");
        var pill = cell.visual.Pill(8.6f, 0.72f, Palette.Night).Node;
        pill.Sprite(Illustration.Bell, 0.5f).At(-3.95f, 0.02f);
        cell.messageText = pill.Label("", TextSize.Small, 7.4f)
            .Styled(TextStyles.Light)
            .Named("Notice")
            .At(0.25f, 0.02f);
        cell.messageText.RichText = false;
        cell.appearClipName = cell.anim.Add("Appear", ChatCellKit.PopIn(cell.pivotLeft));
        return cell;
    }
}
