using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>One player on the invite screen, with the buttons of their state: accept or reject, invite, discard, or sent.</summary>
public sealed class UIDuvuZuvuvInvitePartnerCell : ScrollerCellBase
{
    public const float Height = 1.7f;
    private const float Width = 8f;
    private const float TextLeft = -2.45f;
    private const float NameWidth = 3.55f;

    /// <summary>
    /// The name at the size the standings give theirs: a name style that writes its letters smaller than the line, as
    /// the chalk board does, still reads at it in a narrow window.
    /// </summary>
    private const float NameSize = TextSize.Body;
    private const float ButtonsX = 2.35f;
    private const float RoundButtonX = 1.25f;

    /// <summary>Wide enough for "Beitreten" and "Rejoindre" at a legible size in a narrow window.</summary>
    private const float ActionWidth = 2f;

    private const float ActionHeight = 0.9f;

    /// <summary>The action buttons end where they did at their narrower width, beside the round ones.</summary>
    private const float ActionX = -0.2f;
    private const float LineWidth = 3f;

    /// <summary>
    /// A name stands on the row's middle, and over it when a line under it says why they are suggested. It breaks onto a
    /// second line, at a hyphen where it is one long word, rather than be cut: the longest that the name screen takes,
    /// fifteen of the widest letter, reads whole on two, over the line too, where its two lines stand closer and smaller.
    /// </summary>
    private const int NameLines = 2;

    private const float NameLineSpacing = -0.2f;
    private const float NameHeight = 1.25f;
    private const float LinedNameY = 0.2f;
    private const float LinedNameHeight = 0.85f;

    private const float LineY = -0.35f;

    private readonly CosmeticLoans loans = new();
    private ClipPlayer anim = null!;
    private string stateClipName = "";
    private string suggestionTypeClip = "";
    private TextRenderer suggestionTypeText = null!;
    private TextRenderer descriptionText = null!;
    private Node avatarHolder = null!;
    private Node nameHolder = null!;
    private SpriteButton button = null!;
    private Type type;
    private string userId = "";
    private List<ProfileModule.KVP> coreFields = [];
    private DuvuZuvuvInvitePartnerPopUp? popup;

    public enum Type : byte
    {
        NONE = 0,
        RECEIVED_INVITE = 1,
        FRIEND_AVAILABLE = 2,
        SUGGESTION = 3,
        FRIEND_UNAVAILABLE = 4,
        INVITE_SENT = 5,
    }

    public string UserId => userId;

    public void Initialize(
        Type type,
        string userId,
        List<ProfileModule.KVP> coreFields,
        ScrollView scrollRect,
        float openTime,
        DuvuZuvuvInvitePartnerPopUp popup
    )
    {
        (this.type, this.userId, this.coreFields, this.popup) = (type, userId, coreFields, popup);
        Node.Name = $"Partner {userId}";
        anim.Sample(stateClipName, StateTime(type));
        anim.Sample(suggestionTypeClip, 0f);
        var name = ProfileModule.GetCustomListFieldString(coreFields, "b_name", false);
        loans.ShowName(
            ProfileModule.GetCustomListFieldInt(coreFields, "profile_name_id_v2", false),
            name is { Length: > 0 } ? name : Localization.Translate("common.default_player_name.code"),
            nameHolder
        );
        loans.ShowAvatar(ProfileModule.GetCustomListFieldInt(coreFields, "avatar_index_v3", false), avatarHolder);
        AssignScrollDelegates(scrollRect, button);
        ContinueAnimationsFrom(openTime);
    }

    /// <summary>
    /// A row shown before carries its name's and avatar's animations on from when it first showed, so that scrolling
    /// it back into view does not play their arrival again; 0 is a row never shown, which starts them afresh.
    /// </summary>
    private void ContinueAnimationsFrom(float openTime)
    {
        if (openTime == 0f)
            return;
        loans.Name?.SimulateByOpenTime(openTime);
        loans.Avatar?.SimulateByOpenTime(openTime);
    }

