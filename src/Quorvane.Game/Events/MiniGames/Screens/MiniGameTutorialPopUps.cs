using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

/// <summary>Points at the mini-game's icon the first time it shows on the home screen; a tap anywhere closes it.</summary>
public sealed class MiniGameIntroTutorialPopUp : PopUp
{
    /// <summary>
    /// Below the icon's middle, in the icon's units, so that the hand, drawn over the lifted icon, points up at the foot
    /// of its caption: its float lifts the fingertip onto the caption's rim, below its letters. Lower down, the hand
    /// hovered off the icon on a phone's screen, where home lays its icons out smaller.
    /// </summary>
    private const float arrowOffset = -2.5f;

    /// <summary>Below the card's foot, with room for the hand's float, when there is no icon to point at.</summary>
    private const float unaimedArrowOffset = -3.2f;

    private const float CardWidth = 8.4f;
    private const float CardHeight = 3.6f;
    private const string homeClip = "Home";

    /// <summary>How far above the arrow's place the hand stands, so that its fingertip comes up close to the caption.</summary>
    private const float FingerRise = 0.6f;

    /// <summary>From the arrow's place down to the foot of the hand, with its float, in the icon's units.</summary>
    private const float HandFoot = 1.1f - FingerRise;

    /// <summary>
    /// From the icon's middle up to the top of its medallion, in the icon's units, and the gap kept to a card beside it.
    /// </summary>
    private const float IconTop = 1.1f;

    private const float CardGap = 0.3f;

    /// <summary>The lowest that the card's middle goes, so that it keeps above Play.</summary>
    private const float LowestCard = -3.2f;

    private Node arrow = null!;
    private Node content = null!;
    private ClipPlayer anim = null!;
    private GameEventIcon? arrowTarget;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        arrowTarget = HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(GameEventType.MINI_GAME);
        arrowTarget?.ToggleTutorialHighlight(true);
        anim.Sample(homeClip, 0f);
        anim.Play(homeClip);
        PlaceArrow();
    }

    /// <summary>Seen once is enough: the icon keeps its place, and the window does not come back.</summary>
    public override void OnClose()
    {
        arrowTarget?.ToggleTutorialHighlight(false);
        PlayerData.Instance.ServerData.IsMiniGameIntroTutorialCompleted = true;
        base.OnClose();
    }

    protected override void Update() => PlaceArrow();

    /// <summary>
    /// Below the icon, pointing up at it; below the card in the window's middle when there is no icon, so that the
    /// hand covers none of the card's words.
    /// </summary>
    private void PlaceArrow()
    {
        if (arrowTarget is not { IsDestroyed: false } icon)
        {
            arrow.StandAtScaleOf(Node, new Vector2(0f, unaimedArrowOffset));
            return;
        }
        arrow.StandAtScaleOf(icon.Node, new Vector2(0f, arrowOffset));
        PlaceCardClearOf(Node.InverseTransformPoint(icon.Node.Position).Y, arrow.LocalScale.Y);
    }

    /// <summary>
    /// The card stands below the hand; for an icon low in its column, where the card would reach Play, it stands over
    /// the icon instead. Either way the hand covers none of its words, however many icons stand above the mini-game's.
    /// </summary>
    private void PlaceCardClearOf(float iconY, float iconScale)
    {
        var half = CardHeight / 2f * content.Parent!.LocalScale.Y;
        var below = iconY + (arrowOffset - HandFoot) * iconScale - CardGap - half;
        var y = below >= LowestCard ? below : iconY + IconTop * iconScale + CardGap + half;
        content.LocalPosition = content.LocalPosition with { Y = y / content.Parent!.LocalScale.Y };
    }

    [Template(MiniGameEventManager.CommonContainer, nameof(MiniGameIntroTutorialPopUp))]
    private static MiniGameIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new MiniGameIntroTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.7f);
        // The card keeps clear of the screen's edges and, below the column of icons, of the hand that points at one.
        var content = popUp.content = root.WidthFitted("Content Fit", CardWidth / 2f).Child("Content");
        var card = content.Card(CardWidth, CardHeight).At(0f, 0f).Node;
        card.Sprite(MiniGameLook.Theme.Picture, 2.3f).At(-2.7f, 0f);
        card.Paragraph("mini_game.intro_tutorial.code", 5.4f, 3f).At(1.2f, 0f);
        popUp.arrow = root.Child("Arrow");
        popUp.arrow.PointOverLiftedParts();
        var finger = popUp.arrow.Child("Finger", 0f, FingerRise).Sprite(Illustration.PointingHand, 1.6f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.22f));
        root.TapToContinue();
        popUp.anim = root.Clips();
        popUp.anim.Add(homeClip, Motion.PopIn(card));
        return popUp;
    }
}

