using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The snake stage's lesson, in two steps: the hand shows a match, whose pieces fly to the cannon of their colour;
/// once that ammunition lands, the second card says that the cannon shoots the segments of its colour. The chain waits
/// until the second card is tapped away.
/// </summary>
public sealed class MiniGameSnakeTutorialPopUp : MiniGameTutorialPopUp, ISnakeTutorial
{
    public const string TemplateName = "MiniGameSnake" + MiniGameEventManager.TutorialPopUpSuffix;

    /// <summary>The hand's move on the first snake board, whose bottom row is laid for it: red, red, yellow, red.</summary>
    private static readonly Vector2 HandStartCell = new(3f, 0f);

    private const float CannonRaisedZ = 1f;
    private const float CannonLoweredZ = -3f;
    private const float EntranceRaisedZ = 3f;
    private const float DimSide = 60f;

    public Node firstStageParent = null!;
    public SpriteRenderer firstStageBackground = null!;
    public Node firstStageContainer = null!;
    public Node secondStageParent = null!;
    public SpriteRenderer secondStageBackground = null!;
    public Node secondStageContainer = null!;
    public Node TutorialHandStartTransform = null!;
    public float d1 = 0.25f;
    public float d2 = 0.3f;
    public float d3 = 0.4f;
    public float a2 = 0.45f;

    private int currentStep;
    private Tween delayTween;

    private static MiniGameEventManager? Manager => MiniGameEventManager.Instance;

    private static MiniGameAnimationSnakeContainer? Snake =>
        Manager is { Stages.Length: > 0 } manager
            ? manager.Stages[manager.CurrentStageIndex].AnimationContainer as MiniGameAnimationSnakeContainer
            : null;

    public override void Initialize()
    {
        base.Initialize();
        currentStep = 0;
        firstStageParent.SetActive(true);
        secondStageParent.SetActive(false);
        // The first step waits for the player's own match, so the board stays open to it.
        if (Manager is { } manager)
            manager.InputDisableCount--;
        TutorialHandStartTransform.Position = new Vector3(HandStartCell, 0f);
        if (Snake is { } snake)
        {
            SetLocalZ(snake.CannonParent.Node, CannonRaisedZ);
            snake.TutorialPopUp = this;
        }
    }

    /// <summary>Where the board's hand starts, which the board's gate also reads.</summary>
    public Vector2 HandStartPosition => TutorialHandStartTransform.Position.XY();

    public override void TryProgressTutorial()
    {
        if (ShownSeconds < noInteractionDuration)
            return;
        if (currentStep == 0)
        {
            currentStep = -1;
            Manager?.DisableHand();
            Tween.Alpha(firstStageBackground, 0f, d1);
            firstStageContainer.SetActive(false);
            Board.inputDisabledCount++;
        }
        else if (currentStep == 1 && Snake is { } snake && Manager is { } manager)
        {
            SetLocalZ(snake.EntrancePoint, 0f);
            SetLocalZ(snake.CannonParent.Node, CannonLoweredZ);
            snake.EndTutorial();
            currentStep = -1;
            if (Board.inputDisabledCount > 0)
                Board.inputDisabledCount--;
            manager.Progress_MiniGame_Tutorial();
        }
    }

    /// <summary>The player's match has loaded a cannon: the second card tells what the cannon will do.</summary>
    public void OnCannonProjectileHitFromTutorial()
    {
        if (currentStep != -1 || Snake is not { } snake || secondStageParent.ActiveSelf)
            return;
        currentStep = 1;
        secondStageParent.SetActive(true);
        SetLocalZ(snake.EntrancePoint, EntranceRaisedZ);
        SetLocalZ(snake.CannonParent.Node, 0f);
        ResetOpenTime();
        delayTween = Tween.Delay(
            this,
            d3,
            () =>
            {
                Tween.Alpha(secondStageBackground, a2, d2);
                secondStageContainer.SetActive(true);
            }
        );
    }

    public override void OnClose()
    {
        delayTween.Stop();
        if (Snake is { } snake && ReferenceEquals(snake.TutorialPopUp, this))
            snake.TutorialPopUp = null;
        base.OnClose();
    }

    private static void SetLocalZ(Node node, float z) => node.LocalPosition = node.LocalPosition with { Z = z };

    [Template(SnakeConfig.Container, TemplateName)]
    private static MiniGameSnakeTutorialPopUp Build(Node root)
    {
        var card = root.Add(new MiniGameSnakeTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        card.TutorialHandStartTransform = root.Child("HandStart");
        (card.firstStageParent, card.firstStageBackground, card.firstStageContainer) = BuildStep(
            root,
            "First",
            "mini_game.tutorial.snake.match.code",
            "piece/red",
            tapToEnd: null,
            Color.White
        );
        (card.secondStageParent, card.secondStageBackground, card.secondStageContainer) = BuildStep(
            root,
            "Second",
            "mini_game.tutorial.snake.shoot.code",
            "fx/flame",
            card.TryProgressTutorial,
            Palette.Orange.Bottom
        );
        card.secondStageBackground.Alpha = 0f;
        card.secondStageContainer.SetActive(false);
        return card;
    }

    // A step: a dim ground (tappable on the second) and a card over the room.
    private static (Node Parent, SpriteRenderer Background, Node Container) BuildStep(
        Node root,
        string name,
        string key,
        string picture,
        Action? tapToEnd,
        Color tint
    )
    {
        var parent = root.Child(name);
        // The first step's ground lets the swipe through to the board; the second's is tapped away.
        var background = tapToEnd is null
            ? parent.Fill(Color.Black, DimSide, DimSide).Faded(0.45f)
            : parent.Dimmer(tapToEnd, 0.45f);
        var bubble = MiniGameTutorialPopUp.LessonBubble(parent);
        var panel = bubble.Card(7f, 2.6f).Node;
        panel.Sprite(picture, 1.5f).Tint(tint).At(-2.45f, 0f);
        panel.Paragraph(key, 4.6f, 2.2f).At(0.75f, 0f);
        bubble.AutoPlay(Motion.PopIn(bubble));
        return (parent, background, bubble);
    }
}
