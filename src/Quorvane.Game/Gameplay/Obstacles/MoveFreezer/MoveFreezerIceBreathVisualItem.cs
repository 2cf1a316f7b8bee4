/*
 * Flies the breath to a point that the board gives, through the base class's Shoot, and hands it
 * Burst as the callback for the frost and the shake.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The ice dragon's breath, on its way to the move counter.</summary>
public sealed class MoveFreezerIceBreathVisualItem : DragonBreathItem
{
    /// <summary>
    /// Snow and ring share one id, so a single call in Burst asks for both.
    /// </summary>
    [Particle(ParticleFamily.Snow, Scale = 2.2f, Amount = 2f, Layer = SortingData.HUDFrontAfterCommon)]
    [Particle(ParticleFamily.Ring, "#aef0ff", Scale = 2f, Layer = SortingData.HUDFrontAfterCommon)]
    public const int FrostParticle = 700;

    public void PlayProjectile(Vector2 targetPos, int frameDuration) => Shoot(targetPos, frameDuration, Burst);

    /// <summary>
    /// The frost appears at the node's current place, and without a HUD the shake is skipped.
    /// </summary>
    private void Burst()
    {
        Feedback.Particle(FrostParticle, Node.Position);
        Board.Hud?.Shake(CameraShakePreset.MOVE_FREEZER);
    }

    [VisualTemplate(VisualIds.IceBreath, "Ice Breath", WarmCount = 1)]
    private static MoveFreezerIceBreathVisualItem Build(Node root) =>
        BuildBreath<MoveFreezerIceBreathVisualItem>(
            root,
            "fx/flake",
            1.3f,
            Color.Hex("#6fd8ff"),
            SortingData.HUDFrontCommon
        );
}
