using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A valve with a gauge that shows what it collects, and counts it down one frame at a time.</summary>
public sealed class PipeObjectiveItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0", Scale = 1.3f)]
    private const int PlainBreakParticle = 459;

    [Particle(ParticleFamily.Ring, Scale = 1.4f)]
    private const int ColoredFullParticle = 460;

    [Particle(ParticleFamily.Shards, PieceArt.Blue, "#f1f4ff", Scale = 1.3f)]
    private const int BlueBreakParticle = 462;

    [Particle(ParticleFamily.Shards, PieceArt.Green, "#f1f4ff", Scale = 1.3f)]
    private const int GreenBreakParticle = 463;

    [Particle(ParticleFamily.Shards, PieceArt.Red, "#f1f4ff", Scale = 1.3f)]
    private const int RedBreakParticle = 466;

    [Particle(ParticleFamily.Shards, PieceArt.Yellow, "#f1f4ff", Scale = 1.3f)]
    private const int YellowBreakParticle = 467;

    [Particle(ParticleFamily.Stars)]
    private const int PlainFullParticle = 468;

    [Particle(ParticleFamily.Sparkle)]
    private const int PlainTurnParticle = 469;

    private static readonly int[] ValveColors = [ItemIds.Red, ItemIds.Yellow, ItemIds.Green, ItemIds.Blue];
    private static readonly int[] ColoredDestroyParticleIds =
    [
        RedBreakParticle,
        YellowBreakParticle,
        GreenBreakParticle,
        BlueBreakParticle,
    ];

    private PipeFlanges flanges = null!;
    private SpriteRenderer rim = null!;
    private SpriteRenderer objectiveIcon = null!;
    private TextRenderer remainingCountText = null!;
    private string progressClip = "";
    private string finishClip = "";

    /// <summary>Items whose arrival the HUD will report, and items that have arrived but are not shown yet.</summary>
    private int waitingForChangingCount;
    private int countChangeCount;

    /// <summary>The changes that were ready at the last frame; 0 after a frame without any, which paces the next.</summary>
    private int lastCountChangeCount;
    private int objectiveCount;
    private int colorIndex;

    private bool IsColored => colorIndex >= 0;

    public override void OnDespawn() => Tween.StopAll(this);

    public void SetInitialObjectives(PipeObjectiveData data)
    {
        (waitingForChangingCount, countChangeCount, lastCountChangeCount) = (0, 0, 0);
        objectiveCount = data.ObjectiveCounts;
        colorIndex = Array.IndexOf(ValveColors, data.ObjectiveID);
        rim.Color = IsColored ? PieceArt.ColorOf(data.ObjectiveID) : Color.White;
        objectiveIcon.Sprite =
            (Board.ItemConfigs.GetValueOrDefault(data.ObjectiveID) as BoardItemConfig)?.GoalIcon ?? "pipe/gauge-icon";
        remainingCountText.Text = $"{objectiveCount}";
    }

    public void SetVisuals(Vector4 layout) => flanges.Show(layout, rim.Color);

    /// <summary>An item arrives in so many ticks.</summary>
    public void UpdateRemainingCountInternal(int frameDelay) =>
        After(Board.Seconds(frameDelay), () => countChangeCount++);

    public void AddWaitingForChangingCount() => waitingForChangingCount++;

    public void RemoveWaitingUpdateForObjectiveCount()
    {
        if (waitingForChangingCount == 0)
            return;
        waitingForChangingCount--;
        countChangeCount++;
    }

    /// <summary>The valve's last effect. The board takes the view right after it.</summary>
    public void DespawnItem()
    {
        Feedback.Particle(IsColored ? ColoredDestroyParticleIds[colorIndex] : PlainBreakParticle, Node.Position);
        if (IsColored)
            Feedback.Sound("color_valve_destroy");
        else
            Feedback.Sound("obstacle_valve_destroy");
    }

    /// <summary>What the gauge shows: the count less the changes shown so far.</summary>
    public string CountText => remainingCountText.Text;

    /// <summary>Shows one ready change a frame, the first a frame after it is seen.</summary>
    protected override void Update()
    {
        if (lastCountChangeCount == 0)
        {
            lastCountChangeCount = countChangeCount;
            return;
        }
        if (countChangeCount == 0)
        {
            lastCountChangeCount = 0;
            return;
        }

        lastCountChangeCount = countChangeCount--;
        remainingCountText.Text = $"{Math.Max(--objectiveCount, 0)}";
        if (objectiveCount > 0)
            PlayProgress();
        else
            PlayFinish();
    }

    private void PlayProgress()
    {
        anim.Restart(progressClip);
        if (IsColored)
        {
            Feedback.Sound("obstacle_valve_flying_light");
            return;
        }
        Feedback.Particle(PlainTurnParticle, Node.Position);
        Feedback.Sound("color_valve_turn");
    }

    private void PlayFinish()
    {
        anim.Restart(finishClip);
        Feedback.Particle(IsColored ? ColoredFullParticle : PlainFullParticle, Node.Position);
        if (IsColored)
            Feedback.Sound("color_valve_before_destroy");
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstPipeObjective, Board.MAX_PIPE_OBJECTIVES)
            .Select(id => new BoardItemConfig(
                id,
                "Pipe Gauge",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstPipeObjective,
                WarmCount = 3,
                RequiredItemIDs = [.. SafeItemProjectile.AllIDs, VisualIds.PipeCollectProjectile],
                RequiredParticleIDs =
                [
                    PlainBreakParticle,
                    ColoredFullParticle,
                    PlainFullParticle,
                    PlainTurnParticle,
                    .. ColoredDestroyParticleIds,
                ],
            });

    [Template(Containers.Items, "Pipe Gauge")]
    private static PipeObjectiveItem Build(Node root)
    {
        var valve = ItemKit.Cover<PipeObjectiveItem>(root);
        valve.flanges = new PipeFlanges(valve.Body);
        valve.rim = valve.Body.Sprite("pipe/gauge");
        valve.Body.Sprite(Sprite.Circle, 0.62f).Tint(Palette.Board);
        valve.objectiveIcon = valve.Body.Sprite(PieceArt.Of(ItemIds.Red), 0.5f).At(0, 0.04f);
        valve.remainingCountText = valve.Body.Label("8", TextSize.Small, 0.6f).At(0.2f, -0.24f);
        valve.progressClip = valve.anim.Add(
            "Turn",
            Motion.Pop(valve.Body, 0.2f, 0.15f).Rotate(valve.rim.Node, (0, 0), (0.2f, -45))
        );
        valve.finishClip = valve.anim.Add(
            "Full",
            new Clip().Rotate(valve.rim.Node, (0, 0), (0.7f, -720, Ease.InQuad)).Scale(valve.Body, (0, 1), (0.7f, 1.3f))
        );
        return valve.Finished();
    }
}
