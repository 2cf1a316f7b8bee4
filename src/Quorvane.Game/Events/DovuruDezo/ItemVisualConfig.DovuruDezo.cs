using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The timings of painting a poster's piece, its sparks and the window's fill; seconds unless named otherwise.
public sealed partial class ItemVisualConfig
{
    public readonly float DovuruDezo_PaintStartDelay = 0.25f;

    /// <summary>Multiplies a piece's blue, so that each can take its own time.</summary>
    public readonly float DovuruDezo_PaintableSpeed = 2f;
    public readonly float DovuruDezo_PerceivedPaintDurationMin = 0.6f;
    public readonly float DovuruDezo_PaintableAdditiveDuration = 0.5f;
    public readonly Curve DovuruDezo_PaintableAdditiveCurve = Curves.Flash;
    public readonly float DovuruDezo_SparkPullDelay = 0.1f;
    public readonly float DovuruDezo_SparkPullDuration = 0.6f;
    public readonly Curve DovuruDezo_SparkCurve = Curves.Hang;

    /// <summary>How far the sparks swing out on their way, in units.</summary>
    public readonly Vector2 DovuruDezo_SparkWeightPos = new(2.5f, 1.5f);
    public readonly float DovuruDezo_UIOpenDelay = 0.3f;
    public readonly float DovuruDezo_SparkStartDelay = 0.05f;
    public readonly float DovuruDezo_ProgressDelay = 0.5f;
    public readonly float DovuruDezo_ProgressDuration = 0.45f;
    public readonly float DovuruDezo_ScrollStartDelay = 0.6f;
    public readonly float DovuruDezo_ScrollDuration = 0.4f;
    public readonly Ease DovuruDezo_ScrollEase = Ease.OutCubic;
}
