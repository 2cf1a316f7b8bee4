using System.Globalization;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>What the train tells the event charms: its last biome's grand prize, once a period.</summary>
internal static class MorrackRoyaleCharms
{
    /// <summary>The charms' number for the train's last grand prize.</summary>
    public const int TrainWinTask = 7;

    private const string PairFormat = "{0}:{1}";

    /// <summary>The period, by its start, names the train's instance.</summary>
    public static string EventId(MorrackRoyaleEventManager train) =>
        train.EventDataCommon.StaticData.LastEventStartEpoch.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The round within the period. The window looks the charm up by the same round its win was reported under, not
    /// by the round's biome, which differs from it whenever a weekday's biome order is not the plain one.
    /// </summary>
    public static string ResolveId(MorrackRoyaleEventManager train) =>
        string.Format(CultureInfo.InvariantCulture, PairFormat, EventId(train), train.SubEventIndex);

    public static void ReportFinalWin(MorrackRoyaleEventManager train) =>
        EventCharmSlot.ReportProgress(TrainWinTask, ResolveId(train));

    /// <summary>The charm of the train's period, shown in its window for the round.</summary>
    public static EventCharmRequest Charm(MorrackRoyaleEventManager train, Func<bool> canClick) =>
        new(TrainWinTask, EventId(train), ResolveId(train), EventCharmVisuals.DefaultLeft, CanClick: canClick);
}
