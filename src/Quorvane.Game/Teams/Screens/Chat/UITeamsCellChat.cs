using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Teams.ChatEntry;

namespace Quorvane.Teams;

/// <summary>
/// One line of the team chat, recycled as the list scrolls: it shows an entry, plays its arrival and departure, and
/// holds the sender's pooled avatar and name while it shows them.
/// </summary>
public abstract class UITeamsCellChat : ScrollerCellBase
{
    public const float RowWidth = 10.3f;

    /// <summary>The own entry's pose of the side clip; a team mate's is the other end.</summary>
    internal const float OwnPosePoint = 0f;
    internal const float OtherPosePoint = 1f;

    private readonly CosmeticLoans loans = new();
    private int? shownAvatarId;
    private string? shownName;

    protected ClipPlayer anim = null!;
    protected string playerOrOtherClipName = "";
    protected string appearClipName = "";
    protected string disappearClipName = "";
    protected string departureRestClipName = "";
    protected Node avatarHolder = null!;
    protected Node playerNameHolder = null!;
    protected Node pivotLeft = null!;
    protected Node pivotRight = null!;
    protected SpriteButton[] buttonsToAssignScrollDelegates = [];
    protected ChatEntry data = null!;
    protected UITeamsPanelChat chatPanel = null!;
    protected float height = 1.6f;

    public int Index;

    public ChatEntry Entry => data;

    public virtual float GetHeight() => height;

