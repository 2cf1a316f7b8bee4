/*
 * Carries an attached power-up view along an arc while its shadow drops away and its scale grows
 * to full size. Activate first resolves the thrown id, then uses one kind index for the pose,
 * shadow sprite, starting scale and, for throwers with a trail, the sorting order. The base class
 * times OnStart, OnReach and the return to the pool. The attached power-up and the optional trail
 * belong to this view while it flies, and OnDespawn gives both back.
 */
using System.Numerics;
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>Carries a live power-up view in a high arc from the obstacle that throws it to its cell.</summary>
public sealed class PowerUpSpineProjectile : ProjectileVisualItem
{
    private const int TempleSortingOrder = 335;
    /// <summary>
    /// Kinds that fly with a trail are spread 100 orders apart: kind 3 with a spawn count of 7
    /// sorts at 307, while a throw without a trail sorts at 7.
    /// </summary>
    private const int OrderPerKind = 100;
    private const float ShadowDrop = -0.5f;

    /// <summary>Something that is no power-up, such as a knight, flies at its own size all the way.</summary>
    private const float PlainInitialScale = 1f;

    /// <summary>By <see cref="PieceArt.PowerUpLookIndex"/>.</summary>
    private static readonly (string Pose, float InitialScale)[] Kinds =
    [
        (RocketItem.HorizontalCreation, 0.85f),
        (RocketItem.VerticalCreation, 0.85f),
        (BombItem.Creation, 0.8f),
        (DiscoItem.Creation, 0.8f),
        (SnitchItem.FlyLoop, 0.9f),
        (SnitchItem.FlyLoop, 0.9f),
        (SnitchItem.FlyLoop, 0.9f),
        (DiscoItem.Creation, 0.8f),
    ];

    /// <summary>
    /// Indexed by the same kind as Kinds, so the two must keep the same order.
    /// </summary>
    private readonly Sprite[] visuals = PieceArt.PowerUpLooks();
    private SpriteRenderer shadowRenderer = null!;
    private PowerUpItem? powerUp;
    private TrailVisualItem? trail;

    public override void Activate(
        Vector2 startPos,
        Vector2 targetPos,
        float duration,
        float delay,
        int throwItem,
        ItemType sourceItem
    )
    {
        // Promotion comes first because the base call, the look index, the attached view and the
        // starting scale must all use the same final id.
        throwItem = PieceArt.Promoted(throwItem, Board.HasSuperSnitch);
        // With no delay this runs OnStart at once, which sets a sorting order of its own, so Sort
        // has to follow it.
        base.Activate(startPos, targetPos, duration, delay, throwItem, sourceItem);

        int kind = PieceArt.PowerUpLookIndex(throwItem, Board.HasSuperThunder);
        Sort(sourceItem, kind);
        shadowRenderer.Sprite = visuals[kind];
        // May be null, for which reason the calls on it are conditional and the flight goes on
        // without a pose.
        powerUp = Attach<PowerUpItem>(throwItem, mainVisual);
        powerUp?.PlayProjectileClip();
        powerUp?.PlaySpineAnimation(Kinds[kind].Pose, loop: true);

        var move =
            sourceItem == ItemType.HIGH_STRIKER
                ? Config.HighStrikerPowerUpMoveCurve
                : Config.cardGeneratorPowerUpMoveEase;
        var drop =
            sourceItem == ItemType.EGYPTIAN_TEMPLE
                ? Config.EgyptianTempleSnitchShadowMoveCurve
                : Config.powerUpShadowMoveCurve;
        FlyAlong(startPos, WayPointOf(startPos, targetPos), targetPos, duration, move, delay);
        // Grows from the kind's scale to 1, as from 0.8 for a bomb; a plain item goes from 1 to 1
        // and keeps its size.
        Tween.Scale(Node, 1f, duration, Config.powerUpScaleCurve, delay).From(InitialScaleOf(throwItem, kind));
        Tween.Value(this, 0f, ShadowDrop, duration, y => shadow.LocalPosition = new Vector3(0, y, 0), drop, delay);
        if (TrailOf(sourceItem) is int trailID)
            SpawnTrail(trailID);
    }

    public override void OnReach()
    {
        trail?.OnReach();
        Feedback.Vibrate(HapticPulse.Landing);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        // Both are pooled objects of their own. Clearing the references afterwards keeps the next
        // flight of this view from touching a power-up or trail that is already in use elsewhere.
        powerUp?.ReturnToPool();
        trail?.ReturnToPool();
        (powerUp, trail) = (null, null);
    }

    private static float InitialScaleOf(int item, int kind) =>
        ItemIds.IsPowerUp(item) || item == ItemIds.SuperSnitch ? Kinds[kind].InitialScale : PlainInitialScale;

    private static Vector2 WayPointOf(Vector2 start, Vector2 target)
    {
        // The rise follows the height difference within the limits, so a downward throw, whose
        // difference is negative, is raised to the minimum. Math.Clamp throws if the minimum
        // exceeds the maximum. With start (0, 0), target (4, 3), fraction 0.5 and limits 1 and 2,
        // the bend lies at (2, 1.5 + 2) = (2, 3.5).
        float rise = Math.Clamp(
            target.Y - start.Y,
            Config.cardGeneratorPowerUpVerticalOffsetMin,
            Config.cardGeneratorPowerUpVerticalOffsetMax
        );
        return Vector2.Lerp(start, target, Config.cardGeneratorPowerUpHorizontalOffset) + new Vector2(0, rise);
    }

    private static int? TrailOf(ItemType thrower) =>
        thrower switch
        {
            ItemType.CARD_GENERATOR or ItemType.JEWELERY_BOX => VisualIds.CardThrowTrail,
            ItemType.HIGH_STRIKER => VisualIds.HighStrikerThrowTrail,
            ItemType.SAND_BOTTLE => VisualIds.SandBottleThrowTrail,
            ItemType.EGYPTIAN_TEMPLE => VisualIds.TempleThrowTrail,
            _ => null,
        };

    [VisualTemplate(VisualIds.PowerUpSpineProjectile, "Carried Power-Up", WarmUpOnStart = true)]
    private static PowerUpSpineProjectile Build(Node root)
    {
        var view = Flight<PowerUpSpineProjectile>(root);
        // The first look merely gives the shadow a sprite to be built with; Activate swaps in the
        // one for the thrown kind.
        view.shadowRenderer = view.mainVisual.CastShadow(view.visuals[0]);
        view.shadow = view.shadowRenderer.Node;
        return view;
    }

    // The temple's snitch sets off from the goal panel.
    private void Sort(ItemType thrower, int kind)
    {
        if (thrower == ItemType.EGYPTIAN_TEMPLE)
            sortingGroup.OnLayer(SortingLayer.HUD_FRONT_BEFORE_COMMON, TempleSortingOrder);
        else
            sortingGroup.OnLayer(
                SortingLayer.GAME_FX_FRONT_COMMON,
                SpawnCount + (TrailOf(thrower) is null ? 0 : OrderPerKind * kind)
            );
    }

    private void SpawnTrail(int spawnId)
    {
        trail = Board.SpawnUntracked<TrailVisualItem>(spawnId, Node.Position.XY());
        trail?.Play(Node);

        // Within this view's group its layer would put it in front of the power-up.
        trail?.Node.Get<SortingGroup>()?.SortAtRoot = true;
    }
}
