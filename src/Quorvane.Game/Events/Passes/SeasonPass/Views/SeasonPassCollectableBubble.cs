using Quorvane.Engine;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>What winning the level would add to the season's pass, shown when the moves have run out.</summary>
internal static class SeasonPassCollectableBubble
{
    [Template(SeasonPassLook.Season7, "Collectable Bubble", 7)]
    [Template(SeasonPassLook.Season8, "Collectable Bubble", 8)]
    private static EventCollectableBubble Build(Node root, int season) =>
        EventCollectableBubble.Build(root, SeasonPassLook.ThemeOf(season).Picture);
}
