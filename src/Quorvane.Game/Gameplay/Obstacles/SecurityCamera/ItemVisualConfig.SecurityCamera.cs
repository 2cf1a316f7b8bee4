/*
 * Sets how fast the camera turns and how its head sways, in degrees, when it stops.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Radians a second.</summary>
    public const int CameraRotationSpeed = 6;
    public const float CameraSwayAmount = 10f;
    public const float CameraSwayDuration = 0.3f;
    public readonly Curve CameraSwayCurve = Curves.OutAndBack;
}
