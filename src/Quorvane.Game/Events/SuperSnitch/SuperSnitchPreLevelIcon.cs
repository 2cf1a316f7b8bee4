/*
 * Draws the event's icon in the pre-level window, with a ring and a count such as 5/7.
 * UpdateVisuals reads the capped score, picks the full or the unfinished look, and compares the
 * score with the one shown last, which is kept in the event's data. If a full streak has dropped
 * to nothing, the ring and the count run down in a tween; otherwise they are set at once. A click
 * opens the info screen or the event's main screen, depending on where the game is.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.SuperSnitch;

/// <summary>The super snitch beside the pre-level window's play button, with a ring that fills with the wins.</summary>
public sealed class SuperSnitchPreLevelIcon : PreLevelIcon
{
    public const float LoseDuration = 2f;
    public const float LoseDelay = 0.2f;

    private const string inactiveClip = "Inactive";
    private const string activeClip = "Active";
    private const string resetClip = "Reset";
    private const string activeIdleClip = "Active Idle";
    private const string inactiveIdleClip = "Inactive Idle";
    private const string levelTypeClip = "Level Type";

    private ClipPlayer anim = null!;
    private PreLevelIconRadialProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    private Tween countDown;

    public override GameEventType GameEventType => GameEventType.SUPER_SNITCH;
    public override ContainerSide Side => ContainerSide.RIGHT;
    /// <summary>
    /// The raw score goes on past the threshold, hence the comparison with &gt;=; UpdateVisuals can
    /// use == because its count is capped.
    /// </summary>
    public override bool IsActive => Event.Score >= Event.ScoreThreshold;

    private static SuperSnitchEventManager Event => SuperSnitchLook.Event;
    private static bool IsSpecialLevel => Main.IsHeistLevel() || PlayerData.Instance.IsMaster;

    public override void UpdateVisuals()
    {
        // Sets the snitch's scale back to 1, which the two look clips leave alone.
        anim.Sample(resetClip, 0f);
        var count = Event.ClampedScore;
        var isFull = count == Event.ScoreThreshold;
        anim.Sample(isFull ? activeClip : inactiveClip, 0f);
        anim.Play(isFull ? activeIdleClip : inactiveIdleClip);
        // The clip serves as a switch: time 0 shows the dark plate, time 1 the red one.
        anim.Sample(levelTypeClip, IsSpecialLevel ? 1f : 0f);

        // A countdown still running would go on overwriting the count set below.
        countDown.Stop();
        // With a threshold of 7, a fall from 7 to 0 is played out, while a fall from 5 to 0 shows
        // 0/7 at once.
        if (count == 0 && Event.EventData.LastShownScore == Event.ScoreThreshold)
            countDown = CountDownFrom(Event.EventData.LastShownScore);
        else
            UpdateProgressText(count);
        // Stored after the comparison, so the loss plays once: the next update finds 0 here and
        // sets the empty ring directly.
        Event.EventData.LastShownScore = count;
    }

    public void UpdateProgressText(float progress)
    {
        // The countdown passes fractions: 6.9 of 7 fills the ring to about 0.99, while the text
        // cuts it to 6/7.
        progressBar.SetValue(progress / Event.ScoreThreshold);
        progressText.Text = SuperSnitchLook.Count((int)progress, Event.ScoreThreshold);
    }

    public override void OnClicked()
    {
        // Away from the home state the click explains the event over the current screen. At home
        // it opens the main screen with 11 or 10, so that closing it leads back here.
        if (Main.Instance.GameState != GameState.HOME)
            Event.ShowScreen("Info", openOnTop: true);
        else
            Event.ShowScreen(
                "",
                customData: SuperSnitchPopUp.FromPreLevel
                    + (Event.CheckHasSuperSnitch() ? SuperSnitchPopUp.Active : SuperSnitchPopUp.Inactive)
            );
    }

    /// <summary>The reward has just been lost: the ring runs empty.</summary>
    private Tween CountDownFrom(int shown)
    {
        // The tween waits 0.2 seconds before it starts, so the full count is written first.
        UpdateProgressText(shown);
        return Tween.Value(this, shown, 0f, LoseDuration, UpdateProgressText, Ease.OutCubic, LoseDelay);
    }

    [Template(SuperSnitchLook.Container, nameof(SuperSnitchPreLevelIcon))]
    private static SuperSnitchPreLevelIcon Build(Node root)
    {
        var icon = root.Add<SuperSnitchPreLevelIcon>();
        var content = root.Pressable(1.7f, 1.7f, icon.OnClicked).ScaleContent;
        icon.progressBar = PreLevelIconRadialProgressBar.Build(content, 1.8f);
        var glow = content.Child("Glow").Hidden();
        glow.Rays(2.2f, Palette.Gold.Top);
        var snitch = content.Child("Snitch", 0f, 0.05f);
        snitch.Sprite(SuperSnitchLook.Picture, 1.15f);
        var plate = content.Pill(1.1f, 0.48f, Palette.Night).At(0f, -0.76f);
        var heistPlate = content.Pill(1.1f, 0.48f, Palette.Red).At(0f, -0.76f).Node.Hidden();
        // The count has its own node beside the plates, so it stays visible whichever plate is
        // switched off.
        icon.progressText = content.Child("Count", 0f, -0.76f).Label("", TextSize.Small * 0.9f, 1f);

        var anim = icon.anim = root.Clips();
        anim.Add(inactiveClip, new Clip().Active(glow, (0f, false)).Fade(snitch, (0f, 0.8f)));
        anim.Add(activeClip, new Clip().Active(glow, (0f, true)).Fade(snitch, (0f, 1f)));
        anim.Add(inactiveIdleClip, Motion.Sway(snitch, 2.8f, 4f));
        anim.Add(activeIdleClip, Motion.Float(snitch, 1.6f, 0.06f).With(Motion.Spin(glow, 8f)));
        anim.Add(resetClip, new Clip().Scale(snitch, (0f, 1f)));
        // Its own layer keeps the plate switch apart from the look and idle clips.
        anim.Add(
            levelTypeClip,
            new Clip().Active(plate.Node, (0f, true), (1f, false)).Active(heistPlate, (0f, false), (1f, true)),
            layer: 1
        );
        return icon;
    }
}
