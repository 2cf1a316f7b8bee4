/*
 * Flies a power-up's sprite and its shadow from a start point to a target, then returns the view
 * to its pool. Activate sets up the whole flight: it picks the sprite, adds a trail for a frog's
 * throw, sets the draw order and starts the move, scale and shadow tweens, which run side by side
 * for the same time. The trail is a separate pooled view that this one holds until OnDespawn gives
 * it back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A power-up that an obstacle throws into a cell.</summary>
public sealed class PowerUpProjectileVisualItem : EffectItem
{
    private const int BaseOrder = 1000;
    private const float FrogMouthScale = 0.3f;
    private const float LingerSeconds = 0.5f;

    private static readonly Vector3 ShadowOffset = new(0.25f, -0.9f, 0);
    private static readonly HapticPulse Landing = new(0.5f, 0.25f, 0);

    private SpriteRenderer mainRenderer = null!;
    private SpriteRenderer shadow = null!;
    private SortingGroup sortingGroup = null!;
    private TrailVisualItem? trail;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is no power-up.</exception>
    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        int tickMoveDuration,
        int type,
        PowerUpThrowSource powerUpThrowSource
    )
    {
        mainRenderer.Sprite = shadow.Sprite = PowerUpPictures.InLevel(type, Board);
        Node.Position = initialPos.WithZ();
        ToggleVisibility(true);

        bool isFromFrog = powerUpThrowSource == PowerUpThrowSource.FROG;
        if (isFromFrog)
        {
            trail = Board.SpawnUntracked<TrailVisualItem>(VisualIds.FrogThrowTrail, initialPos);
            trail?.Play(Node);
        }
        // With a spawn count of 3 the order is 1003, so throws made at different counts do not
        // share an order within a layer.
        sortingGroup.OnLayer(
            isFromFrog ? SortingLayer.HUD_BACK : SortingLayer.GAME_FX_DEFAULT_COMMON,
            Board.GetPoolSpawnCount(ID) + BaseOrder
        );
        Feedback.Sound("tesla_coil_throw");

        float seconds = Board.Seconds(tickMoveDuration);
        if (powerUpThrowSource == PowerUpThrowSource.UFO_GIFT)
            Tween.Position(Node, targetPos.WithZ(), seconds, Config.powerUpThrowMoveCurve);
        else
            FlyInArc(initialPos, targetPos, seconds);
        RiseAndLand(seconds, isFromFrog ? FrogMouthScale : 1);
    }

    public override void ToggleVisibility(bool isEnabled)
    {
        base.ToggleVisibility(isEnabled);
        // OnReach only hides the trail; it stays held here until OnDespawn.
        if (!isEnabled)
            trail?.OnReach();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        trail?.ReturnToPool();
        // A later throw that is not from a frog leaves this field alone, so a stale reference
        // would let it hide or return a trail it no longer holds.
        trail = null;
    }

    private void FlyInArc(Vector2 from, Vector2 to, float seconds)
    {
        // From (0, 0) to (10, 0) the lerp gives (6, 0) and the lift makes it (6, 5). The path
        // bends towards this point without touching it: at t = 0.5 it is at (5.5, 2.5).
        var wayPoint =
            Vector2.Lerp(to, from, Config.powerUpProjectileWayPointOffsetHorizontal)
            + new Vector2(0, Config.powerUpProjectileWayPointOffsetVertical);
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            t => Node.Position = Util.QuadraticCurve(from, wayPoint, to, t).WithZ(),
            Config.powerUpItemMoveCurve
        );
    }

    private void RiseAndLand(float seconds, float initialScale)
    {
        // Only a frog's throw grows, from 0.3 to 1; the others start at full size.
        Node.Scaled(initialScale);
        Tween.Scale(Node, 1f, seconds, Config.powerUpScaleCurve);
        Tween.Value(
            this,
            Vector3.Zero,
            ShadowOffset,
            seconds,
            at => shadow.Node.LocalPosition = at,
            Config.powerUpShadowMoveCurve
        );
        // Swells the sprite alone, on top of the node's own scale, so the shadow keeps its size.
        Tween.Value(this, 1f, 1.5f, seconds, size => mainRenderer.Scaled(size), Curves.Arc);
        After(seconds, () => Feedback.Vibrate(Landing));
        // A flight of 1 s vibrates at 1 s and returns at 1.5 s.
        After(seconds + LingerSeconds, ReturnToPool);
    }

    [VisualTemplate(VisualIds.PowerUpProjectile, "Power-Up Projectile", WarmUpOnStart = true, WarmCount = 2)]
    private static PowerUpProjectileVisualItem Build(Node root)
    {
        var view = Rig<PowerUpProjectileVisualItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        view.sortingGroup = root.Group();
        view.shadow = view.mainVisual.Sprite("powerup/bomb").Tint(Color.Black.WithAlpha(0.3f));
        view.mainVisual.Glow(Palette.Gold.Bottom, 2f);
        view.mainRenderer = view.mainVisual.Sprite("powerup/bomb");
        return view;
    }
}
