/*
 * Covers the board with a vault curtain as a heist level is announced, then closes itself. Build
 * lays out the curtain and gathers its motion into one clip. OnOpen plays that clip with the
 * sounds, locks the board and shuts the HUD, while Update follows the clip's time until it calls
 * Close. OnClose gives back what OnOpen took, so the two must stay in step.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Announces a heist level, and holds the board and the HUD back until it has.</summary>
public sealed class HeistLevelEnterPopUp : BoardBlockingPopUp
{
    private const float disableDuration = 2.3f;
    private const float TitleWidth = 8f;
    private const float TitleHeight = 2.2f;

    /// <summary>Room for the line under the raccoon, which a phone's screen shows whole.</summary>
    private const float PromiseWidth = 10f;

    private readonly HeistSounds sounds = new();
    private ClipPlayer anim = null!;
    private string heistLevelEnterAnimation = "";
    private float openTimer;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(heistLevelEnterAnimation);
        sounds.Play(effectSound: "heist_intro_sfx", effectVolume: 1.3f, stingSound: "sting_heist_intro");
        // A count rather than a flag, so several holders can overlap. It needs its matching
        // decrement in OnClose, or the lock would outlast the window.
        Board.isReadyLockCount++;
        MatchHUD.Instance.SetClosed();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!Board.isTutorialActive)
            AudioManager.Instance.PlayMatchMusic();
        sounds.Release();
        Board.isReadyLockCount--;
        MatchHUD.Instance.PlayOpenAnimation(delay: 0f);
    }

    public void SpeedUp()
    {
        // Below the unlock level TrySpeedUp returns false and leaves the sounds alone, so the clip
        // keeps its pace too and stays in time with them.
        if (sounds.TrySpeedUp())
            anim[heistLevelEnterAnimation].Speed = ItemVisualConfig.heistAnimSpeedUpOnTap;
    }

    protected override void Update()
    {
        // Counts the clip's seconds, not real ones: at speed 2, for example, 1.15 real seconds are
        // enough to reach 2.3.
        openTimer += Time.DeltaTime * anim[heistLevelEnterAnimation].Speed;
        if (openTimer > disableDuration)
            Close();
    }

    [Template(Containers.PopUps, nameof(HeistLevelEnterPopUp))]
    private static HeistLevelEnterPopUp Build(Node root)
    {
        var popUp = root.Add(new HeistLevelEnterPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var curtain = root.Child("Curtain");
        VaultWall.Build(curtain);
        curtain.Dimmer(popUp.SpeedUp, alpha: 0.25f);
        var vault = Vault.Build(curtain).Shut();
        // The title and the line below pop in at their own scale, so holders shrink them on a narrow screen.
        var title = curtain
            .WidthFitted("Title Fit", Ribbon.Reach(TitleWidth, TitleHeight))
            .At(0f, 6f)
            .Ribbon("popup.heist_enter.title.exc.code", TitleWidth, Palette.Orange, TitleHeight)
            .Node;
        var thief = RaccoonFace.Build(curtain, LevelTheme.Heist, RaccoonMood.Cool).At(0f, -5f).Scaled(1.6f).Node;
        var promise = curtain
            .WidthFitted("Promise Fit", PromiseWidth / 2f)
            .At(0f, -7.6f)
            .Label("popup.heist_enter.body.code", TextSize.Heading, PromiseWidth)
            .Node;

        popUp.anim = root.Clips();
        // The curtain's fade starts at 2.0 and lasts 0.3 seconds, so it ends at 2.3, just as
        // Update closes the window. Motion added after that would not be seen.
        popUp.heistLevelEnterAnimation = popUp.anim.Add(
            "Enter",
            new Clip()
                .Rotate(vault.Wheel, (0.2f, 0f), (0.8f, -200f), (1.2f, -80f), (1.8f, -360f))
                .With(Motion.Stamp(title), 0.15f)
                .With(Motion.Cascade([thief, promise], interval: 0.2f), 0.5f)
                .With(Motion.FadeOut(curtain, 0.3f), disableDuration - 0.3f)
        );
        return popUp;
    }
}
