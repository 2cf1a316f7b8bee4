using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Teams;

/// <summary>
/// A team mate's ask for lives, with the helps it has of the most it takes, and the button that sends one. Helping pays
/// the player 5 coins once per ask, and only once the team service has taken the life.
/// </summary>
public sealed class UITeamsCellChatLifeRequest : UITeamsCellChat
{
    public const float Height = 2.1f;

    private const float FullPause = 0.25f;
    private const int HelpPose = 0;
    private const int HelpedPose = 1;

    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private GameButton helpButton = null!;
    private string sendButtonClipName = "";
    private bool canHelp;

    private static TeamsDataRecord Teams => PlayerData.Instance.ServerData.TeamsData;

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        this.data = data;
        this.chatPanel = chatPanel;
        Node.Name = $"Ask {data.UserMessageId}";
        SetPlayerName(
            data.SenderProfileNameId,
            OrPlayer(data.SenderUserName),
            ProfileNameItem.TextVariant.TEXT_WHITE_OUTLINE_PURPLE
        );
        // An ask that takes no help at all shows as full.
        progressBar.SetValue(data.MaxHelpCount <= 0 ? 1f : (float)data.HelpCount / data.MaxHelpCount);
        progressBarText.Text = $"{data.HelpCount}/{data.MaxHelpCount}";
        PoseSide();
        if (!data.IsOwn)
        {
            var helped = data.HelperIds.Contains(PlayerData.Instance.UserId);
            canHelp = !helped;
            anim.SetNormalizedTime(helped ? HelpedPose : HelpPose, sendButtonClipName);
        }
        base.Initialize(data, chatPanel, scrollView);
    }

    public void OnHelpButtonClicked() => Help().Forget();

    /// <summary>An ask being replaced by its sender's newer one goes at once; any other first shows itself full.</summary>
    public override async Task DisappearAnimation()
    {
        var isReplaced = PlayerData.Instance.CacheData.TeamsData.ChatHistoryData.CachedChatData.Values.Any(other =>
            other.SenderUserId == data.SenderUserId
            && other.UserMessageId != data.UserMessageId
            && other.DespawnAnimationState != ChatEntry.AnimationStatus.ANIMATE
        );
        if (!isReplaced)
        {
            data.HelpCount = data.MaxHelpCount;
            Initialize(data, chatPanel, null);
            await Yield.WaitForSeconds(FullPause);
        }
        await base.DisappearAnimation();
    }

    /// <summary>The life shows as given at once; a refusal takes it back and pays nothing.</summary>
    private async Task Help()
    {
        if (!canHelp)
        {
            Say("life.send.duplicate.exc.code");
            return;
        }
        if (data.HelpCount >= data.MaxHelpCount || TeamsManager.Instance is not { } manager)
            return;
        var entry = data;
        var (helpers, helpCount) = (entry.HelperIds.ToList(), entry.HelpCount);
        canHelp = false;
        entry.HelperIds.Add(PlayerData.Instance.UserId);
        entry.HelpCount = entry.HelperIds.Count;
        Initialize(entry, chatPanel, null);

        var error = await manager.SendLife(entry.SenderUserId);
        if (error != Empty)
        {
            (entry.HelperIds, entry.HelpCount) = (helpers, helpCount);
            if (data == entry)
            {
                canHelp = true;
                Initialize(entry, chatPanel, null);
            }
            FloatingTextManager.Instance.Play(TeamsManager.NO_INTERNET_TEXT);
            return;
        }
        if (Teams.CoinEarnedLifeRequests.Contains(entry.UserMessageId))
            return;
        Teams.HelpCountInTeam++;
        Teams.CoinEarnedLifeRequests.Add(entry.UserMessageId);
        chatPanel.PlayCoinAnimation(helpButton.Node.Position.XY());
    }

    private static void Say(string key) => FloatingTextManager.Instance.Play(Localization.Translate(key));

    internal static UITeamsCellChatLifeRequest Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatLifeRequest>();
        cell.height = Height;
        cell.anim = root.Clips();
        var sides = new Clip().Lasting(1f);
        cell.pivotLeft = root.Child("Pivot Left", -ChatCellKit.AvatarX);
        cell.pivotRight = root.Child("Pivot Right", ChatCellKit.AvatarX);

        var avatarSide = ChatCellKit.Side(sides, cell.visual, "Avatar Side", ChatCellKit.AvatarX);
        avatarSide.At(ChatCellKit.AvatarX, 0.3f);
        var avatarButton = avatarSide.Pressable(1.1f, 1.1f, cell.OnClickedAvatar).Named("Avatar");
        cell.avatarHolder = avatarButton.ScaleContent.Child("Avatar").Scaled(ChatCellKit.AvatarSize);

        var cardSide = ChatCellKit.Side(sides, cell.visual, "Card Side", -0.45f);
        var card = cardSide.Card(7.6f, 1.95f, UITeamsCellChatMessage.OwnTone).Node;
        cell.playerNameHolder = card.Label("", TextSize.Small, 3.4f)
            .AlignLeft()
            .ForPlayerText()
            .Named("Name")
            .At(-3.5f, 0.55f)
            .Node;
        card.Label("teams.chat.life_request.code", TextSize.Small, 3.4f).AlignLeft().At(-3.5f, 0.08f);
        card.Sprite(Illustration.Heart, 0.75f).At(-3.1f, -0.5f);
        cell.progressBar = card.ProgressBar(3f).At(-0.9f, -0.5f);
        cell.progressBarText = cell.progressBar.Node.Label("", TextSize.Tiny).Named("Helps");

        var helpHolder = card.Child("Help Holder", 2.5f, -0.05f);
        cell.helpButton = helpHolder
            .Button("teams.chat.help.code", cell.OnHelpButtonClicked, Palette.Green, 2.1f, 1.05f)
            .WithIcon(Illustration.Heart)
            .Named("Help");
        var helped = helpHolder.Child("Helped");
        helped.Tick(0.7f).At(-0.55f, 0f);
        helped.Label("teams.chat.helped.code", TextSize.Small).Styled(TextStyles.Ink).At(0.35f, 0f);
        ChatCellKit.OnlyOnSide(sides, helpHolder, own: false);
        cell.sendButtonClipName = cell.anim.Add("Send Button", Poses.Showing([cell.helpButton.Node], [helped]));

        cell.playerOrOtherClipName = cell.anim.Add("Player Or Other", sides);
        cell.appearClipName = cell.anim.Add(
            "Appear",
            ChatCellKit.PopIn(cell.pivotLeft).With(ChatCellKit.PopIn(cell.pivotRight))
        );
        cell.disappearClipName = cell.anim.Add(
            "Disappear",
            ChatCellKit.ShrinkAway(cell.pivotLeft).With(ChatCellKit.ShrinkAway(cell.pivotRight))
        );
        cell.buttonsToAssignScrollDelegates = [avatarButton, cell.helpButton];
        return cell;
    }
}
