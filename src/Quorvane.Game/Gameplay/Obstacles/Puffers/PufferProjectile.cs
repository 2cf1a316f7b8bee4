using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A thrown aquarium or fish. The board takes it back in the tick in which it lands.</summary>
public abstract class PufferProjectile : FlightItem
{
    public virtual void Activate(int type, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        float seconds = Board.Seconds(tickMoveDuration);
        var wayPoint =
            Vector2.Lerp(targetPos, initialPos, Config.pufferWayPointOffsetHorizontal)
            + new Vector2(0, Config.pufferSecondWayPointOffsetVertical);
        sortingGroup.SortingOrder = poolIndex;
        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.pufferProjectileMoveCurve);
        ScaleBy(seconds, Config.pufferProjectileScaleCurve);
        After(seconds - Board.TickSeconds, () => Feedback.Vibrate(HapticPulse.Landing));
    }
}

public sealed class PufferFishBoxProjectile : PufferProjectile
{
    private Node lying = null!;
    private Node standing = null!;

    public override void Activate(int type, Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        lying.SetActive(type == ItemIds.PufferBox);
        standing.SetActive(type != ItemIds.PufferBox);
        base.Activate(type, initialPos, targetPos, tickMoveDuration);
    }

    [VisualTemplate(VisualIds.PufferBoxProjectile, "Puffer Box Projectile", WarmCount = 2)]
    private static PufferFishBoxProjectile Build(Node root)
    {
        var view = Flight<PufferFishBoxProjectile>(root);
        view.lying = Aquarium(view.mainVisual.Child("Lying", 0.5f, 0), isLying: true);
        view.standing = Aquarium(view.mainVisual.Child("Standing", 0, 0.5f).Hidden(), isLying: false);
        return view;

        Node Aquarium(Node node, bool isLying)
        {
            FlightShadow.Add(view, node, "puffer/box", 2f).Rotated(isLying ? 0 : 90);
            PufferFishBoxItem.AddAquarium(node, isLying);
            return node;
        }
    }
}

public sealed class PufferFishProjectile : PufferProjectile
{
    [VisualTemplate(VisualIds.PufferFishProjectile, "Puffer Fish Projectile", WarmCount = 4)]
    private static PufferFishProjectile Build(Node root)
    {
        var view = Flight<PufferFishProjectile>(root);
        view.mainVisual.Ribbon(Palette.Blue.Top, 0.6f);
        FlightShadow.Add(view, view.mainVisual, "puffer/bag");
        PufferFishItem.AddBag(view.mainVisual);
        return view;
    }
}
