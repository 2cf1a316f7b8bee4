using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassEventManager;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// One stage of the pass's list: its free and premium cells, and between them the stage's number on the track, which
/// fills from the threshold of the stage before to the stage's own.
/// </summary>
public sealed class SeasonPassGoalRow : ScrollerCellBase
{
    public const float stageHeight = 2.89f;
    public const float stageHeightBig = 3.56f;
    public const int DirectionUp = 3;
    public const int DirectionDown = 4;
    public const int DirectionNone = 0;

    private const float CellX = 2.75f;
    private const float TrackWidth = 0.42f;
    private const float MedallionSide = 0.85f;
    private const float MedallionSideBig = 1.05f;

    /// <summary>How far above the row's foot the stage's medallion stands.</summary>
    private const float MedallionRise = 0.55f;
    private const string setClip = "Set";
    private const string progressAppearClip = "Progress Appear";
    private const string progressDisappearClip = "Progress Disappear";
    private const string lineAppearClip = "Line Appear";
    private const string lineDisappearClip = "Line Disappear";

    private SeasonPassPopUpScrollerStage[] Stages = [];
    private TextRenderer stageText = null!;
    private Node stageTextZero = null!;
    private Node rowEnd = null!;
    private SeasonPassProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer visualAnim = null!;

    private int cachedIndex;
    private int minLocalProgress;
    private int maxLocalProgress;
    private int cachedProgress;
    private int currentProgressState;

    public int Index => cachedIndex;

    /// <summary>0 before the stage, 1 inside it, 2 done.</summary>
    public int ProgressState => currentProgressState;

    private static SeasonPassEventManager? em => SeasonPassLook.Event;

    public static bool IsBig(int index) => index % 10 == 0;

    /// <summary>How a cell of a stage shows at a progress of the bars.</summary>
    public static RewardClaimState GetRewardClaimState(
        int index,
        bool isPaid,
        int barProgress,
        SeasonPassEventManager em
    )
    {
        if (em.GetRewardConfig(index, isPaid) is not { } stage)
            return RewardClaimState.DEACTIVE;
        if (barProgress < stage.ID)
            return index == em.GetStageIndex(barProgress) ? RewardClaimState.PROGRESSING : RewardClaimState.DEACTIVE;
        if (isPaid && !em.HasPremiumPass)
            return RewardClaimState.CLAIMABLE_LOCKED;
        return em.IsClaimable(index, isPaid) ? RewardClaimState.CLAIMABLE_UNLOCKED : RewardClaimState.CLAIMED;
    }

    public void Initialize(int index, int barProgress, int direction)
    {
        if (em is not { } pass)
            return;
        cachedIndex = index;
        Node.Name = $"Stage {index}";
        anim.Stop();
        var free = GetRewardClaimState(index, isPaid: false, barProgress, pass);
        Stages[0].Initialize(index, free, direction);
        Stages[1].Initialize(index, GetRewardClaimState(index, isPaid: true, barProgress, pass), direction);
        (minLocalProgress, maxLocalProgress) = PassTrack.GetStageBounds(pass.FreeRewards, index);
        cachedProgress = barProgress;
        SetProgressBar();

        var isLast = index == pass.FreeRewards.Count - 1;
        var lit = isLast ? free != RewardClaimState.DEACTIVE : free == RewardClaimState.PROGRESSING;
        visualAnim.Sample(lit ? lineAppearClip : lineDisappearClip, 1f);
        stageText.Text = $"{index}";
        stageText.Node.SetActive(index > 0);
        stageTextZero.SetActive(index == 0);
        rowEnd.SetActive(isLast);
    }

