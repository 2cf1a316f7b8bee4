/*
 * Plays the screen for a won round and closes itself by counting physics steps. Build creates the
 * cards, ribbons and clips. Initialize must follow with the round's data: it fills the cards,
 * reports the win screen to the cup, picks the advance clip and restarts the counter. FixedUpdate
 * counts up to the delay chosen there and calls Close once, and OnClose then closes the three
 * cards.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// A round the player won: their card against the round's opponent and, when they go on, the next pairing sliding in.
/// It closes itself after a fixed number of steps, in a level and at home; after the grand final it is the cup win.
/// </summary>
public sealed class DedodoriVodRoundFinishPopUp : PopUp
{
    /// <summary>
    /// Counted in FixedUpdate calls, so the real time depends on the physics rate and not on the
    /// rendered frame rate.
    /// </summary>
    public const int DefaultCloseDelayInFrames = 129;
    public const int DefaultCloseDelayInFramesForWin = 182;

    /// <summary>
    /// Index of the last round, 2, which is also the index of the trophy clip in roundAdvanceClips.
    /// </summary>
    private const int GrandFinal = DedodoriVodRoom.NumRounds - 1;
    private const float CardX = 2.1f;

    /// <summary>How far to the right of its place the beaten opponent's card leaves, and the next one comes in from.</summary>
    private const float CardExit = 6f;
    private const float CardsY = -0.4f;

    private ClipPlayer anim = null!;
    private string[] roundAdvanceClips = [];
    private UIDedodoriVodPlayerCard myCard = null!;
    private UIDedodoriVodPlayerCard opponentCard = null!;
    private UIDedodoriVodPlayerCard opponentCardNext = null!;
    private TextRenderer[] roundTexts = [];
    private TextRenderer[] roundTextNext = [];
    private Node winnerStage = null!;
    private int tick;
    private bool isClosing;
    /// <summary>
    /// Chosen in Initialize from the two settable delays below, so setting either of them later has
    /// no effect until the next Initialize.
    /// </summary>
    private int closePopUpDelay = DefaultCloseDelayInFrames;

    public int closePopUpDelayInFrames { get; set; } = DefaultCloseDelayInFrames;
    public int closePopUpDelayInFramesForWin { get; set; } = DefaultCloseDelayInFramesForWin;

    /// <summary>Physics steps since <see cref="Initialize"/>.</summary>
    public int Tick => tick;

    public int ClosePopUpDelay => closePopUpDelay;

    [Template(DedodoriVodLook.Container, "DedodoriVodRoundFinishPopUp")]
    private static void Build(Node root)
    {
        var popUp = root.Add(new DedodoriVodRoundFinishPopUp { CloseOnBackgroundClick = false });
        var stage = root.Child("Stage", 0f, 1.2f);
        var rays = stage.Rays(15f, Palette.Gold.Top.WithAlpha(0.4f)).Node;
        rays.AutoPlay(Motion.Spin(rays, 16f));
        var panel = stage.Panel(9.2f, 6.4f, Palette.Purple).Node;
        var ribbon = stage.Child("Round", 0f, 3.3f).Ribbon("", 7f, DedodoriVodLook.Theme.Tone);
        var nextRibbon = stage.Child("Next Round", 0f, 3.3f).Ribbon("", 7f, Palette.Green);
        popUp.roundTexts = [ribbon.Label];
        popUp.roundTextNext = [nextRibbon.Label];
        panel.Headline("vudazaze_cup.round_finish.won.exc.code", TextSize.Title, 8f).At(0f, 1.7f);

        var cards = stage.Child("Cards", 0f, CardsY);
        popUp.myCard = UIDedodoriVodPlayerCard.Build(cards.Child("Mine", -CardX, 0f), "My Card");
        popUp.opponentCard = UIDedodoriVodPlayerCard.Build(cards.Child("Theirs", CardX, 0f), "Opponent Card");
        popUp.opponentCardNext = UIDedodoriVodPlayerCard.Build(cards.Child("Next", CardX, 0f), "Next Opponent Card");
        cards.Medallion(1f, DedodoriVodLook.Theirs).Node.Label("vudazaze_cup.vs.code", TextSize.Body, 0.9f);
        popUp.winnerStage = stage.Child("Winner", 0f, -2.3f);
        var trophy = popUp.winnerStage.Sprite(Illustration.Trophy, 1.6f).Node;
        trophy.AutoPlay(Motion.Float(trophy));

        var theirs = popUp.opponentCard.Node.Parent!;
        var next = popUp.opponentCardNext.Node.Parent!;
        popUp.anim = root.Clips();
        var open = Motion.PopIn(stage, 0.45f).Sound(0.05f, DedodoriVodLook.RoundWonSound);
        // The entrance has a layer of its own, so that the advance that starts with it does not stop it.
        popUp.anim.Add("Open", open, layer: 1);
        popUp.anim.Add("Rest", AdvancePose(0f));
        // Indexed by the round just won. Clips 0 and 1 slide in the next opponent; clip 2 has no
        // next pairing and stamps the trophy instead.
        popUp.roundAdvanceClips =
        [
            popUp.anim.Add("Advance 0", Advance()),
            popUp.anim.Add("Advance 1", Advance()),
            popUp.anim.Add("Advance 2", Motion.Stamp(popUp.winnerStage).Active(popUp.winnerStage, (0, true))),
        ];
        // Applies the resting pose at once, so the next card, the next ribbon and the trophy are
        // hidden before anything plays.
        popUp.anim.Sample("Rest", 0f);

        // The common starting pose. The slide-in clips begin with it, so a replay undoes what an
        // earlier run switched, such as the beaten opponent's card being off.
        Clip AdvancePose(float at) =>
            new Clip()
                .Active(next, (0, false))
                .Active(theirs, (0, true))
                .Active(nextRibbon.Node.Parent!, (0, false))
                .Active(popUp.winnerStage, (0, false))
                .Wait(at);

        // The beaten card starts to leave at 0.7. At 1.05 it goes off and the next card and ribbon
        // come on together, so the two opponents never overlap; by 1.45 the newcomer rests in the
        // same place.
        Clip Advance() =>
            AdvancePose(0f)
                .MoveX(theirs, (0.7f, 0f), (1.05f, CardExit, Ease.InBack))
                .Active(theirs, (1.05f, false))
                .Active(next, (1.05f, true))
                .MoveX(next, (1.05f, CardExit), (1.45f, 0f, Ease.OutBack))
                .Active(ribbon.Node.Parent!, (0, true), (1.05f, false))
                .Active(nextRibbon.Node.Parent!, (1.05f, true))
                .Scale(nextRibbon.Node, (1.05f, 0.4f), (1.3f, 1.08f), (1.45f, 1f))
                .Sound(1.05f, DedodoriVodLook.AdvanceSound);
    }

    /// <summary>
    /// When didAdvance is set, previousRound indexes the clips and must be 0 to 2. For example,
    /// winning round 0 writes round 0 on the first ribbon and round 1 on the next one, and plays
    /// clip 0. In the final without didAdvance, the trophy clip plays and the next card stays
    /// unfilled. For a bye, on either side, the opponent's card is not filled, as there is no
    /// member to show.
    /// </summary>
    public void Initialize(
        DedodoriVodRoom.Member myMember,
        long myScore,
        DedodoriVodRoom.Member opponentMember,
        int opponentScore,
        int previousRound,
        bool didIWin,
        bool isBye,
        bool didAdvance,
        DedodoriVodRoom.Member nextOpponentMember,
        long nextOpponentScore,
        bool isNextBye
    )
    {
        closePopUpDelay = previousRound == GrandFinal ? closePopUpDelayInFramesForWin : closePopUpDelayInFrames;
        myCard.Initialize(myMember, myScore, myScore, isLocked: false);
        myCard.SetMeCard();
        if (!isBye)
            opponentCard.Initialize(opponentMember, opponentScore, opponentScore, isLocked: false);
        foreach (var text in roundTexts)
            text.Text = DedodoriVodEventManager.GetRoundName(previousRound, withLineBreak: false);

        var cup = Cup;
        cup?.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN);
        // Rounds start at 0, so -1 names none and this finish screen is no longer waiting to be
        // shown.
        cup?.EventData.RoundToShowFinishScreen = -1;

        // Clears the pose that an earlier showing may have left before the entrance starts again.
        anim.Sample("Rest", 0f);
        anim.Restart("Open");
        if (didAdvance)
        {
            if (!isNextBye)
                opponentCardNext.Initialize(nextOpponentMember, nextOpponentScore, nextOpponentScore, isLocked: false);
            foreach (var text in roundTextNext)
                text.Text = DedodoriVodEventManager.GetRoundName(previousRound + 1, withLineBreak: false);
            anim.Play(roundAdvanceClips[previousRound]);
        }
        else if (previousRound == GrandFinal)
            anim.Play(roundAdvanceClips[GrandFinal]);

        // The counter restarts here because steps before this call count too; a pop-up shown again
        // would otherwise close on its first step.
        tick = 0;
        isClosing = false;
        AudioManager.Instance?.FadeOutNInMusic(0.2f, 1.3f, 0.3f, -1f, Ease.Linear);
    }

    public override void OnClose()
    {
        base.OnClose();
        myCard.OnClose();
        opponentCard.OnClose();
        opponentCardNext.OnClose();
        AudioManager.Instance?.CompleteAllTween();
    }

    /// <summary>
    /// The step is counted before the test, so with a delay of 129 the 129th step after Initialize
    /// closes the pop-up. isClosing keeps later steps from calling Close again.
    /// </summary>
    protected override void FixedUpdate()
    {
        tick++;
        if (isClosing || tick < closePopUpDelay)
            return;
        isClosing = true;
        Close();
    }

    /// <summary>
    /// Looked up on each use and null when the cup is not among the game events, so callers must
    /// allow for null.
    /// </summary>
    private static DedodoriVodEventManager? Cup => Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
}
