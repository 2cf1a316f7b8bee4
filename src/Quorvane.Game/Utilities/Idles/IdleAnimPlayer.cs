using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Brings a piece to life between moves with one set of idle clips.</summary>
public sealed class IdleAnimPlayer(
    ClipPlayer anim,
    (float Least, float Most) idleDelayRange,
    params IdleClipEntry[] idleClipEntries
) : IdleAnimPlayerBase(anim, idleDelayRange)
{
    protected override IdleClipEntry[] Entries => idleClipEntries;

    protected override IEnumerable<IdleClipEntry> AllEntries => idleClipEntries;

    protected override bool IsBusy => Anim.IsPlaying(idleClipEntries[CurrentIndex].Clip);
}