    /// <summary>A step of the progress animation: the bar follows, and the cells change as it crosses the threshold.</summary>
    public void UpdateProgressState(float currentProgress, int currentStage)
    {
        if (em is not { } pass)
            return;
        cachedProgress = (int)currentProgress;
        var state = StateAt(cachedProgress);
        progressBar.SetNormalizedValue(PassTrack.Fill(minLocalProgress, maxLocalProgress, cachedProgress));
        if (state == currentProgressState)
            return;
        currentProgressState = state;
        anim.CrossFade(state == 1 ? progressAppearClip : progressDisappearClip);
        Stages[0].OnClaimableAfterAnimate(GetRewardClaimState(cachedIndex, isPaid: false, cachedProgress, pass));
        Stages[1].OnClaimableAfterAnimate(GetRewardClaimState(cachedIndex, isPaid: true, cachedProgress, pass));
        RewardFeedback.Sound("event_icon_floating_reward");
    }

    public void PlayLineAppearClip() => visualAnim.CrossFade(lineAppearClip);

    public void PlayLineDisappearClip() => visualAnim.CrossFade(lineDisappearClip);

    public SeasonPassPopUpScrollerStage Cell(bool isPaid) => Stages[isPaid ? 1 : 0];

    /// <summary>A stage that begins where it ends is full; others stand where the progress lies between their ends.</summary>
    private int StateAt(int progress)
    {
        if (maxLocalProgress <= minLocalProgress)
            return 2;
        var normalized = (float)(progress - minLocalProgress) / (maxLocalProgress - minLocalProgress);
        return normalized >= 1f ? 2
            : normalized < 0f ? 0
            : 1;
    }

    private void SetProgressBar()
    {
        progressBar.MaxProgress = maxLocalProgress - minLocalProgress;
        currentProgressState = StateAt(cachedProgress);
        progressBar.SetNormalizedValue(PassTrack.Fill(minLocalProgress, maxLocalProgress, cachedProgress));
        anim.Sample(setClip, currentProgressState * 0.5f);
    }

    public static SeasonPassGoalRow Build(Node root, EventTheme theme, bool big)
    {
        var row = root.Add<SeasonPassGoalRow>();
        var height = big ? stageHeightBig : stageHeight;
        var visual = row.visual;

        var line = visual.Child("Line");
        if (big)
            visual
                .Child("Checkpoint")
                .Sprite(Sprite.Rounded, 8.7f, height - 0.1f)
                .Tint(SeasonPassLook.Premium.Top.WithAlpha(0.22f));
        line.Sprite(Sprite.Rounded, 8.5f, height - 0.2f).Tint(theme.Tone.Top.WithAlpha(0.45f));

        // Turned a quarter clockwise, the bar fills downwards, the way the list runs.
        row.progressBar = visual
            .Child("Track")
            .Rotated(-90f)
            .ProgressBar<SeasonPassProgressBar>(height + 0.05f, TrackWidth, SeasonPassLook.Premium);
        var medallionSide = big ? MedallionSideBig : MedallionSide;
        // Near a full stage the count would ride under the stage's medallion at the track's foot: it stops above it.
        row.progressBar.BuildText(
            SeasonPassLook.Premium.Top,
            footRoom: MedallionRise + medallionSide / 2f + SeasonPassProgressBar.PillHeight / 2f
        );

        var medallion = visual.Child("Stage", 0f, -height / 2f + MedallionRise);
        medallion.Medallion(medallionSide, big ? SeasonPassLook.Premium : theme.Tone);
        row.stageText = medallion.Label("", TextSize.Small, 0.7f);
        row.stageTextZero = medallion.Child("Start");
        row.stageTextZero.Sprite(Illustration.Flame, 0.55f);
        row.rowEnd = visual.Child("End", 0f, -height / 2f - 0.1f);
        row.rowEnd.Sprite(Illustration.Trophy, 1f);

        row.Stages =
        [
            SeasonPassPopUpScrollerStage.Build(visual.Child("Free Cell", -CellX, 0.1f), isPaid: false),
            SeasonPassPopUpScrollerStage.Build(visual.Child("Paid Cell", CellX, 0.1f), isPaid: true),
        ];

        var progress = row.progressBar.TextHolder;
        row.anim = root.Clips();
        row.anim.Add(setClip, new Clip().Active(progress, (0f, false), (0.5f, true), (1f, false)).Lasting(1f));
        row.anim.Add(
            progressAppearClip,
            new Clip().Active(progress, (0f, true)).Scale(progress, (0f, 0.6f), (0.25f, 1f, Ease.OutBack))
        );
        row.anim.Add(
            progressDisappearClip,
            new Clip().Scale(progress, (0f, 1f), (0.2f, 0f)).Active(progress, (0.2f, false))
        );
        row.visualAnim = line.Clips();
        row.visualAnim.Add(lineAppearClip, new Clip().Fade(line, (0f, 0f), (0.3f, 1f)));
        row.visualAnim.Add(lineDisappearClip, new Clip().Fade(line, (0f, 1f), (0.3f, 0f)));
        return row;
    }
}

