using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Two boxing gloves at the ends of a road, which they use up as they are driven toward each other.</summary>
public sealed class FistBumpItem : BoardItem
{
    public const string RedGlove = "fist-bump/red";
    public const string BlueGlove = "fist-bump/blue";
    private const string LineSprite = "fist-bump/line";

    private const float CellsPerSecond = 1 / (Board.FistBumpMoveDurationPerCellFrame * Board.TickSeconds);

    /// <summary>A glide this far along its cell has arrived.</summary>
    private const float ArrivedShare = 0.99f;

    private const float ShortestHeading = 1e-5f;

    // The lines repeat their texture once in so many points, the reversed one the other way.
    private const float LinePointsPerRepeat = 20;
    private const float ReversedLinePointsPerRepeat = -30;
    private const float LineWidth = 0.26f;
    private const float ReversedLineWidth = 0.18f;

    /// <summary>The texture offset that every fist bump's lines share, scrolled by one of them.</summary>
    private static readonly SharedLineTexture lineMat = new();

    private readonly List<FistBumpRoadVisualItem> siblings = [];
    private readonly List<Vector2> lineRendererPositions = [];

    /// <summary>Holds all the art. It hangs on the board, because the board puts this view on either fist's cell.</summary>
    private Node visualHolder = null!;
    private Fist fist1 = null!;
    private Fist fist2 = null!;
    private LineRenderer lineRenderer = null!;
    private LineRenderer lineRendererReversed = null!;
    private Vector2Int[] road = [];
    private Tween shift;

    // The texture scroll in repeats per second, along and across the line.
    private readonly float xSpeed = -1.2f;
    private readonly float ySpeed = 0f;

    private int fist1CurrentIndex;
    private int fist1TargetSiblingIndex;
    private float fist1CurrentPos;
    private bool fist1MoveParticlesEnabled;
    private int fist2CurrentIndex;
    private int fist2TargetSiblingIndex;
    private float fist2CurrentPos;
    private bool fist2MoveParticlesEnabled;

    public override void InitializeVisual(int type, int health)
    {
        road = Board.BoardItemDatas[type].OffsetIndices;
        visualHolder.SetParent(Node, keepWorldPose: false);
        visualHolder.LocalPosition = Vector3.Zero;
        (fist1CurrentIndex, fist1TargetSiblingIndex, fist1CurrentPos) = (0, 0, 0);
        (fist2CurrentIndex, fist2TargetSiblingIndex, fist2CurrentPos) = (health, health, health);
        fist1.Node.LocalPosition = new Vector3(CellAt(0), 0);
        fist2.Node.LocalPosition = new Vector3(CellAt(health), 0);
        Face(fist1.Node, CellAt(1) - CellAt(0));
        Face(fist2.Node, CellAt(health - 1) - CellAt(health));

        ReturnRoad();
        lineRendererPositions.Clear();
        for (int i = 0; i <= health; i++)
            SpawnRoadAt(road[i], StepBetween(i - 1, i), StepBetween(i, i + 1));
        UpdateLineRenderer();

        visualHolder.SetParent(Board.Node, keepWorldPose: true);
        visualHolder.SetActive(true);
        (fist1MoveParticlesEnabled, fist2MoveParticlesEnabled) = (true, true);
        ToggleMoveAnimations(0, false);
        ToggleMoveAnimations(1, false);
    }

    public override void OnDespawn()
    {
        shift.Stop();
        visualHolder.SetParent(Node, keepWorldPose: false);
        ReturnRoad();
    }

    public override void OnConcealed() => visualHolder.SetActive(false);

