/*
 * Two pop-ups for the streak shield: one explains it, the other announces that it is up. In both,
 * a static Build lays out the scene and records an open and a close clip, OnOpen resets the state
 * and plays the first, and an accepted tap plays the second. The pop-up itself closes only when
 * the close clip reaches its callback. The info pop-up polls the pointer for its tap, while the
 * announcement gets it from the dimmer and goes on to update the home screen.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.StreakShield;

/// <summary>What the shield does, over the home screen. A tap closes it once it has been open a moment.</summary>
public sealed class StreakShieldPopUp : PopUp
{
    private const string openClipName = "Open";
    private const string closeClipName = "Close";

    /// <summary>
    /// Seconds from opening during which taps are ignored, so a tap meant for the screen before
    /// does not dismiss this one: at 1.4 nothing happens, at 1.5 it closes.
    /// </summary>
    private float canCloseDelay = 1.5f;
    private TextRenderer text = null!;
    private bool isClosing;
    private ShownSince openTime;
    private ClipPlayer anim = null!;

    public bool IsClosing => isClosing;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Closing leaves this true, so without the reset a reopened pop-up would refuse every tap.
        isClosing = false;
        openTime = ShownSince.Now;
        // The text is filled in on each opening, with the number of wins the shield needs; 0
        // stands in while the event is not registered.
        text.Text = Localization.Translate(
            "popup.streak_shield_info.code",
            StreakShieldLook.Event?.SCORE_THRESHOLD ?? 0
        );
        anim.Restart(openClipName);
    }

    public void TryClose()
    {
        // The first test keeps a second tap from restarting the fade, which would put off the
        // callback that closes the pop-up.
        if (isClosing || openTime.Seconds < canCloseDelay)
            return;
        isClosing = true;
        anim.Stop();
        anim.Restart(closeClipName);
    }

    /// <summary>
    /// Closes whatever lies above it too: left open under another pop-up, it would stay closing for ever and ignore
    /// every later tap.
    /// </summary>
    public void OnCloseAnimationEnd()
    {
        // Something else may have closed the pop-up while the fade was running.
        if (!IsClosed)
            Close();
    }

    protected override void Update()
    {
        if (Pointer.WentDown)
            TryClose();
    }

    [Template(StreakShieldEventManager.Container, nameof(StreakShieldPopUp))]
    private static StreakShieldPopUp Build(Node root)
    {
        // The built-in background click is turned off because it would bypass the delay and the
        // close clip.
        var popUp = root.Add(new StreakShieldPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var scene = root.Child("Scene");
        scene.Dimmer(alpha: 0.75f);
        var card = scene.Child("Card", 0f, 0.6f);
        card.Panel(9f, 6.6f, Palette.Purple);
        card.Ribbon(StreakShieldLook.Theme.Title, width: 7f, Palette.Blue).At(0f, 3.6f);
        var shield = card.Child("Shield", 0f, 0.9f);
        shield.Showcase(Illustration.Shield, 2.2f);
        shield.AutoPlay(Motion.Float(shield, 2f, 0.08f));
        popUp.text = card.Inset(8f, 2.2f).At(0f, -1.9f).Node.Paragraph("", 7.4f, 1.9f);
        scene.Label("common.tap_to_continue.code", TextSize.Body).At(0f, -4.2f);

        var anim = popUp.anim = root.Clips();
        anim.Add(openClipName, Motion.FadeIn(scene, 0.25f).With(Motion.PopIn(card)));
        // The callback sits at 0.3 seconds, the length of the fade, so the pop-up is gone from
        // sight before it closes.
        anim.Add(closeClipName, Motion.FadeOut(scene, 0.3f).At(0.3f, popUp.OnCloseAnimationEnd));
        return popUp;
    }
}

/// <summary>Announces that the shield is up; closing it hangs the shield on the play button.</summary>
public sealed class StreakShieldActivationPopUp : PopUp
{
    private const float ActivationTitleWidth = 8f;
    private const float ActivationTitleHeight = 1.65f;

    private const string openClipName = "Open";
    private const string closeClipName = "Close";

    private float canCloseDelay = 1.5f;
    private bool isClosing;
    /// <summary>
    /// Restarted by each opening; the tap handler measures canCloseDelay from it.
    /// </summary>
    private ShownSince openTime;
    private ClipPlayer anim = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        openTime = ShownSince.Now;
        RewardFeedback.Sound("flying_reward");
        anim.Restart(openClipName);
    }

    public void OnClickedBackground()
    {
        if (isClosing || openTime.Seconds < canCloseDelay)
            return;
        // Set before the clip starts, so further taps during the 0.3 second fade are dropped.
        isClosing = true;
        anim.Stop();
        anim.Restart(closeClipName);
    }

    /// <summary>
    /// Reached from the close clip, not from the tap, so the play button and the icons change only
    /// once the announcement has faded.
    /// </summary>
    public void OnCloseAnimationEnd()
    {
        if (!IsClosed)
            Close();
        // Without a home screen the pop-up has still closed; only the effects on the home are
        // skipped.
        if (HomeHUD.Instance is not { } hud)
            return;
        hud.BouncePlayButton();
        hud.StreakShieldFrame.PlayActivationSequence();
        // Passes true outright instead of asking the event, since this pop-up is itself the news
        // that the shield is up.
        hud.EventIconManager.SetIconsStreakShield(true, instant: false);
    }

    [Template(StreakShieldEventManager.Container, nameof(StreakShieldActivationPopUp))]
    private static StreakShieldActivationPopUp Build(Node root)
    {
        var popUp = root.Add(new StreakShieldActivationPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var scene = root.Child("Scene");
        // The tap handler hangs on the dimmer here, so this pop-up needs no Update of its own.
        scene.Dimmer(popUp.OnClickedBackground, alpha: 0.85f).Named("Background");
        var title = scene.Child("Title", 0f, 6f);
        // On a tall, narrow screen a holder shrinks the ribbon, whose tails would otherwise run off the sides.
        title
            .WidthFitted("Title Fit", Ribbon.Reach(ActivationTitleWidth, ActivationTitleHeight))
            .Ribbon(StreakShieldLook.Theme.Title, ActivationTitleWidth, Palette.Blue, ActivationTitleHeight);
        var shield = scene.Child("Shield", 0f, 1f);
        shield.Showcase(Illustration.Shield, 4.4f);
        var note = scene.Child("Note", 0f, -4f);
        note.Card(8.6f, 2.4f).Node.Paragraph("streak_shield.activated.exc.code", 8f, 2f, TextSize.Heading);
        scene.Label("common.tap_to_continue.code", TextSize.Body).At(0f, -7.6f);

        var anim = popUp.anim = root.Clips();
        // The entrance is staggered: the shield lands from 0.1 seconds and the note follows from
        // 0.5, both starting well before taps count at 1.5.
        anim.Add(
            openClipName,
            Motion.FadeIn(scene, 0.25f).With(Motion.Stamp(shield), 0.1f).With(Motion.PopIn(note), 0.5f)
        );
        anim.Add(closeClipName, Motion.FadeOut(scene, 0.3f).At(0.3f, popUp.OnCloseAnimationEnd));
        return popUp;
    }
}
