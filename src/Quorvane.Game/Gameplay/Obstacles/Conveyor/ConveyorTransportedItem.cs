using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A bottle of poison on a belt: whole, cracked, and then broken.</summary>
public sealed class ConveyorTransportedItem : BoardItem
{
    public const int FullHealth = 2;

    [Particle(ParticleFamily.Shards, "#e8fbff", "#9fd8e8")]
    [Particle(ParticleFamily.Splash, "#b6ff4a", "#4fd020")]
    private const int ShatterParticle = 232;

    [Particle(ParticleFamily.Shards, "#e8fbff", "#d8964e", Amount = 0.6f)]
    private const int CrackParticle = 233;

    private const int clippingSortingOrder = 15;
    private const int defaultSortingOrder = 10;
    private const float LeanDegrees = 9;

    /// <summary>The side of the window that hides a bottle beyond the end of its belt; any size well above a cell.</summary>
    private const float WindowSize = 4;

    /// <summary>By the health that the hit leaves.</summary>
    internal static readonly int[] HitParticles = [ShatterParticle, CrackParticle];

    private ItemStages looks = null!;
    private ClipArea window = null!;
    private Node lean = null!;
    private string hitClip = "";
    private string stopClip = "";
    private Vector2 windowCentre;

    /// <summary>The belt's slot, held by the one bottle that answers for it; 0 in all others.</summary>
    public int ConveyorVisualIndex { get; set; }

    public ConveyorItem Conveyor { get; private set; } = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        Tween.StopAll(lean);
        (ConveyorVisualIndex, window.Enabled, lean.LocalAngle) = (0, false, 0);
        SetState(FullHealth);
    }

    public override void OnDespawn() => Tween.StopAll(Node);

    // The hit hook reaches only the owner cell's bottle; the one that was hit is told through OnConveyorHit.
    public override void OnHit(ItemHitInfo itemHitInfo) { }

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration) =>
        Conveyor.OnShiftBegin(sourcePos, targetPos, duration);

    public override void OnConcealed() => Board.ViewAt<Item>(ConveyorVisualIndex)?.Node.SetActive(false);

    public override void OnRevealed() => Board.ViewAt<Item>(ConveyorVisualIndex)?.Node.SetActive(true);

    public void AttachToConveyor(ConveyorItem conveyorItem)
    {
        var position = Node.Position.XY();
        Conveyor = conveyorItem;
        AttachTo(conveyorItem.Node);
        Node.LocalPosition = new Vector3(ToBeltLocal(position), 0);
    }

    public void SetState(int remainingHealth) => looks.Show(remainingHealth);

    public void SetMovement(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        Tween.StopAll(Node);
        var end = ToBeltLocal(targetPosition);
        if (isInstant)
        {
            Node.LocalPosition = new Vector3(end, 0);
            OnStop();
            return;
        }

        float seconds =
            Vector2.Distance(Node.LocalPosition.XY(), end) * Board.Seconds(Board.ConveyorMoveDurationPerCell);
        Tween.LocalPosition(Node, end, seconds, Ease.Linear).OnComplete(OnStop);
        Tween.Angle(lean, LeanDegrees * Board.directions[(int)direction].X, seconds, Curves.OutAndBack).From(0f);
    }

    /// <summary>Rolls off the end of the belt and stays out of sight, until the board takes the view back.</summary>
    public void SetMovementExit(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        var step = Board.directions[(int)direction];
        ShowOnly(targetPosition - step * Config.conveyorItemClipDistance, side: -step);
        SetMovement(targetPosition, direction, isInstant);
    }

    public void SetMovementEnter(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        var step = Board.directions[(int)direction];
        ShowOnly(targetPosition - step * (1 - Config.conveyorItemClipDistance), side: step);
        SetMovement(targetPosition, direction, isInstant);
    }

    public void OnConveyorHit(int remainingHealth, bool isInstant)
    {
        SetState(remainingHealth);
        if (isInstant)
            return;
        anim.Restart(hitClip);
        Feedback.Sound(remainingHealth == 0 ? "potion_bottles_2nd_hit" : "potion_bottles_1st_hit");
        Feedback.Particle(HitParticles[remainingHealth], Node.Position);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    public void OnConveyorDestroyed()
    {
        if (ConveyorVisualIndex != 0)
        {
            Conveyor.ReturnSegments();
            Board.DespawnAndRemove(ConveyorVisualIndex);
        }
        ReturnToPool();
    }

    protected override void LateUpdate()
    {
        if (window.Enabled)
            PlaceWindow();
    }

    private Vector2 ToBeltLocal(Vector2 worldPosition) => worldPosition - Conveyor.SettledPosition;

    /// <summary>Hides what lies behind a line across the belt.</summary>
    private void ShowOnly(Vector2 pointOnLine, Vector2 side)
    {
        windowCentre = ToBeltLocal(pointOnLine) + side * WindowSize / 2;
        (window.Enabled, sortingGroup.SortingOrder) = (true, clippingSortingOrder);
        PlaceWindow();
    }

    private void PlaceWindow()
    {
        var corner = windowCentre - Node.LocalPosition.XY() - new Vector2(WindowSize / 2);
        window.Rect = new Rect(corner.X, corner.Y, WindowSize, WindowSize);
    }

    private void OnStop()
    {
        bool hasLeftBelt = window.Enabled && Vector2.Distance(Node.LocalPosition.XY(), windowCentre) > WindowSize / 2;
        (window.Enabled, sortingGroup.SortingOrder) = (hasLeftBelt, defaultSortingOrder);
        if (!anim.IsPlaying(hitClip))
            anim.Restart(stopClip);
    }

    [Template(Containers.Items, "Conveyor Bottle")]
    private static ConveyorTransportedItem Build(Node root)
    {
        var bottle = ItemKit.Piece<ConveyorTransportedItem>(root, defaultSortingOrder);
        bottle.window = root.Clip(WindowSize, WindowSize);
        Sprite[] pictures = ["conveyor/bottle-0", "conveyor/bottle-1", "conveyor/bottle-2"];
        bottle.lean = bottle.Body.Child("Lean");
        bottle.looks = bottle.StagesFromBroken(bottle.lean.Sprite(pictures[^1]), pictures);
        bottle.hitClip = bottle.AddHitClip(bottle.looks.Picture);
        bottle.stopClip = bottle.anim.Add("Stop", Motion.Wobble(bottle.Body, 0.4f, 6f));
        return bottle.Finished();
    }
}