/// <summary>The first stage's lesson. A tap ends it unless the lesson waits for a move, such as the maze's swipe.</summary>
public class MiniGameTutorialPopUp : TutorialPopUp
{
    public const float Y_POSITION_REFERENCE = 7.793437f;

    /// <summary>The lesson's card lies over the room, right of the middle and clear of the runner at its left.</summary>
    private static readonly Vector2 RoomBubblePlace = new(0.9f, 3.4f);

    private const float BubbleWidth = 7f;
    private const float BubbleHeight = 2.6f;

    private static MiniGameEventManager? Manager => MiniGameEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Initialize();
    }

    public virtual void Initialize()
    {
        if (Manager is { } manager)
            manager.InputDisableCount++;
    }

    public override void TryProgressTutorial()
    {
        if (ShownSeconds < noInteractionDuration || Manager is not { } manager)
            return;
        if (manager.CurrentData?.TutorialData.HandDirection is not (null or Gameplay.Direction.NONE))
            return;
        manager.InputDisableCount--;
        manager.Progress_MiniGame_Tutorial();
    }

    public override void OnClose()
    {
        base.OnClose();
        Node.Destroy();
    }

    /// <summary>
    /// Where a lesson's card goes, over the room. Its right edge would run off a screen narrower than a phone's, so
    /// there it shrinks toward the middle.
    /// </summary>
    internal static Node LessonBubble(Node parent) => LessonBubble(parent, RoomBubblePlace);

    private static Node LessonBubble(Node parent, Vector2 place) =>
        parent.WidthFitted("Bubble Fit", MathF.Abs(place.X) + BubbleWidth / 2f).Child("Bubble", place.X, place.Y);

    /// <summary>A swipe ends a maze's lesson, so the window lets the input through instead of holding it.</summary>
    /// <param name="bubblePlace">Where the card goes, for a stage whose room leaves no space above; over the room by default.</param>
    protected static T BuildLesson<T>(Node root, string key, Sprite picture, Vector2? bubblePlace = null)
        where T : MiniGameTutorialPopUp, new()
    {
        var card = root.Add(new T { HasBackground = false, CloseOnBackgroundClick = false });
        root.Dimmer(card.TryProgressTutorial, 0.45f);
        var bubble = LessonBubble(root, bubblePlace ?? RoomBubblePlace);
        var panel = bubble.Card(BubbleWidth, BubbleHeight).Node;
        panel.Sprite(picture, 1.5f).At(-2.45f, 0f);
        panel.Paragraph(key, 4.6f, 2.2f).At(0.75f, 0f);
        bubble.AutoPlay(Motion.PopIn(bubble));
        return card;
    }
}

/// <summary>The maze's lesson: swipe to roll the ball and paint the floor.</summary>
public sealed class MiniGameMazeTutorialPopUp : MiniGameTutorialPopUp
{
    [Template(Maze.MAZE_BUNDLE_NAME, "MiniGameMaze" + MiniGameEventManager.TutorialPopUpSuffix)]
    private static MiniGameMazeTutorialPopUp Build(Node root) =>
        BuildLesson<MiniGameMazeTutorialPopUp>(root, "mini_game.tutorial.maze.code", MazeBallArt.Ball);

    public override void Initialize()
    {
        // The swipe that ends the lesson must reach the maze.
    }
}

/// <summary>A board stage's lesson: meet the goals before the clock runs out.</summary>
public sealed class MiniGameBoardTutorialPopUp : MiniGameTutorialPopUp
{
    [Template(MiniGameEventManager.CommonContainer, "MiniGameBoard" + MiniGameEventManager.TutorialPopUpSuffix)]
    private static MiniGameBoardTutorialPopUp Build(Node root) =>
        BuildLesson<MiniGameBoardTutorialPopUp>(root, "mini_game.tutorial.board.code", "⏱️");
}

/// <summary>The home screen's step that points at the icon, once.</summary>
public sealed class ShowableMiniGameIntroTutorial : Showable
{
    public override bool CanShow() =>
        !PlayerData.Instance.ServerData.IsMiniGameIntroTutorialCompleted
        && MiniGameEventManager.Instance is { IsVisible: true }
        && HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(GameEventType.MINI_GAME) is not null;

    public override void OnStart()
    {
        MiniGameEventManager.Instance?.ShowScreen("IntroTutorial", customData: 0);
        End();
    }
}
