/*
 * Flies the picture of a frog from its jail to its cell. The board spawns it and calls Activate
 * with a length in ticks; the seconds worked out from that drive both the lob and the shadow,
 * which keeps them together.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A frog's leap out of a broken jail.</summary>
public sealed class JailFrogProjectileItem : LobbedItem
{
    public void Activate(Vector2 startPos, Vector2 targetPos, int tickMoveDuration)
    {
        float seconds = Board.Seconds(tickMoveDuration);
        // The board queues a switch to hidden for the leap's end, so the picture must be switched
        // on here.
        ToggleVisibility(true);
        var path = new LobPath(
            Config.FrogProjectileWayPointOffsetHorizontal,
            Config.FrogProjectileWayPointOffsetVertical,
            Config.FrogProjectileMoveCurve,
            Config.FrogProjectileScaleCurve
        );
        Lob(startPos, targetPos, path, seconds);
        MoveShadow(shadow.Node, seconds, Config.FrogProjectileShadowMoveCurve);
    }

    protected override void OnReach()
    {
        Feedback.Vibrate(Thump);
        Feedback.Sound("thief_drop", randomizePitch: false);
    }

    [VisualTemplate(VisualIds.JailFrogProjectile, "Jail Frog Leap", WarmCount = 2)]
    private static JailFrogProjectileItem Build(Node root) => Lobbed<JailFrogProjectileItem>(root, FrogItem.Picture);
}
