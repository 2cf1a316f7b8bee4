using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// A team mate's invitation to the heist in the team chat, with the button that joins their crew; the player's own
/// invitation shows without one. A joined crew opens the doors on the home screen.
/// </summary>
public sealed class UITeamsCellChatDuvuZuvuvInvite : UITeamsCellChat
{
    public const string TemplateName = "Teams_Chat_EventInvite";

    private const int HomeTab = 2;
    private const float ReadyPose = 0f;
    private const float AcceptingPose = 1f;

    private SpriteButton acceptButton = null!;
    private DuvuZuvuvEventManager? em;
    private bool isOwnInvite;
    private bool isAccepting;
    private string acceptButtonClipName = "";

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        ShowSender(data, chatPanel, $"Invite {data.UserMessageId}");
        em = DuvuZuvuvLook.Event;
        isOwnInvite = data.IsOwn;
        PoseAcceptButton();
        base.Initialize(data, chatPanel, scrollView);
    }

    public void OnAcceptButtonClicked()
    {
        if (isAccepting)
            return;
        if (em is not { IsScorable: true } heist)
            Say("event.availability.required.exc.code");
        else if (heist.AreMatchingsFull)
            Say("matching.capacity.full.exc.code");
        else if (heist.EventData.Matchings.Exists(matching => matching.PartnerUserId == data.SenderUserId))
            Say("matching.duplicate.exc.code");
        else
            Accept(heist).Forget();
    }

    /// <summary>
    /// Whatever the answer, a player who has left the chat meanwhile is not taken anywhere: the button is simply ready
    /// again, and a join that failed is told wherever the chat still stands. A joined crew leads home to the doors, and
    /// the button stays spent. The spinner is the cell's, not the invitation's: the chat may rebuild its rows while the
    /// join is on its way, and a cell that shows another row by then is made ready for that row.
    /// </summary>
    private async Task Accept(DuvuZuvuvEventManager heist)
    {
        SetAccepting(true);
        var entry = data;
        var result = await heist.AcceptTeamInvite(entry.SenderUserId);
        if (Node.IsDestroyed)
            return;
        var isJoined = result is AcceptInviteResult.Success or AcceptInviteResult.AlreadyMatched;
        var isChatInFront = IsChatStillInFront();
        if (isJoined && isChatInFront && data == entry)
        {
            HomeHUD.Instance?.NavigationPanel.SelectPanelButton(HomeTab, isSilent: true);
            heist.ShowScreen(
                DuvuZuvuvDoorsPopUp.Name,
                openOnTop: false,
                (int)DuvuZuvuvDoorsPopUp.PopUpReason.GATE_CLOSE
            );
            return;
        }
        SetAccepting(false);
        if (!isJoined && isChatInFront)
            FloatingTextManager.Instance?.Play(FailureText(heist, result));
    }

    private static string FailureText(DuvuZuvuvEventManager heist, AcceptInviteResult result) =>
        result switch
        {
            AcceptInviteResult.UserRoomFull => Localization.Translate("room.capacity.full.exc.code"),
            AcceptInviteResult.TargetRoomFull => Localization.Translate("user.availability.unavailable.exc.code"),
            _ => heist.CallFailedText,
        };

    private bool IsChatStillInFront() =>
        PopUpManager.Instance?.TryGetActivePopUp<TeamsPopUp>() is not null
        && TeamsManager.Instance is { IsChatPageActive: true }
        && !chatPanel.keyboardHandler.IsOpen;

    private void SetAccepting(bool accepting)
    {
        isAccepting = accepting;
        acceptButton.Enabled = !accepting;
        PoseAcceptButton();
    }

    private void PoseAcceptButton()
    {
        if (!isOwnInvite)
            anim.SetNormalizedTime(isAccepting ? AcceptingPose : ReadyPose, acceptButtonClipName);
    }

    private static void Say(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));

    [Template(DuvuZuvuvLook.Container, TemplateName)]
    internal static UITeamsCellChatDuvuZuvuvInvite Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatDuvuZuvuvInvite>();
        var card = cell.BuildFrame(
            root,
            UITeamsCellChatLifeRequest.Height,
            "duvu_zuvuv.team_invite.code",
            out var sides
        );
        card.Sprite(DuvuZuvuvLook.Theme.Picture, 0.7f).At(-3.1f, -0.5f);
        card.Label(DuvuZuvuvLook.Theme.Title, TextSize.Small, 2.6f).AlignLeft().At(-2.6f, -0.5f);

        var acceptHolder = card.Child("Accept Holder", 2.5f, -0.05f);
        var accept = acceptHolder
            .Button("duvu_zuvuv.invite.accept.code", cell.OnAcceptButtonClicked, Palette.Green, 2.1f, 1.05f)
            .Named("Accept");
        cell.acceptButton = accept;
        var joining = acceptHolder.Child("Joining").Hidden();
        joining.Spinner(0.6f);
        ChatCellKit.OnlyOnSide(sides, acceptHolder, own: false);
        cell.acceptButtonClipName = cell.anim.Add("Accept Button", Poses.Showing([accept.Node], [joining]));
        cell.FinishFrame(sides, accept);
        return cell;
    }
}