    public void SetDefaultScale(float scale) => visual.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);

    public void SetSuggestionText(bool isMutualBased, int mutualCount)
    {
        anim.Sample(suggestionTypeClip, 1f);
        suggestionTypeText.Text = isMutualBased
            ? Localization.Translate("duvu_zuvuv.mutual_friends.format.code", mutualCount)
            : Localization.Translate("duvu_zuvuv.team_member.code");
    }

    public void SetDescription(string text) => descriptionText.Text = text;

    public void OnClicked() => popup?.OnRowClicked(userId);

    public void OnClickedSendInviteButton() => popup?.OnSendInvite(userId);

    public void OnClickedAcceptInviteButton() => popup?.OnAcceptInvite(userId);

    public void OnClickedRejectInviteButton() => popup?.OnRejectInvite(userId);

    public void OnClickedDiscardSuggestionButton() => popup?.OnDiscardSuggestion(userId);

    public void OnClickedRequestedButton() =>
        FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.invite_already_sent.exc.code"));

    protected override void OnDisabled()
    {
        base.OnDisabled();
        loans.ReturnAll();
    }

    /// <summary>The name on the row's middle, or over the line that says why the player is suggested.</summary>
    private void PlaceName(bool lined)
    {
        var (y, height) = lined ? (LinedNameY, LinedNameHeight) : (0f, NameHeight);
        var label = nameHolder.At(TextLeft, y).Get<TextRenderer>()!;
        label.Size = label.Size with { Y = height };
    }

    private static float StateTime(Type type) =>
        type switch
        {
            Type.RECEIVED_INVITE => 0f,
            Type.FRIEND_AVAILABLE => 0.25f,
            Type.SUGGESTION => 0.5f,
            Type.FRIEND_UNAVAILABLE => 0.75f,
            _ => 1f,
        };

    internal static UIDuvuZuvuvInvitePartnerCell Build(Node root)
    {
        var cell = root.Add<UIDuvuZuvuvInvitePartnerCell>();
        cell.button = cell.visual.Pressable(Width, Height - 0.1f, cell.OnClicked);
        var card = cell.button.ScaleContent.Card(Width, Height - 0.1f).Node;
        cell.avatarHolder = card.Child("Avatar", -Width / 2f + 0.85f, 0f).Scaled(0.78f);
        // The name and the line under it start past the avatar and end short of the buttons.
        cell.nameHolder = card.Label("", NameSize, NameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .Named("Name")
            .Node;
        cell.suggestionTypeText = card.Label("", TextSize.Tiny, LineWidth)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .At(TextLeft, LineY);
        cell.descriptionText = card.Label("", TextSize.Tiny, LineWidth)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .At(TextLeft, LineY);
        // The buttons end inside the card: its round ones at its right end.
        var buttons = card.Child("Buttons", ButtonsX, 0f);
        var accept = buttons.Child("Accept");
        accept
            .Button(
                "duvu_zuvuv.invite.accept.code",
                cell.OnClickedAcceptInviteButton,
                Palette.Green,
                ActionWidth,
                ActionHeight
            )
            .Named("Accept")
            .At(ActionX, 0f);
        accept
            .RoundButton(Icons.Close, cell.OnClickedRejectInviteButton, Palette.Red, 0.8f)
            .Named("Reject")
            .At(RoundButtonX, 0f);
        var send = buttons.Child("Send");
        send.Button(
                "duvu_zuvuv.invite.send.code",
                cell.OnClickedSendInviteButton,
                Palette.Blue,
                ActionWidth,
                ActionHeight
            )
            .Named("Invite")
            .At(ActionX, 0f);
        var discard = buttons.Child("Discard");
        discard
            .RoundButton(Icons.Close, cell.OnClickedDiscardSuggestionButton, Palette.Grey, 0.8f)
            .Named("Discard")
            .At(RoundButtonX, 0f);
        var unavailable = buttons.Child("Unavailable");
        unavailable.Label("duvu_zuvuv.invite.unavailable.code", TextSize.Tiny, 2.6f).Styled(TextStyles.Ink);
        var sent = buttons.Child("Sent");
        sent.Button("duvu_zuvuv.invite.sent.code", cell.OnClickedRequestedButton, Palette.Grey, 2.4f, 0.9f)
            .Named("Invite Sent")
            .At(0.3f, 0f);

        cell.anim = root.Clips();
        cell.stateClipName = cell.anim.Add(
            "State",
            new Clip()
                .Active(accept, (0f, true), (0.2f, false))
                .Active(send, (0f, false), (0.2f, true), (0.7f, false))
                .Active(discard, (0f, false), (0.45f, true), (0.7f, false))
                .Active(unavailable, (0f, false), (0.7f, true), (0.95f, false))
                .Active(sent, (0f, false), (0.95f, true))
                .Lasting(1f)
        );
        cell.suggestionTypeClip = cell.anim.Add(
            "Suggestion Type",
            new Clip()
                .Active(cell.suggestionTypeText.Node, (0f, false), (0.5f, true))
                .Steps<bool>(cell.PlaceName, (0f, false), (0.5f, true))
                .Lasting(1f)
        );
        return cell;
    }
}
