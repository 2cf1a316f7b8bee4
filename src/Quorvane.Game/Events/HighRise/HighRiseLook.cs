namespace Quorvane.Events.HighRise;

/// <summary>What the tower's views share.</summary>
internal static class HighRiseLook
{
    public const string Container = "HIGH_RISE";
}
