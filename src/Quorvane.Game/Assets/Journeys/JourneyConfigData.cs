using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Assets;

/// <summary>The chapters of the campaign, and what reaching one is worth.</summary>
public sealed class JourneyConfigData
{
    private const string FileName = $"{Containers.Resources}/Journey_journey_data";

    public List<JourneyItemData> Journeys = [];

    public List<RewardData> JourneyRewards =
    [
        new("coin", "250"),
        new("ib1", "1"),
        new("ib2", "1"),
        new("ib3", "1"),
        new("ib4", "1"),
        new("pb1", "15 m"),
        new("pb2", "15 m"),
        new("pb3", "15 m"),
    ];

    /// <summary>The shipped journeys, in the order of their first levels.</summary>
    public static JourneyConfigData Load()
    {
        var file = PackagedResources.LoadText(FileName) ?? throw new FileNotFoundException("The journeys are missing.");
        var data = Json.Read<JourneyConfigData>(file.Text);
        data.Journeys.Sort((a, b) => a.Level.CompareTo(b.Level));
        return data;
    }

    /// <summary>A level below the first journey's counts as part of it.</summary>
    public int IndexOfLevel(int level) => Math.Max(Journeys.FindLastIndex(journey => journey.Level <= level), 0);
}
