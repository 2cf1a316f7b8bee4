namespace Quorvane.Monetization;

/// <summary>The offers of one placement, the most important first.</summary>
public sealed class PlacementWaterfall
{
    /// <summary>Equal to the id of the placement that it serves.</summary>
    public string PlacementWaterfallId = "";

    /// <summary>How many entries the placement shows at most.</summary>
    public int DisplayEntryCount;

    public List<MonetizationEntry> Entries = [];
    public SupportType Support;

    public enum SupportType
    {
        Icon,
        Popup,
        Shop,
        Panel,
        Other,
    }

    public override string ToString() => PlacementWaterfallId;
}

/// <summary>The reduced waterfalls kept on the device, which serve the next launch until its first fetch.</summary>
public sealed class CachedWaterfallsRecord
{
    public List<PlacementWaterfall> WaterfallList = [];
}
