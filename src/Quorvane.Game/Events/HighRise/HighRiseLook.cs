using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.HighRise;

/// <summary>What the tower's views share.</summary>
internal static class HighRiseLook
{
    public const string Container = "HIGH_RISE";
    public const string Tower = "🏙️";
    public const string RewardsPopSound = "audio_RewardsPop";
    public const string SnapSound = "high_rise_rope_snap";
    public const string TieSound = "high_rise_rope_tie";
    public const string LandSound = "high_rise_land";
    public const string StealSound = "high_rise_steal";
    public const string FallSound = "high_rise_fall";
    public const string StingSound = "high_rise_sting";

    public static readonly EventTheme Theme = new(
        GameEventType.HIGH_RISE,
        "high_rise.title.code",
        Palette.Purple,
        Tower
    );

    /// <summary>The building's face, the stands' stone and the lit windows.</summary>
    public static readonly Tone Wall = Palette.Lilac;
    public static readonly Color WindowLit = Color.Hex("#ffe98a");
    public static readonly Color WindowDark = Color.Hex("#2f1a80");

    public static HighRiseEventManager? Event => HighRiseEventManager.Instance;
}
