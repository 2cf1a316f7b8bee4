using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>A line about the team: who joined, left, was removed or changed role.</summary>
public sealed class UITeamsCellChatNotification : UITeamsCellChat
{
    /// <summary>The height of a notice on one line.</summary>
    public const float Height = 0.9f;

    private const float PillWidth = 8.6f;

    /// <summary>What the row keeps clear above and below its pill.</summary>
    private const float RowRoom = 0.18f;

    /// <summary>What the pill keeps clear above and below a notice that breaks onto more lines than one.</summary>
    private const float PillPadding = 0.12f;

    /// <summary>
    /// A notice that names two players ("WWWWWWWWWWWWWWW hat WWWWWWWWWWWWWWW wieder zum Mitglied gemacht.") breaks onto
    /// as many lines as it needs at its own size, and the row grows to hold them, rather than shrink out of sight.
    /// </summary>
    private const int MostLines = 3;

    private const float LineSpacing = -0.15f;

    private TextRenderer messageText = null!;
    private Surface pill = null!;

    /// <summary>
    /// The sentence is about the sender, and names who caused it. A kind without a sentence shows none, rather than the
    /// line that the recycled view showed before.
    /// </summary>
    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        Fit(data);
        this.data = data;
        this.chatPanel = chatPanel;
        ResetVisual();
        if (data.SpawnAnimationState == ChatEntry.AnimationStatus.ANIMATE)
            AppearAnimation().Forget();
    }

    /// <summary>Writes the notice of an entry and sizes the row to its lines, so that the row's height is this notice's.</summary>
    public void Fit(ChatEntry entry)
    {
        var about = OrPlayer(entry.SenderUserName);
        var by = OrPlayer(entry.TargetUserName);
        var type = entry.NotificationType;
        messageText.Text = TextOf(type, about, by);
        messageText.ShowsNameIn(name => TextOf(type, name, name), sizesItsRow: true);
        var pillHeight = MathF.Max(Height - 2f * RowRoom, messageText.TextBounds.Height + 2f * PillPadding);
        pill.Resize(PillWidth, pillHeight);
        height = pillHeight + 2f * RowRoom;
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
        cell.pill = cell.visual.Pill(PillWidth, Height - 2f * RowRoom, Palette.Night);
        var pill = cell.pill.Node;
        pill.Sprite(Illustration.Bell, 0.5f).At(-3.95f, 0.02f);
        cell.messageText = pill.Label("", TextSize.Small, 7.4f)
            .Styled(TextStyles.Light)
            .ShrinkingToLegible()
            .BreakingOnto(MostLines, LineSpacing)
            .Named("Notice")
            .At(0.25f, 0.02f);
        cell.messageText.RichText = false;
        cell.appearClipName = cell.anim.Add("Appear", ChatCellKit.PopIn(cell.pivotLeft));
        return cell;
    }
}
