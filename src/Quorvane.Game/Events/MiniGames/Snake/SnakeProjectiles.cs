using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.MiniGames;

/// <summary>A matched piece's worth of ammunition, flying from the board to the cannon of its colour.</summary>
public sealed class SnakeProjectile : MatchItemProjectileVisualItem
{
    public const int FirstVisualId = 1540;
    private static readonly string[] Faces = ["piece/red", "piece/pink", "piece/yellow", "piece/green", "piece/blue"];

    /// <summary>The cannon that the piece is ammunition for, until it arrives; -1 after.</summary>
    private int cannonSlot = -1;

    internal int CannonSlot => cannonSlot;

    /// <param name="tickFirstMoveDuration">Ticks the piece draws back before it sets off.</param>
    /// <param name="tickMoveDuration">Ticks of the flight itself.</param>
    /// <param name="direction">The flight is more upright than level, which scatters the pieces sideways.</param>
    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        int tickFirstMoveDuration,
        int tickMoveDuration,
        bool direction,
        int slot
    )
    {
        cannonSlot = slot;
        ShowAtProjectileDepth();
        (Node.Position, Node.LocalScale) = (new Vector3(initialPos, 0), Vector3.One);
        StartTrail();
        LiftAndRush(
            initialPos,
            targetPos,
            Board.Seconds(tickFirstMoveDuration),
            Board.Seconds(tickMoveDuration),
            isSideways: direction
        );
    }

    /// <summary>The piece has reached its cannon, which loads it; it stays in the muzzle until it is put away.</summary>
    public override void HideVisuals()
    {
        if (cannonSlot < 0)
            return;
        CurrentSnake?.OnCannonProjectileHit(cannonSlot);
        cannonSlot = -1;
    }

    internal static MiniGameAnimationSnakeContainer? CurrentSnake =>
        MiniGameEventManager.Instance is { IsMiniGameActive: true, Stages.Length: > 0 } run
        && run.CurrentStageIndex < run.Stages.Length
            ? run.Stages[run.CurrentStageIndex].AnimationContainer as MiniGameAnimationSnakeContainer
            : null;

    [VisualTemplate(1540, "Snake Ammo", WarmCount = 6, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeProjectile BuildAny(Node root) => Build(root, 0);

    [VisualTemplate(1541, "Snake Ammo Pink", WarmCount = 6, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeProjectile BuildPink(Node root) => Build(root, 1);

    [VisualTemplate(1542, "Snake Ammo Yellow", WarmCount = 6, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeProjectile BuildYellow(Node root) => Build(root, 2);

    [VisualTemplate(1543, "Snake Ammo Green", WarmCount = 6, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeProjectile BuildGreen(Node root) => Build(root, 3);

    [VisualTemplate(1544, "Snake Ammo Blue", WarmCount = 6, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeProjectile BuildBlue(Node root) => Build(root, 4);

    private static SnakeProjectile Build(Node root, int colourIndex)
    {
        var view = Flight<SnakeProjectile>(root);
        view.trailColor = SnakeConfig.Shipped.CannonColors[colourIndex];
        view.mainVisual.Glow(view.trailColor, 0.9f);
        view.mainVisual.Sprite(Faces[colourIndex], 0.5f);
        return view;
    }
}

/// <summary>A cannon's shot: it arcs to the segment it was aimed at and lands on its link.</summary>
public sealed class SnakeCannonProjectile : MatchItemProjectileVisualItem
{
    public const int VisualId = 1545;

    public void Activate(
        Vector2 startPos,
        Vector2 targetPos,
        float arcHeightFactor,
        float duration,
        Curve arcCurve,
        int id
    )
    {
        Node.SetActive(true);
        Node.Position = new Vector3(startPos, Node.Position.Z);
        Node.LocalScale = Vector3.One;
        StartTrail();
        var control = ControlPoint(startPos, targetPos, arcHeightFactor);
        Tween
            .Value(this, 0f, 1f, duration, t => Place(startPos, control, targetPos, arcCurve.Evaluate(t)))
            .OnComplete(() => Land(id));
    }

    /// <summary>The arc's bend: off the middle of the line, to its left, by a share of its length.</summary>
    public static Vector2 ControlPoint(Vector2 start, Vector2 target, float arcHeightFactor)
    {
        var middle = (start + target) / 2f;
        var d = target - start;
        var distance = d.Length();
        return distance <= 1e-5f ? middle : middle + new Vector2(-d.Y, d.X) / distance * distance * arcHeightFactor;
    }

    public static Vector2 EvaluateQuadraticBezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }

    private void Place(Vector2 start, Vector2 control, Vector2 target, float t) =>
        Node.Position = new Vector3(EvaluateQuadraticBezier(start, control, target, t), Node.Position.Z);

    private void Land(int id)
    {
        SnakeProjectile.CurrentSnake?.OnProjectileHit(id);
        Despawn();
    }

    [VisualTemplate(VisualId, "Snake Cannon Shot", WarmCount = 8, RequiredItemIDs = [VisualIds.MatchItemTrail])]
    private static SnakeCannonProjectile Build(Node root)
    {
        var view = Flight<SnakeCannonProjectile>(root);
        view.trailColor = Palette.Gold.Top;
        view.mainVisual.Glow(Palette.Gold.Top, 0.8f);
        view.mainVisual.Sprite(Sprite.Circle, 0.26f).Tint(Palette.Night.Edge);
        view.mainVisual.Sprite(Sprite.Circle, 0.18f).Tint(Palette.Gold.Middle);
        return view;
    }
}
