/*
 * Shows the streak's progress or the earned upgrade, in one of four looks picked by the number the
 * screen is opened with. OnOpen splits that number into a look and a mark for having come from the
 * pre-level window, fills in the score, and starts the look's two clips through ShowLook. The
 * clips are made in Build and switch the shared nodes between the progress state and the active
 * state. The mark is kept until the screen closes, when it decides whether the play button is
 * pressed for the player.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.SuperSnitch;

/// <summary>The super snitch's main screen. Its open data is one of the looks, plus <see cref="FromPreLevel"/> if so.</summary>
public sealed class SuperSnitchPopUp : EventPopUp
{
    /// <summary>
    /// The looks must stay below FromPreLevel, since OnOpen takes the value apart by range and
    /// remainder: 11 is Active opened from the pre-level window, 1 is Active opened from elsewhere.
    /// </summary>
    public const int Inactive = 0;
    public const int Active = 1;
    public const int Intro = 2;
    public const int FirstActive = 3;
    public const int FromPreLevel = 10;

    private const string activeClip = "Active";
    private const string activeLoopClip = "Active Loop";
    private const string inactiveClip = "Inactive";
    private const string inactiveLoopClip = "Inactive Loop";
    private const float FirstActiveWait = 1.1f;

    /// <summary>
    /// Handed to the music fade in OnOpen; together they come to 0.2 + 4.5 + 6.15 = 10.85.
    /// </summary>
    private float homeMusicFadeOutDuration = 0.2f;
    private float homeMusicSilentDuration = 4.5f;
    private float homeMusicFadeInDuration = 6.15f;

    private TextRenderer progressText = null!;
    private ClipPlayer anim = null!;
    private SuperSnitchPopUpProgressBar progressBar = null!;
    private TapArea playButtonCollider = null!;
    private bool shouldOpenPreLevelPopUp;
    private Tween playButtonWait;

    private static SuperSnitchEventManager Event => SuperSnitchLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // True for 10 to 19, the looks with FromPreLevel added once.
        shouldOpenPreLevelPopUp = customOpenData is >= FromPreLevel and < 2 * FromPreLevel;
        // The button and the lift are set back first, because FirstActive and Intro change them
        // below and another look must not inherit that.
        playButtonCollider.Enabled = true;
        InfoButton.Node.LiftAboveTutorial(false);
        var count = Event.ClampedScore;
        progressBar.Initialize(count, Event.ScoreThreshold);
        // The text counts the wins still missing: a threshold of 7 with 5 wins gives 2.
        progressText.Text = Localization.TranslatePlural("super_snitch.progress.code", Event.ScoreThreshold - count);

        switch (customOpenData % FromPreLevel)
        {
            case Inactive:
                ShowLook(inactiveClip, inactiveLoopClip);
                break;
            case Active:
                ShowLook(activeClip, activeLoopClip);
                break;
            case Intro:
                ShowLook(inactiveClip, inactiveLoopClip);
                InfoButton.Node.LiftAboveTutorial(true);
                break;
            case FirstActive:
                // Looks the same as Active, but the play button ignores taps for the first 1.1
                // seconds, while the activation clip plays.
                ShowLook(activeClip, activeLoopClip);
                playButtonCollider.Enabled = false;
                playButtonWait = Tween.Delay(this, FirstActiveWait, () => playButtonCollider.Enabled = true);
                break;
        }
        AudioManager.Instance?.FadeOutNInMusic(
            homeMusicFadeOutDuration,
            homeMusicSilentDuration,
            homeMusicFadeInDuration
        );
    }

    /// <summary>Whatever closes the intro's tutorial over this screen puts the lifted info button back.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // The first refresh is left out, or it would undo the lift that OnOpen gives the button
        // for the Intro look.
        if (!firstOpen)
            InfoButton.Node.LiftAboveTutorial(false);
    }

    public void OnPlayButtonPressed()
    {
        Close();
        HomeHUD.Instance.PressPlayButton();
    }

    public void OnClickedCloseButton()
    {
        // Unlike the play button, closing goes on to the play button's action only if the player
        // came from the pre-level window, which brings them back there.
        Close();
        if (shouldOpenPreLevelPopUp)
            HomeHUD.Instance.PressPlayButton();
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        // The button goes back to its place before the info screen opens over this one.
        InfoButton.Node.LiftAboveTutorial(false);
        Event.ShowScreen("Info", openOnTop: true);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The music fade started in OnOpen can outlast the screen, so it is completed here.
        AudioManager.Instance?.CompleteAllTween();
    }

    /// <summary>
    /// Keeps the FirstActive wait from running on after the screen is disabled.
    /// </summary>
    protected override void OnDisabled() => playButtonWait.Complete();

    private void ShowLook(string clip, string loop)
    {
        // Sampling at 0 puts the look's first keys in place at once, so the former look does not
        // show before the clip moves; the loop follows when the clip has ended.
        anim.Sample(clip, 0f);
        anim.Restart(clip);
        anim.Queue(loop);
    }

    [Template(SuperSnitchLook.Container, nameof(SuperSnitchPopUp))]
    private static SuperSnitchPopUp Build(Node root)
    {
        var popUp = root.Add<SuperSnitchPopUp>();
        var frame = popUp.BuildWindow(SuperSnitchLook.Theme, popUp.OnClickedCloseButton);
        var stage = frame.Body.Inset(7.96f, 6.9f, Palette.Night).At(0f, 2.35f).Node;
        var halo = stage.Child("Halo", 0f, 0.4f);
        halo.Rays(7f, Palette.Gold.Top);
        var snitch = stage.Child("Snitch", 0f, 0.4f);
        snitch.Sprite(SuperSnitchLook.Picture, 4.2f);
        var sparkles = stage.Child("Sparkles", 0f, 0.4f);
        sparkles.Sparkles(5.5f, 4.5f);
        var plain = stage.Child("Plain Snitches", 0f, -2.4f);
        plain.Row(3, 1.6f, (slot, _) => slot.Sprite(SuperSnitchLook.PlainSnitch, 1.1f).Node);

        popUp.progressBar = SuperSnitchPopUpProgressBar.Build(frame.Body, 7.2f, 0.75f);
        popUp.progressBar.Node.At(0f, -1.75f);
        var note = frame.Body.Inset(7.96f, 1.9f).At(0f, -3.3f).Node;
        popUp.progressText = note.Paragraph("", 7.3f, 1.6f);
        // Lies in the same place as the progress text; the clips keep one of the two switched on.
        var activeText = note.Paragraph("super_snitch.active.code", 7.3f, 1.6f).Node.Hidden();
        popUp.playButtonCollider = frame
            .Footer.Button("common.play.code", popUp.OnPlayButtonPressed)
            .Named("Play")
            .Node.Require<TapArea>();

        var anim = popUp.anim = root.Clips();
        // Both look clips key the same nodes, so either can follow the other without leftovers. A
        // node added to one needs its counterpart in the other.
        anim.Add(
            inactiveClip,
            new Clip()
                .Fade(halo, (0f, 0f))
                .Fade(sparkles, (0f, 0f))
                .Fade(snitch, (0f, 0.55f))
                .Scale(snitch, (0f, 0.8f), (0.3f, 0.85f))
                .Active(plain, (0f, true))
                .Active(popUp.progressText.Node, (0f, true))
                .Active(activeText, (0f, false))
        );
        anim.Add(inactiveLoopClip, Motion.Sway(snitch, 3f, 4f));
        anim.Add(
            activeClip,
            new Clip()
                .Fade(halo, (0f, 0f), (0.5f, 1f))
                .Fade(sparkles, (0f, 0f), (0.5f, 1f))
                .Fade(snitch, (0f, 1f))
                .Scale(snitch, (0f, 0.6f), (0.45f, 1.1f, Ease.OutBack), (0.6f, 1f))
                .Active(plain, (0f, false))
                .Active(popUp.progressText.Node, (0f, false))
                .Active(activeText, (0f, true))
                .Sound(0.05f, "flying_reward")
        );
        anim.Add(activeLoopClip, Motion.Float(snitch, 1.8f, 0.12f).With(Motion.Spin(halo, 14f)));
        return popUp;
    }
}
