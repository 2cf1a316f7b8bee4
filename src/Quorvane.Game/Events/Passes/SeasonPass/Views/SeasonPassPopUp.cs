using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The season's whole track: a row a stage, free rewards on the left and premium ones on the right, claimed by
/// tapping them. It plays the progress made since it was last open, previews the next large stage under the list, and
/// offers a reload there once a finished track has seen another win.
/// </summary>
public sealed class SeasonPassPopUp : PopUp
{
    /// <summary>The open data of the icon and the intro.</summary>
    public const int OpenedFromIcon = 1;

    private const float WindowHeight = 16.4f;
    private const float ListWidth = 8.7f;
    private const float ListHeight = 10.3f;
    private const float ListY = 0.35f;
    private const float HeaderY = 6.45f;
    private const float BottomY = -6.45f;
    private const string lockedClip = "Locked";
    private const string unlockedClip = "Unlocked";

    private ClipPlayer anim = null!;
    private SeasonPassScroller scroller = null!;
    private Node infoButton = null!;
    private GameButton activateButton = null!;

    public SeasonPassScroller Scroller => scroller;

    /// <summary>What the tutorial over the pass points at.</summary>
    public Node InfoButton => infoButton;

    private static SeasonPassEventManager? em => SeasonPassLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        if (em is not { } pass)
            return;
        pass.IsEventPopUpOpened = true;
        infoButton.LiftAboveTutorial(false);
        scroller.Initialize();
        if (pass.LastShownProgress != pass.EventData.LocalProgress)
            scroller.PlayProgressTween().Forget();
        UpdateButtonState();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        UpdateButtonState();
        // The lesson comes as the pass opens. One that the player dismissed refreshes the pass as it closes: the pass is
        // then free to close, its info button back in its place, and the lesson comes again at the pass's next opening
        // until the info button is pressed.
        if (!firstOpen)
        {
            infoButton.LiftAboveTutorial(false);
            return;
        }
        if (em is not { State: SHOW_TUTORIAL } pass)
            return;
        pass.ShowScreen("IntroTutorial", openOnTop: true, customData: SeasonPassIntroTutorialPopUp.OverThePass);
        infoButton.LiftAboveTutorial(true);
    }

    public override void OnClose()
    {
        base.OnClose();
        scroller.CompleteProgressTween();
        Tween.StopAll(this);
    }

    /// <summary>The premium side shows the activate button until the pass is bought, and its crown after.</summary>
    public void UpdateButtonState()
    {
        var premium = em?.HasPremiumPass == true;
        anim.Sample(premium ? unlockedClip : lockedClip, 0f);
        activateButton.Node.SetActive(CanActivate);
    }

    /// <summary>The offer is sold once the pass scores, which the intro's opening may come before.</summary>
    private bool CanActivate => em is { HasPremiumPass: false, CanSellOffer: true };

    protected override void Update()
    {
        if (activateButton.Node.ActiveSelf != CanActivate)
            UpdateButtonState();
    }

    public void OnActivateButtonPressed() => em?.ShowOfferScreen(openOnTop: true, openingFromPassPopUp: true);

    /// <summary>The tutorial ends here, on the page that explains the pass.</summary>
    public void OnInfoButtonPressed()
    {
        if (em is not { } pass)
            return;
        infoButton.LiftAboveTutorial(false);
        pass.ProgressState(SHOW_TUTORIAL);
        // Its work done, the tutorial closes before the page opens, so that its arrow stands over no page.
        if (PopUpManager.Instance.TryGetActivePopUp<SeasonPassIntroTutorialPopUp>() is { } tutorial)
            tutorial.Close();
        pass.ShowScreen("Info", openOnTop: true);
    }

    [Template(SeasonPassLook.Season7, nameof(SeasonPassPopUp), 7)]
    [Template(SeasonPassLook.Season8, nameof(SeasonPassPopUp), 8)]
    private static SeasonPassPopUp Build(Node root, int season)
    {
        var theme = SeasonPassLook.ThemeOf(season);
        var popUp = root.Add(new SeasonPassPopUp { CloseHomeHud = true });
        var frame = popUp.Window(theme.Title, WindowHeight, tone: theme.Tone);
        var body = frame.Body;
        var info = body.InfoButton(popUp.OnInfoButtonPressed)
            .At(0.3f - PopUpFrame.StandardWidth / 2f, WindowHeight / 2f - 0.3f)
            .Scaled(1.15f);
        popUp.infoButton = info.Named("Info").Node;

        var upper = body.Child("Upper Panel", 0f, HeaderY);
        popUp.BuildHeader(upper, theme);
        var list = body.Child("List", 0f, ListY);
        list.Inset(ListWidth + 0.2f, ListHeight + 0.2f, Palette.Night);
        popUp.scroller = SeasonPassScroller.Build(list, theme, ListWidth, ListHeight);

        var bottom = body.Child("Bottom", 0f, BottomY);
        var checkpoint = SeasonPassCheckpointPinned.Build(bottom.Child("Pinned Checkpoint"), theme, ListWidth);
        var reactivate = BuildReactivatePanel(bottom.Child("Reactivate Panel").Hidden(), popUp);
        popUp.scroller.Attach(upper, reactivate, checkpoint);
        return popUp;
    }

    private void BuildHeader(Node header, EventTheme theme)
    {
        var free = header.Child("Free Track", -2.75f, 0f);
        free.Pill(2.6f, 0.8f, SeasonPassLook.Free).Node.Label("season_pass.free.code", TextSize.Small, 2.3f);
        header.Child("Timer", -0.3f, 0.05f).EventTimeTag(theme).Node.Scaled(0.75f);

        var premium = header.Child("Premium Track", 2.75f, 0f);
        var badge = premium.Child("Upper Badge", -1.55f, 0.05f);
        var crown = badge.Child("Crown");
        crown.Sprite(SeasonPassLook.PremiumPicture, 0.95f);
        var lockMark = badge.Child("Lock", 0.3f, -0.28f);
        lockMark.Sprite(Illustration.Lock, 0.45f);
        var tick = badge.Child("Owned", 0.3f, -0.28f);
        tick.Tick(0.42f);
        SeasonPassUpperBadge.Build(badge, crown);

        var owned = premium.Child("Premium", 0.25f, 0f);
        owned.Pill(2.4f, 0.8f, SeasonPassLook.Premium).Node.Label("season_pass.premium.code", TextSize.Small, 2.1f);
        activateButton = premium
            .Child("Activate", 0.25f, 0f)
            .Button("season_pass.activate.code", OnActivateButtonPressed, Palette.Green, width: 2.4f, height: 0.85f)
            .Named("Activate");
        anim = header.Clips();
        anim.Add(lockedClip, Pose(lockMark, tick, owned, locked: true));
        anim.Add(unlockedClip, Pose(lockMark, tick, owned, locked: false));
    }

    private static Clip Pose(Node lockMark, Node tick, Node owned, bool locked) =>
        new Clip()
            .Active(lockMark, (0f, locked))
            .Active(tick, (0f, !locked))
            .Active(owned, (0f, !locked))
            .Lasting(0.01f);

    private static Node BuildReactivatePanel(Node panel, SeasonPassPopUp popUp)
    {
        panel.Panel(ListWidth, SeasonPassCheckpointPinned.Height, SeasonPassLook.Premium);
        panel.Child("Text", -1.4f, 0f).Paragraph("season_pass.reactivate.code", 5.2f, 1.4f);
        panel
            .Child("Button", 2.9f, 0f)
            .Button(
                "season_pass.reactivate.button.code",
                popUp.OnActivateButtonPressed,
                Palette.Green,
                width: 2.4f,
                height: 1.1f
            )
            .Named("Reactivate");
        return panel;
    }
}
