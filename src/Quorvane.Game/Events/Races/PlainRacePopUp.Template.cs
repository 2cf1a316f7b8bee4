using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races;

public abstract partial class PlainRacePopUp
{
    /// <summary>The standard rows are wider than the window: the list shows them a little smaller.</summary>
    private const float ListScale = 0.8f;
    private const float ListHeight = 9.45f;

    /// <summary>
    /// How much longer the list runs while the room does, in its own units: the share of the screen by which the band
    /// of presses reaches lower then, on the screen that windows are laid out for.
    /// </summary>
    private float RunningListLengthening => (maskBottomFinish - maskBottom) * 2f * Camera.LayoutSize / ListScale;

    /// <summary>The list's middle, low enough that the charm stands between the top bar and the first row.</summary>
    private const float ListY = -0.9f;
    private const float TopBarY = 5.25f;
    private const float TimerHeight = 0.72f;

    /// <summary>
    /// The finish takes the top bar's right half, where the next room's prize stood before joining, beside the timer.
    /// </summary>
    private const float FinishRanksX = 1.75f;

    private const float FinishRanksWidth = 4.6f;

    /// <summary>The ribbon's tails reach out beyond its width: it keeps them clear of the timer and the panel's rim.</summary>
    private const float WonRibbonWidth = 3.6f;

    private const float CrownX = -2.05f;
    private const float CrownY = 0.4f;
    private const float CrownSize = 0.8f;

    /// <summary>
    /// The room's charm stands at the window's left, under the timer and clear of it, and above the list's first row,
    /// so that the finish in the top bar's right half, a place's ribbon with its tails or a lost room's words, stands
    /// clear of its ring: under the finish, the ring touched the ribbon's foot.
    /// </summary>
    private const float CharmY = TopBarY - TimerHeight / 2f - RaceCharms.RingClearance;

    /// <summary>Far enough in that the task's words under the ring stay inside the panel.</summary>
    private const float CharmX = -3.1f;

    /// <summary>A charm with its words beside it stands nearer the window's edge, its words reaching to the middle.</summary>
    private const float BesideCharmX = -3.35f;

    private const float MusicFadeOutSeconds = 0.3f;
    private const float MusicFadeInSeconds = 0.5f;

    protected string VisualIntroClip = "Visual Intro";
    protected string VisualIntroLoopClip = "Visual Intro Loop";
    protected string VisualActivationClip = "Visual Activation";
    protected string VisualFinishClip = "Visual Finish";

    /// <summary>For the race's main pop-up template.</summary>
    internal static T Build<T, TList>(Node root, PlainRaceKind kind)
        where T : PlainRacePopUp, new()
        where TList : LeaderboardScroller, new()
    {
        var theme = kind.Theme;
        var popUp = root.Add<T>();
        popUp.kind = kind;
        popUp.musicFadeOutDuration = MusicFadeOutSeconds;
        popUp.musicFadeSilentDuration = kind.IntroSilenceSeconds;
        popUp.musicFadeInDuration = MusicFadeInSeconds;
        var frame = popUp.BuildWindow(theme);
        var body = frame.Body;

        var intro = popUp.BuildIntro(body.Child("Intro"), theme, kind.IntroText);
        var board = body.Child("Board", 0f, ListY).Scaled(ListScale);
        popUp.leaderboardScroller = LeaderboardScroller.Build<TList>(board, ListHeight);
        // The footer stands right under the list: the player's place below the rows shown is the list's last.
        popUp.leaderboardScroller.PinRowOnTheFoot();
        var finish = popUp.BuildFinishRanks(body.Child("Finish Ranks", FinishRanksX, TopBarY));
        var topBar = body.Child("Top Bar", 0f, TopBarY);
        var charmX = RaceCharms.HoldsCharmBeside(kind.Type) ? BesideCharmX : CharmX;
        popUp.charmHolder = body.Child("Charm", charmX, CharmY).Scaled(RaceCharms.WindowScale);
        popUp.BuildTopBar(topBar);
        popUp.BuildFooter(frame.Footer);

        if (kind.IntroSting.Length > 0)
        {
            popUp.stringSoundGo = root.Child("Intro Sting").Hidden().Add<AudioSource>();
            popUp.stringSoundGo.Clip = SoundLibrary.Content.Find(kind.IntroSting);
        }

        popUp.UIAnim = root.Clips();
        popUp.UIAnim.Add(popUp.inactiveClip, Motion.Stages(intro, board));
        popUp.UIAnim.Add(popUp.activeClip, Motion.Stages(board, intro));
        popUp.UIAnim.Add(popUp.finishClip, Motion.Stages(board, intro));
        popUp.UIAnim.Add(popUp.finishRanksClip, Motion.Stages(finish));
        popUp.UIAnim.Add(popUp.mainClip, Motion.PopIn(topBar, 0.4f));
        popUp.UIAnim.Sample(popUp.inactiveClip, 0f);
        popUp.UIAnim.Sample(popUp.finishRanksClip, 0f);
        return popUp;
    }

