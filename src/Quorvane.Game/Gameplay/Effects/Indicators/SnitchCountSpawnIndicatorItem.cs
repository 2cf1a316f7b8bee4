using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The snitch events' indicator: how many snitches a new snitch counts for, over the cell where it was made. The event
/// works the count out (a lucky snitch counts double, the super snitch one more), so the view only shows it.
/// </summary>
public sealed class SnitchCountSpawnIndicatorItem : SpawnIndicatorItem
{
    [VisualTemplate(VisualIds.SnitchCountIndicator, "Snitch Count Indicator", WarmUpOnStart = true)]
    private static SnitchCountSpawnIndicatorItem BuildSnitch(Node root) =>
        Rig<SnitchCountSpawnIndicatorItem>(root, "powerup/snitch");

    [VisualTemplate(VisualIds.LuckySnitchCountIndicator, "Lucky Snitch Count Indicator", WarmUpOnStart = true)]
    private static SnitchCountSpawnIndicatorItem BuildLuckySnitch(Node root) =>
        Rig<SnitchCountSpawnIndicatorItem>(root, "powerup/lucky-snitch");

    [VisualTemplate(VisualIds.SuperSnitchCountIndicator, "Super Snitch Count Indicator", WarmUpOnStart = true)]
    private static SnitchCountSpawnIndicatorItem BuildSuperSnitch(Node root) =>
        Rig<SnitchCountSpawnIndicatorItem>(root, "powerup/super-snitch");
}
