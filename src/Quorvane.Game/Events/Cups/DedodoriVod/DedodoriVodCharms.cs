using System.Globalization;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>What the live cup tells the event charms: a room won, once per room; and the charm its windows show.</summary>
internal static class DedodoriVodCharms
{
    /// <summary>The charms' number for a live cup's room won.</summary>
    public const int CupWinTask = 13;

    private const string ResolveFormat = "{0}:{1}";

    public static string ResolveId(DedodoriVodEventManager cup) =>
        string.Format(
            CultureInfo.InvariantCulture,
            ResolveFormat,
            cup.ServerBasedEventDataCommon.EventIdCurrent,
            cup.ServerBasedEventDataCommon.SubEventIdCurrent
        );

    public static void ReportWin(DedodoriVodEventManager cup) =>
        EventCharmSlot.ReportProgress(CupWinTask, ResolveId(cup));

    /// <summary>Shows the current room's charm in one of the cup's windows, and fills it at once.</summary>
    public static void Show(this EventCharmSlot slot, DedodoriVodEventManager? cup, Engine.Node holder, int visualType)
    {
        if (cup is null)
            return;
        slot.Open(
            new(CupWinTask, cup.ServerBasedEventDataCommon.EventIdCurrent, ResolveId(cup), visualType),
            holder,
            blockInput: true
        );
        slot.FillAndOpen();
    }
}