    public override void OnRevealed() => visualHolder.SetActive(true);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.RemainingHealth == 0)
            Feedback.Sound("Fist_Bump_Destroy", volume: 0.9f);
        base.OnHit(itemHitInfo);
    }

    // Both fists report the same shift.
    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        var place = visualHolder.Position.XY();
        if (!shift.IsAlive)
            shift = ShiftTransform(visualHolder, place, place + targetPos - sourcePos, duration);
    }

    public void MakeShorter(bool isOwner, bool isInstant)
    {
        if (isOwner)
            fist1TargetSiblingIndex++;
        else
            fist2TargetSiblingIndex--;
        Feedback.Sound("Fist_Bump_Hit", volume: 1.2f);
        if (isInstant)
            SnapFistsToTargets();
    }

    /// <summary>Whether the red glove meets the blue one from the right or from above.</summary>
    public bool GetFingerFlip() =>
        road[fist1TargetSiblingIndex] - road[fist2TargetSiblingIndex] is { X: > 0 } or { Y: > 0 };

    protected override void Update()
    {
        if (poolIndex == 0)
            lineMat.Offset += new Vector2(xSpeed, ySpeed) * Time.DeltaTime;
        foreach (var line in (ReadOnlySpan<LineRenderer>)[lineRenderer, lineRendererReversed])
            (line.TextureOffset, line.TextureOffsetAcross) = (lineMat.Offset.X, lineMat.Offset.Y);

        float cells = Time.DeltaTime * CellsPerSecond;
        if (fist1CurrentIndex < fist1TargetSiblingIndex)
            MoveFist1(cells);
        ToggleMoveAnimations(0, fist1CurrentIndex < fist1TargetSiblingIndex);
        if (fist2TargetSiblingIndex < fist2CurrentIndex)
            MoveFist2(cells);
        ToggleMoveAnimations(1, fist2TargetSiblingIndex < fist2CurrentIndex);
    }

    /// <summary>Fist 1 glides up the road, eating the piece ahead of it.</summary>
    private void MoveFist1(float cells)
    {
        int index = fist1CurrentIndex;
        var (a, b, c) = (siblings[index], siblings[index + 1], siblings[index + 2]);
        fist1CurrentPos += cells;
        float t = fist1CurrentPos - index;
        if (t > ArrivedShare)
        {
            fist1CurrentPos = fist1CurrentIndex = index + 1;
            lineRendererPositions.RemoveRange(0, LinePointsOf(b));
            UpdateLineRenderer();
            t = 1;
        }
        Glide(fist1.Node, a, b, c, t);
        b.Shorten(t, isReverse: false);
    }

    /// <summary>Fist 2 glides down the road the same way.</summary>
    private void MoveFist2(float cells)
    {
        int index = fist2CurrentIndex;
        // Where fist 2 comes down to the second cell, the road has no piece beyond the next one: it keeps its heading.
        var (a, b) = (siblings[index], siblings[index - 1]);
        var c = index >= 2 ? siblings[index - 2] : null;
        fist2CurrentPos -= cells;
        float t = index - fist2CurrentPos;
        if (t > ArrivedShare)
        {
            fist2CurrentPos = fist2CurrentIndex = index - 1;
            int points = LinePointsOf(b);
            lineRendererPositions.RemoveRange(lineRendererPositions.Count - points, points);
            UpdateLineRenderer();
            t = 1;
        }
        Glide(fist2.Node, a, b, c, t);
        b.Shorten(t, isReverse: true);
        if (fist2CurrentIndex == fist2TargetSiblingIndex)
            ToggleMoveAnimations(1, false);
    }

    /// <summary>A fist between the pieces a and b, turning toward the heading from b to c as it nears b.</summary>
    private void Glide(Node fist, Item a, Item b, Item? c, float t)
    {
        var (from, to) = (a.Node.LocalPosition.XY(), b.Node.LocalPosition.XY());
        fist.LocalPosition = new Vector3(Vector2.Lerp(from, to, Maths.Clamp01(t)), 0);
        var d1 = Heading(to - from);
        var d2 = c is null ? d1 : Heading(c.Node.LocalPosition.XY() - to);
        Face(fist, Vector2.Lerp(d1, d2, Maths.Clamp01(Config.fistBumpRotationCurve.Evaluate(t))));
    }

    /// <summary>In a continued level the fists stand where their hits have sent them at once.</summary>
    private void SnapFistsToTargets()
    {
        while (fist1CurrentIndex < fist1TargetSiblingIndex)
        {
            var b = siblings[fist1CurrentIndex + 1];
            lineRendererPositions.RemoveRange(0, LinePointsOf(b));
            fist1CurrentPos = ++fist1CurrentIndex;
            b.Shorten(1, isReverse: false);
            fist1.Node.LocalPosition = b.Node.LocalPosition;
        }
        if (fist1CurrentIndex + 1 < siblings.Count)
            Face(fist1.Node, CellAt(fist1CurrentIndex + 1) - CellAt(fist1CurrentIndex));

        while (fist2TargetSiblingIndex < fist2CurrentIndex)
        {
            var b = siblings[fist2CurrentIndex - 1];
            int points = LinePointsOf(b);
            lineRendererPositions.RemoveRange(lineRendererPositions.Count - points, points);
            fist2CurrentPos = --fist2CurrentIndex;
            b.Shorten(1, isReverse: true);
            fist2.Node.LocalPosition = b.Node.LocalPosition;
        }
        if (fist2CurrentIndex > 0)
            Face(fist2.Node, CellAt(fist2CurrentIndex - 1) - CellAt(fist2CurrentIndex));
        UpdateLineRenderer();
    }

    /// <summary>Starts the move clip or the stop clip on a fist (0 or 1), only when it changes.</summary>
    private void ToggleMoveAnimations(int index, bool toggle)
    {
        ref bool enabled = ref index == 0 ? ref fist1MoveParticlesEnabled : ref fist2MoveParticlesEnabled;
        if (enabled == toggle)
            return;
        enabled = toggle;
        (index == 0 ? fist1 : fist2).Anim.Restart(toggle ? Fist.MoveClip : Fist.StopClip);
    }

    private void SpawnRoadAt(Vector2Int cellCoord, Direction sourceDirection, Direction targetDirection)
    {
        if (Board.SpawnUntracked<FistBumpRoadVisualItem>(VisualIds.FistBumpRoad) is not { } piece)
            return;
        piece.Node.SetParent(visualHolder, keepWorldPose: false);
        (piece.Node.LocalPosition, piece.Node.LocalScale) = (new Vector3(cellCoord.X, cellCoord.Y, 0), Vector3.One);
        piece.InitializeByConnectionDiff(sourceDirection, targetDirection);
        siblings.Add(piece);
        AddLineRendererPositions(cellCoord, sourceDirection, targetDirection);
    }

    /// <summary>The centre line through a cell, from the middle of the side that the road enters by.</summary>
    private void AddLineRendererPositions(Vector2Int cellCoord, Direction sourceDirection, Direction targetDirection)
    {
        if (sourceDirection == Direction.NONE)
            return;
        var cell = new Vector2(cellCoord.X, cellCoord.Y);
        var entry = -Board.directions[(int)sourceDirection];
        if (!IsTurn(sourceDirection, targetDirection))
        {
            lineRendererPositions.Add(cell + entry / 2);
            return;
        }

        // A quarter circle about the corner between the two sides; the next cell lays its end.
        var exit = Board.directions[(int)targetDirection];
        int resolution = Config.lineResolution;
        for (int i = 0; i < resolution; i++)
        {
            var (sin, cos) = MathF.SinCos(i * (MathF.PI / 2) / resolution);
            lineRendererPositions.Add(cell + entry * (1 - sin) / 2 + exit * (1 - cos) / 2);
        }
    }

    private void UpdateLineRenderer()
    {
        int count = lineRendererPositions.Count;
        foreach (var line in (ReadOnlySpan<LineRenderer>)[lineRenderer, lineRendererReversed])
        {
            line.Points.Clear();
            foreach (var point in lineRendererPositions)
                line.Points.Add(new Vector3(point, 0));
        }
        lineRenderer.TextureScale = count / LinePointsPerRepeat;
        lineRendererReversed.TextureScale = count / ReversedLinePointsPerRepeat;
    }

    private int LinePointsOf(FistBumpRoadVisualItem piece) => piece.IsTurn ? Config.lineResolution : 1;

    private static bool IsTurn(Direction source, Direction target) =>
        source != Direction.NONE && target != Direction.NONE && source != target;

    private void ReturnRoad()
    {
        siblings.ForEach(piece => piece.ReturnToPool());
        siblings.Clear();
    }

    private Vector2 CellAt(int index) => Board.CalculateCellPosition(road[index]);

    /// <summary>The step from one road index to the next; none beyond either end of the road.</summary>
    private Direction StepBetween(int from, int to) =>
        Math.Min(from, to) < 0 || Math.Max(from, to) >= road.Length
            ? Direction.NONE
            : (road[to] - road[from]) switch
            {
                { X: 1, Y: 0 } => Direction.RIGHT,
                { X: -1, Y: 0 } => Direction.LEFT,
                { X: 0, Y: 1 } => Direction.UP,
                { X: 0, Y: -1 } => Direction.DOWN,
                _ => Direction.NONE,
            };

    private static Vector2 Heading(Vector2 step) =>
        step.Length() <= ShortestHeading ? Vector2.Zero : Vector2.Normalize(step);

    /// <summary>Turns a fist, whose art points up, to the signed angle from up to a heading.</summary>
    private static void Face(Node fist, Vector2 heading) =>
        fist.LocalAngle = float.RadiansToDegrees(MathF.Atan2(-heading.X, heading.Y));

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.FistBump,
                "Fist Bump",
                BoardItemData
                    .Of(ItemKind.TUBE, stateCount: Board.MaxFistBumpSteps)
                    .With(ItemProperty.MULTI_HIT)
                    .HitBy(BlastPower.IMPOSSIBLE, state: 0)
            )
            {
                WarmCount = 2,
                GoalIcon = RedGlove,
                RequiredItemIDs = [VisualIds.FistBumpRoad, VisualIds.FistBump],
            },
        ];

    [Template(Containers.Items, "Fist Bump")]
    private static FistBumpItem Build(Node root)
    {
        var view = ItemKit.Piece<FistBumpItem>(root);
        view.visualHolder = root.Child("Fists");
        view.visualHolder.Group(RestingSortingOrder).OnLayer(SortingData.GameplayDefaultCommon);
        view.lineRenderer = AddLine(view.visualHolder, LineWidth, "#e2c4ff");
        view.lineRendererReversed = AddLine(view.visualHolder, ReversedLineWidth, "#ffffff");
        view.fist1 = new Fist(view.visualHolder, RedGlove);
        view.fist2 = new Fist(view.visualHolder, BlueGlove);
        return view.Finished();
    }

    /// <summary>A current along the middle of the road, over its pieces and under the fists.</summary>
    private static LineRenderer AddLine(Node holder, float width, string tint)
    {
        var line = holder.Child("Line").Add<LineRenderer>();
        (line.Sprite, line.Width) = (LineSprite, width);
        return line.Tint(Color.Hex(tint))
            .WithMaterial(Material.Additive)
            .Order(FistBumpRoadVisualItem.SortingOrder + 1);
    }

    [TutorialTemplate("FistBumpIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "fist_bump").Picture;
        foreach (var (glove, side) in new[] { (RedGlove, -1), (BlueGlove, 1) })
        {
            var fist = picture.Sprite(glove, 3.2f).At(1.7f * side, 0).Rotated(90 * side).Node;
            fist.AutoPlay(
                new Clip(1.4f).MoveX(fist, (0, 0), (0.5f, 0.6f * side), (0.65f, -0.2f * side), (0.9f, 0)).Loop()
            );
        }
    }

    /// <summary>One glove and its clips.</summary>
    private sealed class Fist
    {
        public const string MoveClip = "Move";
        public const string StopClip = "Stop";

        public Fist(Node parent, Sprite picture)
        {
            Node = parent.Child("Fist");
            var glove = Node.Sprite(picture).Order(FistBumpRoadVisualItem.SortingOrder + 2);
            Anim = Node.Clips();
            Anim.Add(MoveClip, Motion.Stretch(glove.Node).With(glove.Flash()));
            (Anim.DefaultClip, Anim.PlayOnEnable) = (Anim.AddRestPose(StopClip), true);
        }

        public Node Node { get; }
        public ClipPlayer Anim { get; }
    }

    /// <summary>The lines' texture, which all fist bumps share, and how far it has scrolled.</summary>
    private sealed class SharedLineTexture
    {
        public Vector2 Offset { get; set; }
    }
}
