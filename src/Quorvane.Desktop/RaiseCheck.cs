using System.Diagnostics;

namespace Quorvane.Desktop;

/// <summary>Brings the window to the front when a refused second launch asks for it.</summary>
internal sealed class RaiseCheck(string dataFolder, GameWindow window)
{
    /// <summary>Often enough to feel like an answer to the launch, rarely enough to cost nothing.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(500);

    private readonly Stopwatch sinceLastLook = Stopwatch.StartNew();

    public void RunWhenDue()
    {
        if (sinceLastLook.Elapsed < Interval)
            return;
        sinceLastLook.Restart();
        if (InstanceLock.TakeRaiseRequest(dataFolder))
            window.Raise();
    }
}
