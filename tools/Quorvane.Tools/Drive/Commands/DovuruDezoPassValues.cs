using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the Dovuru Dezo pass: the period's brushes and which of its passes runs.</summary>
internal static class DovuruDezoPassValues
{
    private static DovuruDezoPassEventManager Pass =>
        Modules.GameEventModule?.GetGameEvent<DovuruDezoPassEventManager>()
        ?? throw new DriveException("The Dovuru Dezo pass is not registered.");

    /// <summary>Every brush fed to the pass in the period, beyond its last stage too: what a follow-up starts from.</summary>
    [DriveValue("dovuru-dezo-pass-brushes")]
    private static int PeriodBrushes() => Pass.EventData.DovuruDezoPassUnclampedProgress;

    /// <summary>The position of the pass's offer in its placement: 0 the period's first pass, 1 its follow-up.</summary>
    [DriveValue("dovuru-dezo-pass-entry")]
    private static int Entry() => Pass.EventData.ActiveEntryIndex;

    /// <summary>1 while the period's follow-up pass, in its deluxe look, is on sale; 0 for its first.</summary>
    [DriveValue("dovuru-dezo-pass-deluxe")]
    private static int IsDeluxe() => Pass.IsDeluxe ? 1 : 0;
}
