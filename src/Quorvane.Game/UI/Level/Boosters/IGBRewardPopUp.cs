/*
 * Shows one booster's picture, name and text, then flies copies of the picture to the home
 * screen's play button and closes. Build lays out the nodes and records an open and a close clip;
 * OnOpen fills in the look for the slot, notes the time and starts the first clip. A tap on the
 * dimmer and the timeout in Update both go through OnBackgroundPressed, which starts the close
 * clip and schedules the real close. The close clip calls back into this class at set times for
 * the hits, the button's bounce and the particles.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Presents a booster that has just been unlocked, and flies it to the play button. The open data is its slot.</summary>
public sealed class IGBRewardPopUp : PopUp
{
    private const float canCloseDelay = 0.85f;
    private const float autoSkipTimer = 5f;
    /// <summary>
    /// Has to outlast the flights in the close clip: the third starts at 0.12 + 2 × 0.14 = 0.40 s
    /// and arrives 0.95 s later, at 1.35 s. A shorter delay would close the window with a picture
    /// still in the air.
    /// </summary>
    private const float closeDelayAfterBgPressed = 1.467f;
    private const float StingFadeSeconds = 0.8f;
    private const float SpreadStep = 2.6f;
    private const float TitleWidth = 8f;
    private const float TitleHeight = 1.65f;

    private SpriteRenderer picture = null!;
    private SpriteRenderer[] projectiles = [];
    private TextRenderer title = null!;
    private TextRenderer description = null!;
    private Node tapToContinue = null!;
    private ParticleSystem panelParticles = null!;
    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";
    /// <summary>
    /// Null until OnOpen has run, which keeps Update idle before then.
    /// </summary>
    private ShownSince? openTime;
    private bool isClosing;
    private AudioSource? audioSource;

    /// <summary>
    /// Falls back to the zero vector when there is no home HUD.
    /// </summary>
    private static Vector3 PlayButton => HomeHUD.Instance?.MainButtonPosition ?? default;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Show(BoosterLooks.InGame[customOpenData]);
        openTime = ShownSince.Now;
        tapToContinue.SetActive(false);
        anim.Restart(openClip);
        AudioManager.Instance.PlayOneShotDistinctSound(
            "sting_game_boosters_unlocked",
            out audioSource,
            audioType: AudioManager.AudioType.MUSIC
        );
    }

    public override void OnClose()
    {
        base.OnClose();
        audioSource.FadeAndReturn(StingFadeSeconds);
    }

    public void OnBackgroundPressed()
    {
        // Ignores taps in the first 0.85 s, and any call once closing has begun: a second pass
        // would restart the close clip and schedule a second close.
        if (isClosing || openTime?.Seconds < canCloseDelay)
            return;
        isClosing = true;
        tapToContinue.SetActive(false);
        anim.Restart(closeClip);
        Tween.Delay(this, closeDelayAfterBgPressed, () => PopUpManager.Instance.ClosePopUpInBack(this));
    }

    public static void PunchButton() => HomeHUD.Instance?.BouncePlayButton();

    public static void PlayReachParticles() => HomeHUD.Instance?.PlayArrivalAtPlayButton();

    public void OnProjectileInitialHit(int index)
    {
        // The flight calls this 0.2 s after its start, before the picture leaves at 0.5 s, so the
        // burst appears at its waiting place.
        ParticlePlayer.Instance.PlayParticle(MatchParticles.BoosterHitsScreen, projectiles[index].Node.Position);
        AudioManager.Instance.PlayOneShotSound("ingame_booster_hit_screen");
    }

    public void ClearParticles() => panelParticles.StopAndClear();

    /// <summary>
    /// "Tap to continue" comes up once a tap would close the window, by the same clock as the tap's wait; the close
    /// after five seconds without a tap keeps to the game's clock, as a step that the player watches.
    /// </summary>
    protected override void Update()
    {
        if (openTime is not { } shown)
            return;
        tapToContinue.SetActive(!isClosing && shown.SecondsAtNextPress >= canCloseDelay);
        // Stays true on each later frame, so the call repeats until the window is gone; isClosing
        // makes the repeats do nothing.
        if (Time.Now - shown.GameTime > autoSkipTimer)
            OnBackgroundPressed();
    }

    [Template(Containers.PopUps, nameof(IGBRewardPopUp))]
    private static IGBRewardPopUp Build(Node root)
    {
        // The window's own background is off because the clips fade this dimmer themselves, and a
        // tap must play the close clip before the window goes.
        var popUp = root.Add(new IGBRewardPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var dimmer = root.Dimmer(popUp.OnBackgroundPressed, alpha: 0.88f);
        // The panel pops out at its own scale, so a holder shrinks it on a narrow screen.
        var panel = root.WidthFitted("Panel Fit", Ribbon.Reach(TitleWidth, TitleHeight)).Child("Panel");
        popUp.picture = panel.Showcase(null, 4.2f, y: 1f);
        popUp.panelParticles = panel.Particles(ParticleFamily.Confetti).At(0f, 2f).Scaled(3f);
        var ribbon = panel
            .Ribbon("popup.booster_unlocked.title.exc.code", TitleWidth, height: TitleHeight)
            .At(0f, 5.6f)
            .Node;
        popUp.title = panel.Headline("").At(0f, -2.9f);
        popUp.description = panel.Paragraph("", 8.5f, 1.8f, TextSize.Heading).At(0f, -4.7f);
        popUp.tapToContinue = root.TapToContinue().Hidden();
        popUp.projectiles = [.. Enumerable.Range(0, 3).Select(_ => root.Sprite(null, 2.2f).Hidden())];
        // Needs the picture, both texts and the projectiles assigned above, since Show writes to
        // them all. OnOpen replaces this look with that of the real slot.
        popUp.Show(BoosterLooks.InGame[0]);

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add(
            "Open",
            Motion
                .Cascade(
                    [ribbon, popUp.picture.Node.Parent!, popUp.title.Node, popUp.description.Node],
                    interval: 0.12f
                )
                .Alpha(dimmer, (0f, 0f), (0.2f, dimmer.Alpha))
                .Particle(0.3f, popUp.panelParticles)
        );
        var leave = Motion.PopOut(panel).At(0.2f, popUp.ClearParticles).Alpha(dimmer, (0.3f, dimmer.Alpha), (0.8f, 0f));
        // With adds to the clip in place, so its result is not kept. The three flights start at
        // 0.12, 0.26 and 0.40 s.
        for (var i = 0; i < popUp.projectiles.Length; i++)
            leave.With(popUp.Flight(i), 0.12f + 0.14f * i);
        popUp.closeClip = popUp.anim.Add("Close", leave);
        return popUp;
    }

    /// <summary>
    /// One picture's path, timed from its own start: it grows to 1.25 by 0.2 s, settles to 1 by
    /// 0.35 s, waits until 0.5 s, then flies and shrinks to half size by 0.95 s. The target is
    /// looked up at each step, so it follows the button if that moves. InBack first takes progress
    /// below 0, and as Lerp does not clamp, the picture draws back before it shoots off.
    /// </summary>
    private Clip Flight(int index)
    {
        const float hitAt = 0.2f;
        const float leaveAt = 0.5f;
        const float arriveAt = 0.95f;
        var projectile = projectiles[index].Node;
        var start = Layouts.PlaceOf(index, projectiles.Length, projectiles.Length, SpreadStep, 0f) + Vector2.UnitY;
        return new Clip()
            .Active(projectile, (0f, true), (arriveAt, false))
            .Scale(projectile, (0f, 0f), (hitAt, 1.25f), (0.35f, 1f), (leaveAt, 1f), (arriveAt, 0.5f))
            .Value(
                progress => projectile.At(Vector2.Lerp(start, Node.InverseTransformPoint(PlayButton).XY(), progress)),
                (leaveAt, 0f),
                (arriveAt, 1f, Ease.InBack)
            )
            .At(hitAt, () => OnProjectileInitialHit(index))
            .At(arriveAt, PunchButton)
            .At(arriveAt, PlayReachParticles);
    }

    private void Show(BoosterLook look)
    {
        picture.Sprite = look.Picture;
        Array.ForEach(projectiles, projectile => projectile.Sprite = look.Picture);
        title.Say(look.TitleKey);
        description.Say(look.BodyKey);
    }
}
