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

    public static void ReportFinalWin(MorrackRoyaleEventManager train) =>
        EventCharmSlot.ReportProgress(
            TrainWinTask,
            string.Format(CultureInfo.InvariantCulture, PairFormat, EventId(train), train.SubEventIndex)
        );

    /// <summary>The charm of the train's period, shown in its window by biome.</summary>
    public static EventCharmRequest Charm(MorrackRoyaleEventManager train, Func<bool> canClick) =>
        new(
            TrainWinTask,
            EventId(train),
            string.Format(CultureInfo.InvariantCulture, PairFormat, EventId(train), train.GetBiomeIndex()),
            EventCharmVisuals.DefaultLeft,
            CanClick: canClick
        );
}