    public virtual void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        this.data = data;
        this.chatPanel = chatPanel;
        Index = DataIndex;
        ResetVisual();
        if (data.SpawnAnimationState == AnimationStatus.ANIMATE)
            AppearAnimation().Forget();
        SetAvatar();
        if (scrollView is not null)
        {
            foreach (var button in buttonsToAssignScrollDelegates)
                button.AssignScrollDelegates(scrollView);
        }
    }

    /// <summary>Puts the visual back under the cell, undoing an animation that was cut off.</summary>
    protected void ResetVisual()
    {
        visual.SetParent(Node, keepWorldPose: false);
        visual.LocalPosition = System.Numerics.Vector3.Zero;
        visual.LocalScale = System.Numerics.Vector3.One;
        RestPivots();
    }

    public void OnClickedAvatar()
    {
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
            ?.Initialize(data.SenderUserId, ProfileViewProfilePopUp.OpenSourceTypes.EVENT_LEADERBOARD);
    }

    public virtual Task AppearAnimation() => Animate(appearClipName, isAppearing: true);

    public virtual Task DisappearAnimation() => Animate(disappearClipName, isAppearing: false);

    protected void PoseSide() =>
        anim.SetNormalizedTime(data.IsOwn ? OwnPosePoint : OtherPosePoint, playerOrOtherClipName);

    /// <summary>Keeps the name item that shows the same name already.</summary>
    protected void SetPlayerName(int profileNameId, string name, ProfileNameItem.TextVariant variant)
    {
        if (shownName == name && loans.Name is not null)
            return;
        shownName = name;
        loans.ShowName(profileNameId, name, playerNameHolder, variant);
        loans.Name?.SimulateByOpenTime(chatPanel.GetCellTime(data.UserMessageId));
    }

    protected static string OrPlayer(string? name) => string.IsNullOrEmpty(name) ? DefaultName : name;

    /// <summary>
    /// How a request's or an offer's sender is named on its light card: in dark letters, as the card's own words are,
    /// where white ones with a purple outline could not be read on it.
    /// </summary>
    internal const ProfileNameItem.TextVariant SenderVariant = ProfileNameItem.TextVariant.CHAT_CARD_REQUEST;

    /// <summary>Takes the entry and shows who sent it, on the sender's side, as every request and offer does.</summary>
    protected void ShowSender(ChatEntry entry, UITeamsPanelChat panel, string rowName)
    {
        data = entry;
        chatPanel = panel;
        Node.Name = rowName;
        SetPlayerName(entry.SenderProfileNameId, OrPlayer(entry.SenderUserName), SenderVariant);
        PoseSide();
    }

    /// <summary>
    /// The frame of a request or offer cell: the sender's avatar on one side and a card on the other, with the sender's
    /// name and a line saying what the entry is. The side clip is returned for the cell's own parts, and
    /// <see cref="FinishFrame"/> adds it with the arrival and departure. A cell whose button stands below the line lets
    /// the line run across the card (<see cref="FrameLineAcross"/>).
    /// </summary>
    protected Node BuildFrame(Node root, float rowHeight, string line, out Clip sides, float lineWidth = FrameLineWidth)
    {
        height = rowHeight;
        anim = root.Clips();
        sides = new Clip().Lasting(1f);
        pivotLeft = root.Child("Pivot Left", -ChatCellKit.AvatarX);
        pivotRight = root.Child("Pivot Right", ChatCellKit.AvatarX);

        var avatarSide = ChatCellKit.Side(sides, visual, "Avatar Side", ChatCellKit.AvatarX);
        avatarSide.At(ChatCellKit.AvatarX, 0.3f);
        frameAvatarButton = avatarSide.Pressable(1.1f, 1.1f, OnClickedAvatar).Named("Avatar");
        avatarHolder = frameAvatarButton.ScaleContent.Child("Avatar").Scaled(ChatCellKit.AvatarSize);

        var cardSide = ChatCellKit.Side(sides, visual, "Card Side", -0.45f);
        var card = cardSide.Card(FrameCardWidth, rowHeight - FrameCardMargin, UITeamsCellChatMessage.OwnTone).Node;
        playerNameHolder = card.Label("", TextSize.Small, FrameNameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText()
            .Named("Name")
            .At(FrameTextX, FrameTop(rowHeight))
            .Node;
        card.Label(line, TextSize.Small, lineWidth).AlignLeft().At(FrameTextX, FrameTop(rowHeight) - 0.47f);
        return card;
    }

    /// <summary>Adds the side clip, the arrival and the departure, and lets the avatar and these buttons pass drags on.</summary>
    protected void FinishFrame(Clip sides, params SpriteButton[] buttons)
    {
        playerOrOtherClipName = anim.Add("Player Or Other", sides);
        var appear = ChatCellKit.PopIn(pivotLeft).With(ChatCellKit.PopIn(pivotRight));
        var disappear = ChatCellKit.ShrinkAway(pivotLeft).With(ChatCellKit.ShrinkAway(pivotRight));
        appearClipName = anim.Add("Appear", appear);
        disappearClipName = anim.Add("Disappear", disappear);
        // A recycled cell that shrank and faded away must not arrive again faded out.
        departureRestClipName = anim.Add("Departure Rest", Clip.RestOf(appear, disappear));
        buttonsToAssignScrollDelegates = [frameAvatarButton!, .. buttons];
    }

    private const float FrameCardWidth = 7.6f;
    private const float FrameCardMargin = 0.15f;
    private const float FrameTextX = -3.5f;
    private const float FrameLineWidth = 4.6f;

    /// <summary>
    /// The sender's name runs from the card's left up to a gift's clock at the card's top: the longest name that the name
    /// screen takes, fifteen of the widest letter, reads whole there, shrunk no further than the legible size.
    /// </summary>
    private const float FrameNameWidth = 3.75f;

    /// <summary>The card's width from the line's start to its right rim, for a line with nothing beside it.</summary>
    protected const float FrameLineAcross = FrameCardWidth - 0.8f;

    private SpriteButton? frameAvatarButton;

    /// <summary>The name's line near the card's top edge; a taller card moves it up with that edge.</summary>
    private static float FrameTop(float rowHeight) => 0.55f + (rowHeight - UITeamsCellChatLifeRequest.Height) / 2f;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        loans.ReturnAll();
        (shownAvatarId, shownName) = (null, null);
    }

    private const string DefaultName = "Player";

    private void SetAvatar()
    {
        var id = (int)(data.IsOwn ? PlayerData.Instance.AvatarID : data.SenderAvatarIndex);
        if (shownAvatarId == id && loans.Avatar is not null)
            return;
        shownAvatarId = id;
        loans.ShowAvatar(id, avatarHolder);
        loans.Avatar?.SimulateByOpenTime(chatPanel.GetCellTime(data.UserMessageId));
    }

    /// <summary>
    /// Plays the arrival or departure from one side, and holds the chat's rebuilds back meanwhile. Closing the teams
    /// screen ends the wait; the entry then counts as played.
    /// </summary>
    private async Task Animate(string clipName, bool isAppearing)
    {
        if (clipName.Length == 0)
            return;
        SetState(isAppearing, AnimationStatus.ANIMATING);
        chatPanel.animatingCellCount++;
        visual.SetParent(data.IsOwn ? pivotRight : pivotLeft, keepWorldPose: true);
        var state = anim.Restart(clipName);
        var context = Yield.AddLinkedContext(chatPanel.TeamsPopUp.ContextIndex);
        try
        {
            await Yield.WaitUntil(() => !state.Enabled || !Node.ActiveInHierarchy, context);
            visual.SetParent(Node, keepWorldPose: true);
            RestPivots();
            chatPanel.animatingCellCount--;
        }
        catch (OperationCanceledException) { }
        finally
        {
            Yield.CancelAndDeleteContext(context);
            SetState(isAppearing, AnimationStatus.DONE);
        }
    }

    /// <summary>The pivots that an arrival or departure scaled and faded, back as they were built.</summary>
    private void RestPivots()
    {
        if (departureRestClipName.Length > 0)
            anim.Sample(departureRestClipName, 0f);
        else
            pivotLeft.LocalScale = pivotRight.LocalScale = System.Numerics.Vector3.One;
    }

    private void SetState(bool isAppearing, AnimationStatus status)
    {
        if (isAppearing)
            data.SpawnAnimationState = status;
        else
            data.DespawnAnimationState = status;
    }
}
