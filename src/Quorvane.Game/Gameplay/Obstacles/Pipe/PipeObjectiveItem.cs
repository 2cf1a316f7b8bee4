using System.Globalization;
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

    /// <summary>The colours a valve can collect, in the order of its colour index.</summary>
    private static readonly int[] ValveColors = [ItemIds.Red, ItemIds.Yellow, ItemIds.Green, ItemIds.Blue];
    private static readonly string[] ColorNames = ["red", "yellow", "green", "blue"];

    /// <summary>A coloured valve bursts in its colour; [4] is the plain valve's burst when it is full.</summary>
    private static readonly int[] ColoredDestroyParticleIds =
    [
        RedBreakParticle,
        YellowBreakParticle,
        GreenBreakParticle,
        BlueBreakParticle,
        PlainFullParticle,
    ];

    private static readonly string[] coloredValveBackgroundSprites = ColoredArt("tube");
    private static readonly string[] coloredBackgroundCurvedSprites = ColoredArt("tube-bend");
    private static readonly string[] coloredValveSprites = ColoredArt("flange");
    private static readonly string[] coloredValveLegSprites = ColoredArt("leg");

    private const int ColoredProgress = 0;
    private const int ColoredFinish = 1;
    private const int PlainProgress = 2;
    private const int PlainFinish = 3;
    private const int PlainFullIndex = 4;

    private const string SteelSleeve = "pipe/sleeve";
    private const string SteelBend = "pipe/sleeve-bend";
    private const string SteelLeg = "pipe/leg";

    /// <summary>Coloured progress, coloured finish, plain progress, plain finish.</summary>
    private string[] animationClips = [];

    private PipeValveFittings fittings = null!;

    /// <summary>Turned a quarter unless the pipe runs left-right: what they hold is drawn along left-right.</summary>
    private Node[] Backgrounds = [];
    private SpriteRenderer coloredValveBackgroundSpriteRenderer = null!;
    private SpriteRenderer coloredBackgroundCurvedSpriteRenderer = null!;
    private SpriteRenderer[] coloredValveSpriteRenderers = [];
    private SpriteRenderer[] coloredValveLegSpriteRenderers = [];
    private SpriteRenderer objectiveStraightBackground = null!;
    private SpriteRenderer[] objectiveCurvedBackgrounds = [];

    /// <summary>The valve that collects one colour: a window on the coloured tube, and its count.</summary>
    private Node CubeObjectiveParent = null!;
    private SpriteRenderer cubeIcon = null!;
    private TextRenderer remainingCountTextCube = null!;

    /// <summary>The valve that collects anything else: a gauge with the goal's icon, and its count.</summary>
    private Node[] obstacleObjectiveParent = [];
    private SpriteRenderer rim = null!;
    private SpriteRenderer objectiveIcon = null!;
    private TextRenderer remainingCountTextObstacle = null!;

    private TextRenderer remainingCountText = null!;

    /// <summary>Items whose arrival the HUD will report, and items that have arrived but are not shown yet.</summary>
    private int waitingForChangingCount;
    private int countChangeCount;

    /// <summary>The changes that were ready at the last frame; 0 after a frame without any, which paces the next.</summary>
    private int lastCountChangeCount;
    private int objectiveID;
    private int objectiveCount;
    private bool isColored;
    private int colorIndex;

    public override void OnDespawn() => Tween.StopAll(this);

    public void SetInitialObjectives(PipeObjectiveData data)
    {
        (waitingForChangingCount, countChangeCount, lastCountChangeCount) = (0, 0, 0);
        (objectiveCount, objectiveID) = (data.ObjectiveCounts, data.ObjectiveID);
        CubeObjectiveParent.SetActive(false);
        foreach (var part in obstacleObjectiveParent)
            part.SetActive(false);

        colorIndex = Array.IndexOf(ValveColors, objectiveID);
        isColored = colorIndex >= 0;
        if (isColored)
            SetColoredLook();
        else
            SetPlainLook();
        remainingCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", objectiveCount);
        Node.LocalScale = Vector3.One;
    }

    private void SetColoredLook()
    {
        remainingCountText = remainingCountTextCube;
        CubeObjectiveParent.SetActive(true);
        cubeIcon.Sprite = PieceArt.Of(objectiveID);
        foreach (var valve in coloredValveSpriteRenderers)
            valve.Sprite = coloredValveSprites[colorIndex];
        for (int i = 0; i < coloredValveSpriteRenderers.Length; i++)
            coloredValveLegSpriteRenderers[i].Sprite = coloredValveLegSprites[colorIndex];
        coloredValveBackgroundSpriteRenderer.Sprite = coloredValveBackgroundSprites[colorIndex];
    }

    // A pooled valve may have collected a colour before: its collars go back to steel.
    private void SetPlainLook()
    {
        remainingCountText = remainingCountTextObstacle;
        foreach (var part in obstacleObjectiveParent)
            part.SetActive(true);
        fittings.SetCollars(PipeValveFittings.SteelCollar);
        foreach (var leg in coloredValveLegSpriteRenderers)
            leg.Sprite = SteelLeg;
        objectiveIcon.Sprite =
            (Board.ItemConfigs.GetValueOrDefault(objectiveID) as BoardItemConfig)?.GoalIcon ?? "pipe/gauge-icon";
    }

    /// <summary>Fits the valve to the openings of the pipe in its cell, as (left, right, bottom, top).</summary>
    public void SetVisuals(Vector4 layout)
    {
        foreach (var holder in Backgrounds)
            holder.LocalAngle = 90;
        fittings.Clear();
        coloredBackgroundCurvedSpriteRenderer.Node.SetActive(false);
        coloredValveBackgroundSpriteRenderer.Node.SetActive(false);
        objectiveStraightBackground.Node.SetActive(false);
        foreach (var bend in objectiveCurvedBackgrounds)
            bend.Node.SetActive(false);

        if (PipeOpenings.IsLeftRight(layout))
        {
            foreach (var holder in Backgrounds)
                holder.LocalRotation = Quaternion.Identity;
        }
        int bendIndex = PipeOpenings.BendIndex(layout);
        if (bendIndex == PipeOpenings.NoBend)
            ShowStraightBackground();
        else
            ShowCurvedBackground(bendIndex, layout);
        fittings.Fit(layout);
    }

    private void ShowStraightBackground() =>
        (isColored ? coloredValveBackgroundSpriteRenderer : objectiveStraightBackground).Node.SetActive(true);

    // The coloured bend lies in the turned holder, so it is flipped where the plain bends are turned.
    private void ShowCurvedBackground(int bendIndex, Vector4 layout)
    {
        if (!isColored)
        {
            objectiveCurvedBackgrounds[bendIndex].Node.SetActive(true);
            return;
        }
        var bend = coloredBackgroundCurvedSpriteRenderer;
        bend.Sprite = coloredBackgroundCurvedSprites[colorIndex];
        (bend.FlipX, bend.FlipY) = (PipeOpenings.IsBottom(layout), PipeOpenings.IsLeft(layout));
        bend.Node.SetActive(true);
    }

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
        Feedback.Particle(isColored ? ColoredDestroyParticleIds[colorIndex] : PlainBreakParticle, Node.Position);
        if (isColored)
            Feedback.Sound("color_valve_destroy");
        else
            Feedback.Sound("obstacle_valve_destroy");
    }

    internal PipeValveFittings Fittings => fittings;

    internal bool ShowsColoredValve => CubeObjectiveParent.ActiveSelf;

    internal bool ShowsPlainValve => obstacleObjectiveParent.All(part => part.ActiveSelf);

    internal string ObjectiveIcon => objectiveIcon.Sprite?.Name ?? "";

    internal string[] Clips => animationClips;

    /// <summary>The body in view, by its name, the turn of what holds the straight parts, and a bend's flips.</summary>
    internal (string Name, float HolderAngle, bool FlipX, bool FlipY) BodyInView
    {
        get
        {
            var shown = (SpriteRenderer[])
                [
                    coloredValveBackgroundSpriteRenderer,
                    coloredBackgroundCurvedSpriteRenderer,
                    objectiveStraightBackground,
                    .. objectiveCurvedBackgrounds,
                ];
            var part = shown.Single(renderer => renderer.Node.ActiveSelf);
            return (part.Node.Name, Backgrounds[0].LocalAngle, part.FlipX, part.FlipY);
        }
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
        anim.Restart(animationClips[isColored ? ColoredProgress : PlainProgress]);
        if (isColored)
        {
            Feedback.Sound("obstacle_valve_flying_light");
            return;
        }
        Feedback.Particle(PlainTurnParticle, Node.Position);
        Feedback.Sound("color_valve_turn");
    }

    private void PlayFinish()
    {
        anim.Restart(animationClips[isColored ? ColoredFinish : PlainFinish]);
        Feedback.Particle(isColored ? ColoredFullParticle : ColoredDestroyParticleIds[PlainFullIndex], Node.Position);
        if (isColored)
            Feedback.Sound("color_valve_before_destroy");
    }

    private static string[] ColoredArt(string part) => [.. ColorNames.Select(color => $"pipe/{part}-{color}")];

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
                    PlainTurnParticle,
                    .. ColoredDestroyParticleIds,
                ],
            });

    [Template(Containers.Items, "Pipe Gauge")]
    private static PipeObjectiveItem Build(Node root)
    {
        var valve = ItemKit.Cover<PipeObjectiveItem>(root);
        valve.BuildBody();
        valve.BuildColoredValve();
        valve.BuildPlainValve();
        valve.remainingCountText = valve.remainingCountTextObstacle;
        valve.animationClips = [.. valve.BuildClips()];
        return valve.Finished();
    }

    // The body along the pipe, under the collars: a plain steel sleeve, or a glass tube full of the colour collected.
    private void BuildBody()
    {
        var holder = Body.Child("Backgrounds");
        Backgrounds = [holder];
        coloredValveBackgroundSpriteRenderer = holder
            .Sprite(coloredValveBackgroundSprites[0])
            .Named("Colored Straight");
        coloredBackgroundCurvedSpriteRenderer = holder.Sprite(coloredBackgroundCurvedSprites[0]).Named("Colored Bend");
        objectiveStraightBackground = holder.Sprite(SteelSleeve).Named("Straight").Rotated(90);
        objectiveCurvedBackgrounds = PipeValveFittings.Bends(Body, SteelBend);
        fittings = new PipeValveFittings(Body);
        coloredValveSpriteRenderers = [.. fittings.Valves];
        coloredValveLegSpriteRenderers =
        [
            .. fittings.Valves.Select(collar => collar.Node.Sprite(SteelLeg).Named("Leg")),
        ];
    }

    // The tube shows through the window's glass, with the piece it takes.
    private void BuildColoredValve()
    {
        CubeObjectiveParent = Body.Child("Colored Valve");
        CubeObjectiveParent.Sprite(Sprite.Circle, 0.66f).Tint(Color.White.WithAlpha(0.3f));
        cubeIcon = CubeObjectiveParent.Sprite(PieceArt.Of(ItemIds.Red), 0.46f).At(0, 0.04f);
        CubeObjectiveParent.Sprite("pipe/window", 0.86f);
        remainingCountTextCube = CubeObjectiveParent.Label("8", TextSize.Small, 0.6f).At(0.2f, -0.24f);
    }

    private void BuildPlainValve()
    {
        rim = Body.Sprite("pipe/gauge");
        var face = Body.Sprite(Sprite.Circle, 0.62f).Tint(Palette.Board);
        objectiveIcon = Body.Sprite(PieceArt.Of(ItemIds.Red), 0.5f).At(0, 0.04f);
        remainingCountTextObstacle = Body.Label("8", TextSize.Small, 0.6f).At(0.2f, -0.24f);
        obstacleObjectiveParent = [rim.Node, face.Node, objectiveIcon.Node, remainingCountTextObstacle.Node];
    }

    private IEnumerable<string> BuildClips()
    {
        var window = CubeObjectiveParent;
        yield return anim.Add(
            "Colored Turn",
            Motion
                .Pop(Body, 0.2f, 0.15f)
                .With(coloredValveBackgroundSpriteRenderer.Flash())
                .With(coloredBackgroundCurvedSpriteRenderer.Flash())
        );
        yield return anim.Add(
            "Colored Full",
            new Clip()
                .Rotate(window, (0, 0), (0.7f, -360, Ease.InQuad))
                .Scale(Body, (0, 1), (0.7f, 1.3f))
                .With(coloredValveBackgroundSpriteRenderer.Flash())
                .With(coloredBackgroundCurvedSpriteRenderer.Flash())
        );
        yield return anim.Add("Turn", Motion.Pop(Body, 0.2f, 0.15f).Rotate(rim.Node, (0, 0), (0.2f, -45)));
        yield return anim.Add(
            "Full",
            new Clip().Rotate(rim.Node, (0, 0), (0.7f, -720, Ease.InQuad)).Scale(Body, (0, 1), (0.7f, 1.3f))
        );
    }
}
