/*
 * Builds three stage rows once and fills them each time the popup opens. Each row carries a
 * one-second "Reset" clip that is not played here but sampled at a chosen moment, which sets the
 * bar, the pinata's opacity and the flame together. The rows and their clip players sit in two
 * arrays that must keep the same order, as OnOpen uses one index for both.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>How the streak stages pay: one row for each, full behind the player, half at the current one, empty ahead.</summary>
public sealed class PinataInfoPopUp : PopUp
{
    public const string TemplateName = "PinataInfoPopUp";

    private const float RowHeight = 2.3f;

    /// <summary>Tall enough for the first paragraph's three lines to stand clear above the first stage's row.</summary>
    private const float WindowHeight = 12.3f;

    private const float StreakParagraphY = 4.3f;
    private const float StagesY = -0.25f;
    private const float LoseParagraphY = -4.6f;
    /// <summary>
    /// Halfway through the row clip the bar stands at 0.5, the pinata is opaque and the flame is
    /// lit.
    /// </summary>
    private const float StageShown = 0.5f;

    public float canCloseDelay = 1.5f;

    private ClipPlayer anim = null!;
    private string closeClipName = "";
    private ClipPlayer[] animations = [];
    private string resetClip = "";
    private Node[] rows = [];

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        CanCloseDelay = canCloseDelay;
        if (PinataLook.Event is not { } em)
            return;
        var current = em.CurrentStageIndex;
        foreach (var (i, row) in rows.Index())
        {
            row.SetActive(i < em.StreakStages.Count);
            if (i >= em.StreakStages.Count)
                continue;
            FillRow(row, em, i);
            animations[i]
                .Sample(
                    resetClip,
                    current < i ? 0f
                        : current == i ? StageShown
                        : 1f
                );
        }
    }

    public void PlayCloseAnimation() => anim.Restart(closeClipName);

    private static void FillRow(Node row, PinataEventManager em, int stage)
    {
        // Thresholds are cumulative, so a row shows the step from the stage before: with 3 and 8
        // the second row asks for 5 wins.
        var previous = stage == 0 ? 0 : em.StreakStages[stage - 1].CumulativeStreakThreshold;
        var wins = em.StreakStages[stage].CumulativeStreakThreshold - previous;
        row.Find("Wins")!.Get<TextRenderer>()!.Say("pinata.info.stage.code", wins);
        var ticket = em.StreakStages[stage].RewardConfigs.Rewards.FirstOrDefault()?.Reward ?? "";
        var segments = em.PinataInstance.PinataSegments;
        var segment = PinataEventManager.PinataRewardToSegmentIndex(ticket);
        // A segment index past the end of the list falls back to type 0.
        var type = segment < segments.Count ? segments[segment].StartPinataIndex : 0;
        row.Find("Pinata")!.Get<SpriteRenderer>()!.Sprite = PinataLook.PinataOf(type);
    }

    [Template(PinataLook.Container, TemplateName)]
    private static PinataInfoPopUp Build(Node root)
    {
        var popUp = root.Add<PinataInfoPopUp>();
        var frame = popUp.Window("pinata.title.code", WindowHeight);
        var body = frame.Body;
        body.Paragraph("pinata.info.streak.code", 8f, 2.2f).At(0f, StreakParagraphY);
        var list = body.Child("Stages", 0f, StagesY);
        const int shownStages = 3;
        // The spread runs BuildRow for 0, 1 and 2 in order, and each call also appends its clip
        // player to animations.
        popUp.rows = [.. Enumerable.Range(0, shownStages).Select(i => popUp.BuildRow(list, i))];
        // Must equal the name BuildRow gives its clip.
        popUp.resetClip = "Reset";
        body.Paragraph("pinata.info.lose.code", 8f, 1.8f).At(0f, LoseParagraphY);
        popUp.anim = root.Clips();
        popUp.closeClipName = popUp.anim.Add("Close", Motion.PopOut(frame.Node));
        return popUp;
    }

    private Node BuildRow(Node list, int index)
    {
        // Index 0 stands at 2.3, 1 at 0 and 2 at -2.3, so the rows centre on the list's origin.
        var row = list.Inset(8f, RowHeight - 0.2f).At(0f, RowHeight * (1 - index)).Named($"Stage {index + 1}").Node;
        // FillRow finds this child and "Wins" by name, so the names must match there.
        var pinata = row.Sprite(PinataLook.PinataOf(index), 1.8f).Named("Pinata").At(-2.9f, 0f);
        row.Label("", TextSize.Body, width: 4.5f).Named("Wins").At(0.6f, 0.35f);
        var bar = row.ProgressBar(4.5f, 0.5f, Palette.Pink).At(0.6f, -0.45f);
        var flame = row.Sprite(Illustration.Flame, 0.9f).At(3.3f, 0f);
        var clips = row.Clips();
        clips.Add(
            "Reset",
            new Clip(1f)
                .Value(bar.SetNormalizedValue, (0f, 0f), (1f, 1f, Ease.Linear))
                .Alpha(pinata, (0f, 0.6f), (0.5f, 1f))
                .Active(flame.Node, (0f, false), (0.5f, true))
        );
        animations = [.. animations, clips];
        return row;
    }
}