/// <summary>
/// The track of one stage, with the progress inside it as "n/width" riding along the fill's end, and motes that trail
/// from there longer the further the stage has filled.
/// </summary>
public sealed class SeasonPassProgressBar : ProgressBar
{
    private const float TextAreaInset = 0.35f;
    private const float PillWidth = 1.6f;
    public const float PillHeight = 0.58f;
    private const float ParticleRate = 14f;
    private const float MoteWidth = 0.3f;

    private TextRenderer? progressText;
    private Node progressTextArea = null!;
    private ParticleSystem? barParticles;
    private float progressTextAreaMinPos;
    private float progressTextAreaMaxPos;

    /// <summary>Below this share of the stage, the fill throws no motes.</summary>
    private float noParticleZone = 0.1f;
    private float minLifeTime = 0.25f;
    private float maxLifeTime = 0.9f;

    public int MaxProgress { get; set; }

    /// <summary>The pill that carries the text; the row shows it only while its stage is in progress.</summary>
    public Node TextHolder => progressTextArea;

    /// <summary>
    /// The text rides along the fill's end, upright on the turned bar, with its motes behind it, and keeps <paramref name="footRoom"/>
    /// clear at the bar's far end.
    /// </summary>
    public void BuildText(Color moteColour, float footRoom)
    {
        var half = ProgressWidthMax / 2f;
        progressTextAreaMinPos = TextAreaInset - half;
        progressTextAreaMaxPos = half - Math.Max(TextAreaInset, footRoom);
        progressTextArea = Node.Child("Text Area").Rotated(90f).Hidden();
        barParticles = progressTextArea
            .Child("Motes")
            .Particles(
                ParticleRecipes.Motes([moteColour, moteColour.Lighter(0.6f)], MoteWidth) with
                {
                    Bursts = [],
                    Rate = ParticleRate,
                    Loop = true,
                    PlayOnEnable = true,
                }
            )
            .Additive();
        progressTextArea.Pill(PillWidth, PillHeight, Palette.Green);
        progressText = progressTextArea.Label("", TextSize.Tiny, 1.4f);
    }

    /// <summary>How long a mote lives at a fill: none inside the quiet zone, then longer as the fill grows.</summary>
    public static float LifeTimeAt(float value, float noParticleZone, float minLifeTime, float maxLifeTime) =>
        value < noParticleZone
            ? 0f
            : minLifeTime + Math.Clamp(value - noParticleZone, 0f, 1f) * (maxLifeTime - minLifeTime);

    protected override void OnFillUpdated(float value)
    {
        base.OnFillUpdated(value);
        if (progressText is null)
            return;
        var clamped = Math.Clamp(value, 0f, 1f);
        progressText.Text = $"{MathF.Round(clamped * MaxProgress, MidpointRounding.ToEven)}/{MaxProgress}";
        progressTextArea.LocalPosition = new(
            Maths.Lerp(progressTextAreaMinPos, progressTextAreaMaxPos, clamped),
            0f,
            0f
        );
        barParticles?.Settings.Lifetime = LifeTimeAt(clamped, noParticleZone, minLifeTime, maxLifeTime);
    }
}
