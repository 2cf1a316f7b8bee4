using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Sends a pipe's spark across its picture, from the lower left to the upper right, so that its flight is seen.</summary>
internal static class PipeSparkPreviews
{
    private static readonly Vector2 Start = new(-1.6f, -1.6f);
    private static readonly Vector2 Target = new(1.6f, 1.6f);

    [Preview]
    private static void Fly(MarketingGameProjectile spark) => spark.Activate(Start, Target);
}
