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

    // The word that a help was sent starts just right of its tick and ends within the card, so a long one
    // ("Inviata", "Gönderildi") shrinks there rather than running back over the tick.
    private const float HelpedTickSize = 0.7f;
    private const float HelpedTickX = -0.8f;
    private const float HelpedTextX = HelpedTickX + HelpedTickSize / 2f + 0.1f;
    private const float HelpedTextWidth = 1.5f;

    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private GameButton helpButton = null!;
    private string sendButtonClipName = "";
    private bool canHelp;

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        ShowSender(data, chatPanel, $"Ask {data.UserMessageId}");
        // An ask that takes no help at all shows as full.
        progressBar.SetValue(data.MaxHelpCount <= 0 ? 1f : (float)data.HelpCount / data.MaxHelpCount);
        progressBarText.Text = $"{data.HelpCount}/{data.MaxHelpCount}";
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

    /// <summary>
    /// The life shows as given at once; a refusal takes it back and pays nothing. An answer lost in a stall pays when a
    /// poll lists the help (<see cref="TeamsManager.CountHelp"/> counts each ask once, whichever way it comes).
    /// </summary>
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
            FloatingTextManager.Instance.Play(TeamRefusalTexts.OfFailure(error));
            return;
        }
        if (TeamsManager.CountHelp(entry.UserMessageId, entry.ExpireAt))
            chatPanel.FlyHelpCoins(helpButton.Node.Position.XY());
    }

    private static void Say(string key) => FloatingTextManager.Instance.Play(Localization.Translate(key));

    internal static UITeamsCellChatLifeRequest Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatLifeRequest>();
        var card = cell.BuildFrame(root, Height, "teams.chat.life_request.code", out var sides);
        card.Sprite(Illustration.Heart, 0.75f).At(-3.1f, -0.5f);
        cell.progressBar = card.ProgressBar(3f).At(-0.9f, -0.5f);
        cell.progressBarText = cell.progressBar.Node.Label("", TextSize.Tiny).Named("Helps");

        var helpHolder = card.Child("Help Holder", 2.5f, -0.05f);
        cell.helpButton = helpHolder
            .Button(
                "teams.chat.help.code",
                cell.OnHelpButtonClicked,
                Palette.Green,
                ChatCellKit.HelpButtonWidth,
                ChatCellKit.HelpButtonHeight
            )
            .WithIcon(Illustration.Heart)
            .Named("Help");
        var helped = helpHolder.Child("Helped");
        helped.Tick(HelpedTickSize).At(HelpedTickX, 0f);
        helped
            .Label("teams.chat.helped.code", TextSize.Small, HelpedTextWidth)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .At(HelpedTextX, 0f);
        ChatCellKit.OnlyOnSide(sides, helpHolder, own: false);
        cell.sendButtonClipName = cell.anim.Add("Send Button", Poses.Showing([cell.helpButton.Node], [helped]));
        cell.FinishFrame(sides, cell.helpButton);
        return cell;
    }
}
