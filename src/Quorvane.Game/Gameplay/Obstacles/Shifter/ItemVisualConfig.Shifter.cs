/*
 * Times the bumpers: ShifterStickItem waits out a delay, then scales a stick in over 0.2 or out
 * over 0.3, each with its ease.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float shifterStickAppearDelay = 0.15f;
    public readonly float shifterStickAppearDuration = 0.2f;
    public readonly Ease shifterStickAppearEase = Ease.OutQuad;
    public readonly float shifterStickHideDelay = 0.05f;
    public readonly float shifterStickHideDuration = 0.3f;
    public readonly Ease shifterStickHideEase = Ease.InQuad;
    public readonly float shifterMergeSwapDelay = 0.37f;
}