    private Node BuildIntro(Node intro, EventTheme theme, string introKey)
    {
        var scene = intro.Child("Scene", 0f, 1.9f);
        var picture = scene.Showcase(theme.Picture, 3.4f).Node;
        visualAnim = scene.Clips();
        visualAnim.Add(VisualIntroClip, Motion.DropIn(picture, 1.2f, 0.55f));
        visualAnim.Add(VisualIntroLoopClip, Motion.Float(picture, 2.4f, 0.12f).Loop());
        visualAnim.Add(VisualActivationClip, Motion.Squash(picture, 0.35f, 0.2f));
        visualAnim.Add(VisualFinishClip, Motion.Bounce(picture, 0.6f, 0.35f));
        foreach (var (x, y, size) in new[] { (-3.2f, 0.6f, 0.9f), (3.1f, 1.2f, 0.7f), (2.6f, -0.9f, 0.6f) })
        {
            var rival = scene.Child("Rival", x, y).Sprite(Illustration.Raccoon, size).Node;
            rival.AutoPlay(Motion.Sway(rival, 2f + size));
        }
        intro.Inset(7.6f, 2.6f).At(0f, -2.5f).Node.Paragraph(introKey, 7f, 2.2f);
        return intro;
    }

    private Node[] BuildFinishRanks(Node holder)
    {
        var none = holder.Child("None");
        var other = holder.Child("Other");
        finishPlaceText = other
            .Pill(FinishRanksWidth, 1f, Palette.Purple)
            .Node.Label(LostKey, TextSize.Heading, FinishRanksWidth - 0.4f);
        var first = holder.Child("First");
        first.Ribbon("race.won.code", width: WonRibbonWidth, Palette.Gold);
        var crown = first.Child("Crown", CrownX, CrownY).Sprite(Illustration.Crown, CrownSize).Node;
        crown.AutoPlay(Motion.Float(crown, 1.6f));
        return [none, other, first, first, first];
    }

    private void BuildTopBar(Node bar)
    {
        var timer = bar.Child("Timer", -2.45f, 0f);
        var tag = timer.TimeTag(width: 3.4f, height: TimerHeight);
        eventScheduleTimer = tag.Label.Node.Add<UIEventScheduleTimer>();
        clock = tag.Node.Clips();
        clock.Add("Tick", Motion.Wobble(tag.Node, 1f, 6f).Loop());
        clock.Play("Tick");

        rewardIconHolder = bar.Child("First Prize", 2.25f, 0f);
        rewardIconHolder
            .Pill(3.6f, 0.95f, Palette.Cream)
            .Node.Label("race.first_prize.code", TextSize.Small, 2f)
            .At(-0.55f, 0f);
        var icons = rewardIconHolder.Child("Icons", 1.05f, 0.05f).Scaled(0.42f);
        rewardIconSpawner = icons.Add(new RewardIconSpawner(icons.Row(2, 1.6f, (slot, _) => slot)));
    }

    private void BuildFooter(Node footer)
    {
        joinButton = footer.Button("race.join.code", OnJoinButtonPressed).Named("Join").Node;
        var finish = footer.Button("common.continue.code", OnContinueButtonPressed).Named("Finish");
        finishButton = finish.Node.Hidden();
        finishButtonText = finish.Label;
        loadingIcon = footer.Spinner().Node.Hidden();
    }
}
