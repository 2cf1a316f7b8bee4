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

    private const float CellsPerSecond = 1 / (Board.FistBumpMoveDurationPerCellFrame * Board.TickSeconds);

    private readonly SiblingViews<FistBumpRoadVisualItem> siblings = new(VisualIds.FistBumpRoad);

    /// <summary>Holds all the art. It hangs on the board, because the board puts this view on either fist's cell.</summary>
    private Node visualHolder = null!;
    private Fist fist1 = null!;
    private Fist fist2 = null!;
    private Vector2Int[] road = [];
    private Tween shift;

    public override void InitializeVisual(int type, int health)
    {
        road = Board.BoardItemDatas[type].OffsetIndices;
        visualHolder.SetParent(Board.Node, keepWorldPose: false);
        visualHolder.Position = Node.Position;
        visualHolder.SetActive(true);
        siblings.SpawnAtCells(Board, visualHolder, road);
        for (int i = 0; i <= health; i++)
            siblings[road[i]]?.InitializeByConnectionDiff(StepBetween(i - 1, i), StepBetween(i, i + 1));

        (fist1.Position, fist1.Target, fist2.Position, fist2.Target) = (0, 0, health, health);
        Place(fist1);
        Place(fist2);
    }

    public override void OnDespawn()
    {
        shift.Stop();
        siblings.ReturnAll();
        visualHolder.SetParent(Node, keepWorldPose: false);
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
        var fist = isOwner ? fist1 : fist2;
        fist.Target += fist.Step;
        Feedback.Sound("Fist_Bump_Hit", volume: 1.2f);
        if (isInstant)
            Advance(fist, road.Length);
        else
            fist.Anim.Restart(Fist.MoveClip);
    }

    /// <summary>Whether the red glove meets the blue one from the right or from above.</summary>
    public bool GetFingerFlip() => road[fist1.Target] - road[fist2.Target] is { X: > 0 } or { Y: > 0 };

    protected override void Update()
    {
        Advance(fist1, Time.DeltaTime * CellsPerSecond);
        Advance(fist2, Time.DeltaTime * CellsPerSecond);
    }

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
        view.fist1 = new Fist(view.visualHolder, RedGlove, step: 1);
        view.fist2 = new Fist(view.visualHolder, BlueGlove, step: -1);
        return view.Finished();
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

    /// <summary>Zero beyond either end of the road.</summary>
    private Vector2 StepBetween(int from, int to) =>
        Math.Min(from, to) < 0 || Math.Max(from, to) >= road.Length
            ? Vector2.Zero
            : Board.CalculateCellPosition(road[to] - road[from]);

    private void Advance(Fist fist, float cells)
    {
        if (fist.Position == fist.Target)
            return;

        int first = fist.CellBehind;
        fist.Position += fist.Step * Math.Min(cells, Math.Abs(fist.Target - fist.Position));
        for (int i = first; (fist.Position - i) * fist.Step > 0; i += fist.Step)
            siblings[road[i + fist.Step]]?.Shorten((fist.Position - i) * fist.Step, isReverse: fist.Step < 0);
        Place(fist);
    }

    private void Place(Fist fist)
    {
        int behind = fist.CellBehind;
        int ahead = behind + fist.Step;
        float share = Math.Abs(fist.Position - behind);
        var way = StepBetween(behind, ahead);
        var facing = Vector2.Lerp(
            way,
            StepBetween(ahead, ahead + fist.Step),
            Config.fistBumpRotationCurve.Evaluate(share)
        );
        fist.Node.LocalPosition = new Vector3(Board.CalculateCellPosition(road[behind]) + way * share, 0);
        fist.Node.LocalAngle = float.RadiansToDegrees(MathF.Atan2(-facing.X, facing.Y));
    }

    /// <summary>One glove, and how far along the road it is.</summary>
    private sealed class Fist
    {
        public const string MoveClip = "Move";

        public Fist(Node parent, Sprite picture, int step)
        {
            (Node, Step) = (parent.Child("Fist"), step);
            var glove = Node.Sprite(picture).Order(FistBumpRoadVisualItem.Coats);
            Anim = Node.Clips();
            Anim.Add(MoveClip, Motion.Stretch(glove.Node).With(glove.Flash()));
            (Anim.DefaultClip, Anim.PlayOnEnable) = (Anim.AddRestPose(), true);
        }

        public Node Node { get; }
        public ClipPlayer Anim { get; }

        /// <summary>1 for the fist that goes up the road, -1 for the one that comes down it.</summary>
        public int Step { get; }
        public float Position { get; set; }
        public int Target { get; set; }
        public int CellBehind => (int)(Step > 0 ? MathF.Floor(Position) : MathF.Ceiling(Position));
    }
}
