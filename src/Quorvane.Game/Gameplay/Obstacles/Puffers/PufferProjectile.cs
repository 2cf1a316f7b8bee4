/*
 * Carries a thrown aquarium or bagged fish along a curve to its target. Each kind's Activate
 * gathers its settings into a Throw and passes it to the shared Fly, which starts the flight, the
 * scaling and the shadow, all over the same time. The projectile doesn't return itself to the
 * pool, since the board does that on landing.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A thrown aquarium or fish. The board takes it back in the tick in which it lands.</summary>
public abstract class PufferProjectile : FlightItem
{
    /// <summary>
    /// The top of a signed 16-bit range; Fly caps the order here however high the pool index goes.
    /// </summary>
    private const int MaxSortingOrder = 32767;

    /// <summary>The arc, the curves and the shadow of one kind of throw.</summary>
    protected readonly record struct Throw(
        float WayPointOffsetHorizontal,
        float SecondWayPointOffsetVertical,
        Curve MoveCurve,
        Curve ScaleCurve,
        Curve ShadowMoveCurve,
        int SortingOrderOffset
    );

    public abstract void Activate(int type, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration);

    /// <param name="shadowHeight">The node whose height under the picture follows the shadow's curve.</param>
    protected void Fly(in Throw path, Node shadowHeight, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        float seconds = Board.Seconds(tickMoveDuration);
        // The horizontal offset is a share of the way back from the target to the start. With a
        // start at x 0, a target at x 4 and an offset of 0.25, the way point is at x 3, and the
        // vertical offset is then added to its height.
        var wayPoint =
            Vector2.Lerp(targetPos, initialPos, path.WayPointOffsetHorizontal)
            + new Vector2(0, path.SecondWayPointOffsetVertical);
        // The pool index gives projectiles of one kind different orders, so that those which cross
        // in flight don't flicker over each other.
        sortingGroup.SortingOrder = Math.Min(poolIndex + path.SortingOrderOffset, MaxSortingOrder);
        // The last flight leaves the shadow wherever its curve ended, so it is put back before the
        // new one.
        shadowHeight.LocalPosition = Vector3.Zero;
        FlyAlong(initialPos, wayPoint, targetPos, seconds, path.MoveCurve);
        ScaleBy(seconds, path.ScaleCurve);
        MoveShadow(shadowHeight, seconds, path.ShadowMoveCurve);
        // Runs one tick early, because the board takes the projectile back in the landing tick and
        // a timer set for the end could be lost.
        After(seconds - Board.TickSeconds, () => Feedback.Vibrate(HapticPulse.Landing));
    }
}

public sealed class PufferFishBoxProjectile : PufferProjectile
{
    private const int SortingOrderOffset = 80;

    private Node lying = null!;
    private Node standing = null!;
    private Node lyingShadowHeight = null!;
    private Node standingShadowHeight = null!;

    public override void Activate(int type, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        var isLying = type == ItemIds.PufferBox;
        // Both nodes are set on each throw, since a pooled projectile may last have flown the
        // other way up.
        lying.SetActive(isLying);
        standing.SetActive(!isLying);
        var path = new Throw(
            Config.pufferBoxWayPointOffsetHorizontal,
            Config.pufferBoxSecondWayPointOffsetVertical,
            Config.pufferBoxProjectileMoveCurve,
            Config.pufferBoxProjectileScaleCurve,
            Config.pufferBoxProjectileShadowMoveCurve,
            SortingOrderOffset
        );
        // Only the shadow of the aquarium on show is moved.
        Fly(path, isLying ? lyingShadowHeight : standingShadowHeight, initialPos, targetPos, tickMoveDuration);
    }

    [VisualTemplate(VisualIds.PufferBoxProjectile, "Puffer Box Projectile", WarmCount = 2)]
    private static PufferFishBoxProjectile Build(Node root)
    {
        var view = Flight<PufferFishBoxProjectile>(root);
        // Half a cell of offset centres the picture on the two cells it covers, sideways when
        // lying and upwards when standing.
        view.lying = Aquarium(view.mainVisual.Child("Lying", 0.5f, 0), isLying: true, out view.lyingShadowHeight);
        view.standing = Aquarium(
            view.mainVisual.Child("Standing", 0, 0.5f).Hidden(),
            isLying: false,
            out view.standingShadowHeight
        );
        return view;

        static Node Aquarium(Node node, bool isLying, out Node shadowHeight)
        {
            // The shadow hangs from a node of its own, so that its height can follow the curve
            // while the aquarium stays put.
            shadowHeight = node.Child("Shadow Height");
            shadowHeight.CastShadow("puffer/box", 2f).Rotated(isLying ? 0 : 90);
            PufferFishBoxItem.AddAquarium(node, isLying);
            return node;
        }
    }
}

public sealed class PufferFishProjectile : PufferProjectile
{
    private const int SortingOrderOffset = 12;

    private Node shadow = null!;

    public override void Activate(int type, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        var path = new Throw(
            Config.pufferFishWayPointOffsetHorizontal,
            Config.pufferFishSecondWayPointOffsetVertical,
            Config.pufferFishProjectileMoveCurve,
            Config.pufferFishProjectileScaleCurve,
            Config.pufferFishProjectileShadowMoveCurve,
            SortingOrderOffset
        );
        Fly(path, shadow, initialPos, targetPos, tickMoveDuration);
    }

    [VisualTemplate(VisualIds.PufferFishProjectile, "Puffer Fish Projectile", WarmCount = 4)]
    private static PufferFishProjectile Build(Node root)
    {
        var view = Flight<PufferFishProjectile>(root);
        view.mainVisual.Ribbon(Palette.Blue.Top, 0.6f);
        // Here the shadow sprite itself is the node that Fly moves.
        view.shadow = view.mainVisual.CastShadow("puffer/bag").Node;
        PufferFishItem.AddBag(view.mainVisual);
        return view;
    }
}
