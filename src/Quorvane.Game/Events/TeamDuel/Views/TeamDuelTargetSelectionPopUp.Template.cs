using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamDuelTargetSelectionPopUp
{
    private const float ArrowX = 4.6f;
    private const float ArrowSize = 1.3f;
    private const float CardSettleSeconds = 0.45f;

    /// <summary>
    /// The window's opening plays on a layer of its own, beside the cards' slides: a card flipped while the window
    /// still pops in leaves it to end whole, where stopping every clip for the slide left the window shrunk or swollen.
    /// </summary>
    private const int OpenLayer = 1;

    /// <summary>
    /// The window that the cards show through: as wide as the span between the arrows, and tall enough for a card as
    /// it bobs, so that the cards beside the one shown stay hidden on a wide screen too, where they would not wait off
    /// its edges.
    /// </summary>
    private static readonly Vector2 CardWindowSize = new(2f * ArrowX, 9f);

    /// <summary>How far the window reaches to either side: its arrows reach furthest.</summary>
    private const float ContentReach = ArrowX + ArrowSize / 2f;

    /// <summary>How far above the screen's middle the window's middle stands.</summary>
    private const float ContentLift = 0.6f;

    private TeamDuelBoosterActivationPlayerSelectionRow[] userSelectionRows = [];
    private Node cards = null!;
    private Node leftArrow = null!;
    private Node rightArrow = null!;
    private Node activeSendButton = null!;
    private Node inactiveSendButton = null!;
    private TapArea sendButtonCollider = null!;
    private TextRenderer descriptionTmp = null!;
    private SortingGroup arrowSortingGroup = null!;
    private SortingGroup playerCardSortingGroup = null!;
    private SortingGroup sendButtonSortingGroup = null!;
    private ClipPlayer anim = null!;
    private string openMultiplier = "";
    private string openChain = "";
    private string closeClip = "";

    /// <summary>One clip for each step between neighbouring cards: to the next card, and back to the one before.</summary>
    private string[] moveRightClips = [];
    private string[] moveLeftClips = [];
    private FadeOutHelper fadeOutHelper = null!;

    /// <summary>
    /// A holder placed and shrunk on a narrow screen as the window's content is, so that what the window's lessons hold
    /// in it stands on the window's cards and buttons at every screen's shape.
    /// </summary>
    internal static Node FittedAsContent(Node parent, string name) =>
        parent.WidthFitted(name, ContentReach).At(0f, ContentLift);

    [Template(TeamDuelLook.Container, "TeamDuelTargetSelectionPopUp")]
    private static TeamDuelTargetSelectionPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamDuelTargetSelectionPopUp { CloseOnBackgroundClick = false });
        // On a tall, narrow screen the window shrinks, arrows and all; the cards beside the one shown wait off it.
        var content = FittedAsContent(root, "Content Fit").Child("Content");
        // Swipes over the cards flip them; taps reach the cards' and the screen's buttons.
        var swipe = content.Child("Swipe Area", 0f, 0f);
        swipe.Tappable(11.3f, 8f);
        swipe.Group(order: -5);
        var trigger = swipe.Add<PointerTrigger>();
        trigger.Entries.Add(
            new(
                PointerEventKind.BeginDrag,
                drag => popUp.OnDragBegin(drag.WorldPosition.X, Device.Clock.UnixMilliseconds)
            )
        );
        trigger.Entries.Add(
            new(PointerEventKind.EndDrag, drag => popUp.OnDragEnd(drag.WorldPosition.X, Device.Clock.UnixMilliseconds))
        );
        popUp.descriptionTmp = content.Ribbon("", 8.4f, Palette.Pink).At(0f, 5.6f).Label;
        var window = content.Child("Window");
        window.Add<ClipArea>().Rect = Rect.FromCenter(Vector2.Zero, CardWindowSize);
        popUp.cards = window.Child("Cards");
        popUp.userSelectionRows =
        [
            .. Enumerable
                .Range(0, TeamDuelEventManager.MAX_BOOSTER_TARGET_OPTION_COUNT)
                .Select(k =>
                    TeamDuelBoosterActivationPlayerSelectionRow.Build(
                        popUp.cards.Child($"Card {k + 1}", k * CardStep, 0f)
                    )
                ),
        ];
        var arrows = content.Child("Arrows");
        popUp.leftArrow = arrows
            .RoundButton(Icons.Back, popUp.OnClickedLeft, Palette.Blue, ArrowSize)
            .At(-ArrowX, 0f)
            .Named("Left")
            .Node;
        popUp.rightArrow = arrows
            .RoundButton(Icons.Back, popUp.OnClickedRight, Palette.Blue, ArrowSize)
            .At(ArrowX, 0f)
            .Named("Right")
            .Node;
        popUp.rightArrow.Scaled(-1f, 1f);
        var send = content.Child("Send", 0f, -5.2f);
        popUp.activeSendButton = send.Button("team_duel.send.cta.code", popUp.OnClickSend, Palette.Green, 4.8f, 1.45f)
            .Named("Send")
            .Node;
        popUp.sendButtonCollider = popUp.activeSendButton.Get<TapArea>()!;
        popUp.inactiveSendButton = send.Button("team_duel.send.cta.code", null, Palette.Grey, 4.8f, 1.45f)
            .Named("Send Inactive")
            .Node.Hidden();
        // The tutorials over the selection dim it, all but the parts they talk about.
        popUp.arrowSortingGroup = TeamDuelLook.TutorialLift(arrows);
        popUp.playerCardSortingGroup = TeamDuelLook.TutorialLift(window);
        popUp.sendButtonSortingGroup = TeamDuelLook.TutorialLift(send);
        popUp.anim = root.Clips();
        popUp.openMultiplier = popUp.anim.Add("Open Multiplier", Motion.PopIn(content, 0.4f), OpenLayer);
        popUp.openChain = popUp.anim.Add(
            "Open Chain",
            Motion.PopIn(content, 0.4f).With(Motion.Shake(window, 0.3f, 0.1f), 0.4f),
            OpenLayer
        );
        popUp.closeClip = popUp.anim.Add("Close", new Clip().Scale(content, (0f, 1f), (0.3f, 0.92f, Ease.InQuad)));
        popUp.AddMoveClips();
        popUp.fadeOutHelper = root.Add<FadeOutHelper>();
        return popUp;
    }

    /// <summary>The cards slide by one, and the card that arrives bobs as it settles.</summary>
    private void AddMoveClips()
    {
        Clip Move(int from, int to) =>
            new Clip()
                .Position(cards, (0f, -from * CardStep, 0f), (MoveSeconds, -to * CardStep, 0f, Ease.OutBack))
                .With(Motion.Pop(userSelectionRows[to].Node, CardSettleSeconds, 0.06f), MoveSeconds);
        var steps = userSelectionRows.Length - 1;
        moveRightClips = [.. Enumerable.Range(0, steps).Select(k => anim.Add($"Move Right {k + 1}", Move(k, k + 1)))];
        moveLeftClips = [.. Enumerable.Range(0, steps).Select(k => anim.Add($"Move Left {k + 1}", Move(k + 1, k)))];
    }
}
