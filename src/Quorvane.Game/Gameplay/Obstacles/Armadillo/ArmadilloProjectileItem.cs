/*
 * Shows the ball that stands in for an armadillo while the board rolls it along a row. It spawns
 * still and upright, and spins only once the board calls StartMovement after the curl-up wait.
 * Both templates share one Build and differ in the sign of the spin, so each needs its own visual
 * id.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A rolling armadillo. The board moves it.</summary>
public sealed class ArmadilloProjectileItem : EffectItem
{
    private const int SpinSpeed = 1300;

    private Rotator rotator = null!;

    public override void OnSpawn()
    {
        // A reused view may still be spinning at some angle, so both are reset on each spawn.
        base.OnSpawn();
        (rotator.Enabled, rotator.Node.LocalAngle) = (false, 0);
        Feedback.Sound("armadillo_roll");
    }

    public void StartMovement() => rotator.Enabled = true;

    [VisualTemplate(VisualIds.ArmadilloRollingRight, "Armadillo Rolling Right", WarmCount = 2)]
    private static ArmadilloProjectileItem BuildRight(Node root) => Build(root, -SpinSpeed);

    [VisualTemplate(VisualIds.ArmadilloRollingLeft, "Armadillo Rolling Left", WarmCount = 2)]
    private static ArmadilloProjectileItem BuildLeft(Node root) => Build(root, SpinSpeed);

    private static ArmadilloProjectileItem Build(Node root, int spin)
    {
        var roll = Rig<ArmadilloProjectileItem>(root);
        root.Group().OnLayer(SortingData.GameFXDefaultCommon);
        root.Ribbon(Color.Hex("#ffd9a0"), 0.7f, 0.18f);
        roll.rotator = roll.mainVisual.Sprite("armadillo/ball").Order(1).Node.Add(new Rotator(spin));
        roll.mainVisual.AutoPlay(Motion.Squash(roll.mainVisual, 0.2f, 0.3f));
        return roll;
    }
}
