/*
 * Shows progress towards the super disco beside the play button, and holds the tutorial that
 * introduces it. Build wires the nodes and clips; UpdateVisuals then poses them from the event's
 * score and stores that score in LastShownScore, which lets a later call notice that a full ring
 * was lost and play a countdown. ShowTutorial opens the tutorial pop-up and lights the icon, and a
 * click on the icon closes that pop-up before the info screen opens.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.SuperThunder;

/// <summary>The super disco beside the pre-level window's play button, with a ring that fills with the wins.</summary>
public sealed class SuperThunderPreLevelIcon : PreLevelIcon
{
    public const float LoseDuration = 2f;
    public const float LoseDelay = 0.2f;

    private const string deactiveClip = "Deactive";
    private const string activeClip = "Active";
    private const string levelTypeClip = "Level Type";

    private ClipPlayer anim = null!;
    private PreLevelIconRadialProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    /// <summary>
    /// Kept so that the next UpdateVisuals can stop a countdown that is still running.
    /// </summary>
    private Tween countDown;

    public override GameEventType GameEventType => GameEventType.SUPER_THUNDER;
    public override ContainerSide Side => ContainerSide.LEFT;
    /// <summary>
    /// Compares the uncapped Score, so wins beyond the threshold keep the icon active: with a
    /// threshold of 7, both 7 and 9 count.
    /// </summary>
    public override bool IsActive => Event.Score >= Event.ScoreThreshold;
    public override bool HasPreLevelTutorial => Event.State == SHOW_TUTORIAL;

    private static SuperThunderEventManager Event => SuperThunderLook.Event;

    public override void UpdateVisuals()
    {
        var count = Event.ClampedScore;
        // Both clips have their keys at time 0, so sampling there sets the pose at once without
        // playing anything.
        anim.Sample(count < Event.ScoreThreshold ? deactiveClip : activeClip, 0f);
        // The || binds before the ?:, so either condition gives 1, the time at which the clip
        // swaps the dark plate for the red one.
        anim.Sample(levelTypeClip, Main.IsHeistLevel() || PlayerData.Instance.IsMaster ? 1f : 0f);
        // A countdown left running would go on writing its own values over the text set below.
        countDown.Stop();
        // Only a fall from a full ring to zero is animated. With a threshold of 7, a last shown 7
        // and a count of 0 run from 7/7 to 0/7, while a last shown 5 jumps straight to 0/7.
        if (count == 0 && Event.EventData.LastShownScore == Event.ScoreThreshold)
        {
            // Puts the full ring up now, as the tween waits LoseDelay before it starts to move.
            UpdateProgressText(Event.EventData.LastShownScore);
            countDown = Tween.Value(
                this,
                Event.EventData.LastShownScore,
                0f,
                LoseDuration,
                UpdateProgressText,
                Ease.OutCubic,
                LoseDelay
            );
        }
        else
        {
            UpdateProgressText(count);
        }
        // Must come after the test and the tween above, which read the old value. Once it holds 0
        // the countdown is not started again, and a refresh in the middle of one goes straight to
        // 0.
        Event.EventData.LastShownScore = count;
    }

    /// <summary>
    /// Also the tween's callback, hence the float. The ring moves smoothly while the cast drops the
    /// fraction: 6.9 of 7 fills about 0.99 of the ring and reads 6/7.
    /// </summary>
    public void UpdateProgressText(float value)
    {
        progressBar.SetValue(value / Event.ScoreThreshold);
        progressText.Text = $"{(int)value}/{Event.ScoreThreshold}";
    }

    public override void ShowTutorial()
    {
        base.ShowTutorial();
        Event.ProgressState(SHOW_TUTORIAL);
        Event.ShowScreen("PreLevelTutorial", openOnTop: true, customData: 1);
        ToggleTutorialHighlight(true);
    }

    public override void OnClicked()
    {
        // Calls Close and not TryClose, so a click on the icon itself ends the tutorial even
        // within its first moments.
        if (PopUpManager.Instance.TryGetActivePopUp<SuperThunderPreLevelTutorialPopUp>() is { } tutorial)
        {
            tutorial.Close();
            ToggleTutorialHighlight(false);
        }
        Event.ShowScreen("Info", openOnTop: true);
    }

    [Template(SuperThunderLook.Container, nameof(SuperThunderPreLevelIcon))]
    private static SuperThunderPreLevelIcon Build(Node root)
    {
        var icon = root.Add<SuperThunderPreLevelIcon>();
        var content = root.Pressable(1.7f, 1.7f, icon.OnClicked).ScaleContent;
        icon.progressBar = PreLevelIconRadialProgressBar.Build(content, 1.8f);
        var glow = content.Child("Glow").Hidden();
        glow.Rays(2.2f, Palette.Blue.Top);
        var ball = content.Child("Ball", 0f, 0.05f);
        ball.Sprite(SuperThunderLook.Picture, 1.1f);
        ball.AutoPlay(Motion.Sway(ball, 3f, 5f));
        var plate = content.Pill(1.1f, 0.48f, Palette.Night).At(0f, -0.76f);
        // Lies exactly over the dark plate and starts hidden; the level type clip shows one of the
        // two at a time.
        var heistPlate = content.Pill(1.1f, 0.48f, Palette.Red).At(0f, -0.76f).Node.Hidden();
        icon.progressText = content.Child("Count", 0f, -0.76f).Label("", TextSize.Small * 0.9f, 1f);

        var anim = icon.anim = root.Clips();
        anim.Add(deactiveClip, new Clip().Active(glow, (0f, false)).Fade(ball, (0f, 0.75f)));
        anim.Add(activeClip, new Clip().Active(glow, (0f, true)).Fade(ball, (0f, 1f)));
        // On a layer of its own, since UpdateVisuals samples it together with the active or
        // deactive clip and both poses have to hold.
        anim.Add(
            levelTypeClip,
            new Clip().Active(plate.Node, (0f, true), (1f, false)).Active(heistPlate, (0f, false), (1f, true)),
            layer: 1
        );
        return icon;
    }
}

/// <summary>Points at the pre-level icon the first time the event is met; it cannot be dismissed in its first moments.</summary>
public sealed class SuperThunderPreLevelTutorialPopUp : PopUp
{
    private const float CardWidth = 8.6f;
    private const float HintLine = 0.7f;
    private const float HintFootGap = 0.1f;
    /// <summary>
    /// Comes to 4.1. With the foot at -3.3 the card's centre is at -1.25 and its top at 0.8, so a
    /// taller hint line raises the top and leaves the foot in place.
    /// </summary>
    private const float CardHeight = 3.4f + HintLine;
    private const float CardFootY = -3.3f;

    private float canCloseDelay = 0.75f;
    private ShownSince enabledTime;

    public bool CanClose => enabledTime.Seconds > canCloseDelay;

    public void TryClose()
    {
        if (CanClose)
            Close();
    }

    /// <summary>
    /// The wait is measured from here, so enabling the pop-up again starts it afresh.
    /// </summary>
    protected override void OnEnabled() => enabledTime = ShownSince.Now;

    [Template(SuperThunderLook.Container, nameof(SuperThunderPreLevelTutorialPopUp))]
    private static SuperThunderPreLevelTutorialPopUp Build(Node root)
    {
        // The pop-up's own background and its click are turned off because the dimmer below takes
        // the taps and sends them through TryClose, which ignores them until the wait is over.
        var popUp = root.Add(
            new SuperThunderPreLevelTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        root.Dimmer(popUp.TryClose, alpha: 0.7f);
        // The card keeps its foot just above the window's Play button and the event's icon beside it, and grows up over
        // the dimmed boosters by the line of its hint.
        var card = root.Card(CardWidth, CardHeight).At(0f, CardFootY + CardHeight / 2f).Node;
        // Raised by half the hint line, which centres the picture and words in the part of the
        // card above the hint.
        var words = card.Child("Words", 0f, HintLine / 2f);
        words.Sprite(SuperThunderLook.Picture, 2.2f).At(-2.9f, 0f);
        words.Paragraph("super_thunder.tutorial.exc.code", 5.4f, 2.8f).At(1.3f, 0f);
        // Under this window the pre-level window hangs an event's banner, as the live cup's, down to the screen's
        // foot, where the hint's own place lay across the banner's timer: on the card it covers nothing more.
        card.TapToContinueOnCard(-CardHeight / 2f + HintLine / 2f + HintFootGap);
        card.AutoPlay(Motion.PopIn(card));
        return popUp;
    }
}
