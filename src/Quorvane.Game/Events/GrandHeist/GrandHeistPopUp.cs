using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.Events.GrandHeist;

/// <summary>
/// What the heist is and how long it has left. With parked time it names the level on which the clock will start.
/// The open clip differs while a super token runs, when the heist no longer pays its multiplier.
/// </summary>
public sealed class GrandHeistPopUp : EventPopUp
{
    private const string openClipNameDefault = "Open";
    private const string openClipNameSuperToken = "Open Super Token";
    private const float MusicFadeOutSeconds = 0.2f;
    private const float MusicSilentSeconds = 1f;
    private const float MusicFadeInSeconds = 1.5f;
    private const string DescriptionKey = "grand_heist.description.code";
    private const float DescriptionOverUnlockY = 0.45f;

    private TextRenderer timerText = null!;
    private TextRenderer unlockText = null!;
    private TextRenderer descriptionText = null!;
    private ClipPlayer anim = null!;
    private GrandHeistEventManager? em;

    private GrandHeistEventManager? Em => em ??= GrandHeistLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var clip = SuperTokenManager.IsActive() ? openClipNameSuperToken : openClipNameDefault;
        anim.Sample(clip, 0f);
        anim.Restart(clip);
        // The words name the same multiplier as the stamp, so that the two can never disagree.
        descriptionText.Text = Localization.Translate(DescriptionKey, GrandHeistEventManager.MULTIPLIER);
        var isParked = GrandHeistEventManager.IsTimeParked;
        // Without the line that names where parked time starts, the words stand in the middle of their plate.
        descriptionText.Node.At(0f, isParked ? DescriptionOverUnlockY : 0f);
        unlockText.Node.SetActive(isParked);
        if (isParked)
            unlockText.Text = Localization.Translate(
                "popup.timer_starts_at.exc.code",
                GrandHeistEventManager.GetUnlockLevelText()
            );
        AudioManager.Instance?.FadeOutNInMusic(
            MusicFadeOutSeconds,
            MusicSilentSeconds,
            MusicFadeInSeconds,
            inEase: Ease.Linear
        );
    }

    public override void OnClose()
    {
        base.OnClose();
        AudioManager.Instance?.CompleteAllTween();
    }

    protected override void Update() => timerText.Text = GrandHeistLook.TimerText(Em);

    [Template(GrandHeistLook.Container, nameof(GrandHeistPopUp))]
    private static GrandHeistPopUp Build(Node root)
    {
        var popUp = root.Add<GrandHeistPopUp>();
        var frame = popUp.BuildWindow(GrandHeistLook.Theme);
        popUp.InfoButton.Node.SetActive(false);

        var stage = frame.Body.Inset(7.96f, 6.6f, GrandHeistLook.Onyx).At(0f, 2.5f).Node;
        var glow = stage.Child("Glow", 0f, 0.5f);
        glow.Rays(6.6f, Palette.Gold.Top);
        var vault = stage.Child("Vault", 0f, 0.7f);
        vault.Sprite(GrandHeistLook.Vault, 3.6f);
        var loot = stage.Child("Loot", 1.9f, -0.9f);
        loot.Sprite(GrandHeistLook.Loot, 2f);
        loot.AutoPlay(Motion.Float(loot, 2.2f, 0.1f));
        // The sparkles twinkle over the vault and its loot but under the stamp, whose "x10" they would otherwise blot.
        var sparkles = stage.Child("Sparkles", 0f, 0.5f);
        sparkles.Sparkles(6f, 4.5f);
        var stamp = stage.Child("Stamp", -2.2f, -1.2f).Rotated(12f);
        stamp.MultiplierTag(2.2f);
        var timer = stage.Child("Timer", 0f, -2.7f);
        popUp.timerText = timer.TimeTag(width: 3.4f, height: 0.8f).Label;

        var note = frame.Body.Inset(7.96f, 2.6f).At(0f, -2.55f).Node;
        popUp.descriptionText = note.Paragraph("", 7.4f, 1.5f);
        popUp.unlockText = note.Label("", TextSize.Body, 7.4f).Styled(TextStyles.Gilded);
        popUp.unlockText.Node.At(0f, -0.75f);
        frame.Footer.Button("common.continue.code", popUp.Close).Named("Continue");

        var anim = popUp.anim = root.Clips();
        anim.Add(openClipNameDefault, Motion.Stamp(stamp).With(Motion.PopIn(loot), 0.15f));
        anim.Add(
            openClipNameSuperToken,
            new Clip().Fade(stamp, (0f, 0.35f)).Fade(glow, (0f, 0.3f)).With(Motion.PopIn(loot), 0.15f)
        );
        return popUp;
    }
}
