/*
 * Runs the window through which a player joins the arena. A press on the button starts Enter,
 * which checks the connection and the arena, asks to join and then polls the arena's state frame
 * by frame. Success goes to BecomeMaster, which starts master mode and the crown clip, and Update
 * closes the window when the clip's time is up. Failure goes through HandOver, which opens a
 * notice on top and sets a flag that makes the next OnRefresh close this window; a refused join
 * closes it at once.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Arena;

/// <summary>
/// The doors of the arena, for a player who has won every campaign level. Enter enrols them; once the arena scores,
/// the master's crown comes down and master mode begins. Without a network or a season, a notice takes its place.
/// </summary>
public sealed class EnterMasterPopUp : PopUp
{
    private const string enterAnimation = "Enter";

    /// <summary>Where the crown hangs over the raccoon, and where it sits once he enters.</summary>
    private const float CrownHigh = 2.9f;
    private const float CrownOn = 1.6f;

    /// <summary>How far the hall's words reach to either side; the close button keeps to the top corner.</summary>
    private const float StageReach = 4.8f;
    private const float CloseX = 4.3f;
    private const float CloseY = 8.6f;

    private const float JoinTimeOutSeconds = 5.1f;
    private const float MusicFadeOutSeconds = 0.2f;
    private const float HomeMusicFadeInSeconds = 0.3f;
    private const string NoInternetPopUpName = nameof(NoInternetPopUp);
    private const string UpdateComingSoonPopUpName = nameof(UpdateComingSoonPopUp);

    private ClipPlayer anim = null!;
    private Node buttonVisuals = null!;
    private TapArea enterButtonCollider = null!;
    private Node loadingIcon = null!;
    private float timer;
    private bool isEnterAnimationPlaying;
    /// <summary>
    /// Set by HandOver and read by OnRefresh; OnOpen clears it, so a flag left from an earlier
    /// showing can't close a newly opened window.
    /// </summary>
    private bool quitAfterRefresh;

    private static MastersArenaEventManager? Arena => MastersArenaEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Poses the window at the clip's first moment, because an earlier run ends with the crown
        // lowered and the scene faded out.
        anim.Sample(enterAnimation, 0f);
        isEnterAnimationPlaying = false;
        enterButtonCollider.Enabled = true;
        timer = 0f;
        HomeHUD.Instance?.SetOpen(false);
        quitAfterRefresh = false;
    }

    /// <summary>A notice that was opened over this window has closed: this one closes after it.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // A wait that ended in a notice leaves the spinner showing and the button hidden, so each
        // refresh puts both back.
        buttonVisuals.SetActive(true);
        loadingIcon.SetActive(false);
        if (quitAfterRefresh)
            Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Brings back the home HUD that OnOpen, and BecomeMaster after it, put away.
        HomeHUD.Instance?.PlayOpenAnimation(HomeHUD.HUDOpenAnimType.DEFAULT);
    }

    public void OnEnterButtonPressed() => Enter().Forget();

    protected override void Update()
    {
        if (!isEnterAnimationPlaying)
            return;
        // Counts only while the entry clip plays, from the zero set in OnOpen, and closes the
        // window once the clip's full length has passed.
        timer += Time.DeltaTime;
        if (timer < anim.LengthOf(enterAnimation))
            return;
        isEnterAnimationPlaying = false;
        AudioManager.Instance?.PlayHomeMusic(fadeDuration: HomeMusicFadeInSeconds);
        Close();
    }

    private async Task Enter()
    {
        // Comparing with true sends a missing network module the same way as a lost connection.
        if (Modules.NetworkModule?.HasInternetConnection != true)
        {
            HandOver(NoInternetPopUpName);
            return;
        }
        if (Arena is not { } arena || arena.State == SYNC_WITH_SERVER_FOR_STARTUP)
        {
            HandOver(UpdateComingSoonPopUpName);
            return;
        }

        // Disabled before the first await, so a second tap can't start another Enter beside this
        // one.
        enterButtonCollider.Enabled = false;
        buttonVisuals.SetActive(false);
        loadingIcon.SetActive(true);
        arena.ProgressState(MANUAL_JOIN);
        // The state is tested before anything else, so an arena that is SCORABLE right after the
        // request skips the wait. Otherwise each frame adds its own duration: at 60 frames a
        // second, the 5.1 seconds run out after about 306 frames.
        for (var waited = 0f; arena.State != SCORABLE; waited += Time.DeltaTime)
        {
            // A window closed during the wait ends it here, without a notice over whatever is on
            // screen by then.
            if (IsClosed)
                return;
            // The join has told its refusal: a notice of no connection would contradict it.
            if (arena.WasJoinRefused)
            {
                Close();
                return;
            }
            if (waited >= JoinTimeOutSeconds)
            {
                HandOver(NoInternetPopUpName);
                return;
            }
            await Next.Frame();
        }
        BecomeMaster();
    }

    private void BecomeMaster()
    {
        HomeHUD.Instance?.SetOpen(false);
        loadingIcon.SetActive(false);
        anim.Restart(enterAnimation);
        isEnterAnimationPlaying = true;
        // Master mode starts together with the clip, not at its end, so it is already on while the
        // crown is still falling.
        Main.Master_Start();
        AudioManager.Instance?.FadeOutMusic(MusicFadeOutSeconds);
        AudioManager.Instance?.PlayOneShotSound(
            ArenaLook.EntrySting,
            randomizePitch: false,
            audioType: AudioManager.AudioType.MUSIC
        );
    }

    /// <summary>Opens the arena's own notice over this window, which then closes with it.</summary>
    private void HandOver(string notice)
    {
        // The flag goes up before the notice opens, so that it is in place whenever the refresh
        // comes.
        quitAfterRefresh = true;
        PopUpManager.Instance.OpenPopUpVariant<PopUp>(notice, ArenaLook.Container, openOnTop: true);
    }

    [Template(ArenaLook.Container, "MastersArenaEnterPopUp")]
    private static EnterMasterPopUp Build(Node root)
    {
        var popUp = root.Add(new EnterMasterPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var scene = root.Child("Scene");
        scene.NightSky(withCity: true, withMoon: true).Shield();
        // On a screen narrower than a phone's, what stands under the sky shrinks together.
        scene
            .WidthFitted("Close Fit", CloseX + Buttons.CloseButtonSize / 2f)
            .At(0f, CloseY)
            .CloseButton(popUp.Close)
            .At(CloseX, 0f)
            .Named("Close");
        // Fitted apart from the close button, which has its own width to keep: 4.3 plus half the
        // button, against 4.8 here.
        var stage = scene.WidthFitted("Stage", StageReach);

        var hall = stage.Child("Hall", 0f, 3.4f);
        var rays = hall.Child("Rays");
        rays.Rays(9f, Palette.Gold.Top);
        rays.AutoPlay(Motion.Spin(rays, 24f));
        var master = hall.Child("Master Stand", 0f, 0.2f);
        var raccoon = master.Sprite(ArenaLook.Master, 3.6f).Node;
        raccoon.AutoPlay(Motion.Breathe(raccoon));
        var crown = master.Child("Crown", 0.1f, CrownHigh);
        crown.Sprite(ArenaLook.Crown, 1.9f);
        var trophies = hall.Child("Trophies", 0f, -1.45f);
        trophies.Sprite(ArenaLook.Trophy, 1.3f).At(-2.9f, 0f);
        trophies.Sprite(ArenaLook.Trophy, 1.3f).At(2.9f, 0f);
        var sparkles = hall.Child("Sparkles");
        sparkles.Sparkles(8f, 6f);

        var title = stage.Child("Title", 0f, -0.6f);
        title.Ribbon(ArenaLook.Theme.Title, width: 8.2f, Palette.Gold);
        var card = stage.Child("Card", 0f, -3.5f);
        card.Card(8.8f, 3.6f).Node.Paragraph("arena.enter.body.code", 8.1f, 3.1f);

        var footer = stage.Child("Footer", 0f, -6.6f);
        popUp.buttonVisuals = footer.Child("Button");
        popUp.enterButtonCollider = popUp
            .buttonVisuals.Button("arena.enter.button.code", popUp.OnEnterButtonPressed, Palette.Gold)
            .Named("Enter")
            .Node.Require<TapArea>();
        popUp.loadingIcon = footer.Spinner().Node.Hidden();

        var anim = popUp.anim = root.Clips();
        // The crown hangs at 2.9 until 0.6 s, drops to 1.45 by 1.1 s, a little below its seat, and
        // settles at 1.6 by 1.25 s. The master swells to 1.12 at 1.2 s as if struck by it. The
        // scene's fade comes last, at 2.1 s, and since Update waits for the whole clip,
        // lengthening any part can delay the closing.
        anim.Add(
            enterAnimation,
            new Clip()
                .Position(
                    crown,
                    (0f, 0.1f, CrownHigh),
                    (0.6f, 0.1f, CrownHigh),
                    (1.1f, 0.05f, CrownOn - 0.15f, Ease.InQuad),
                    (1.25f, 0.05f, CrownOn)
                )
                .Rotate(crown, (0.6f, 0f), (1.1f, -10f))
                .Scale(master, (1.05f, 1f), (1.2f, 1.12f), (1.4f, 1f))
                .With(Motion.Pop(title, 0.4f, 0.2f), 1.2f)
                .With(Motion.FadeOut(scene, 0.5f), 2.1f)
        );
        return popUp;
    }
}
