using System.Runtime;

namespace Quorvane.Backend;

/// <summary>
/// Gives the memory of a flood back to the machine once the flood has ended, for a backend that runs alone and shares
/// its machine. The garbage collector works only as a process allocates, so that a backend left quiet after a flood
/// kept the 2 GB that the flood had taken for as long as it ran; once the backend has allocated little for a while and
/// still holds more than an honest crowd leaves it, a full collection that compacts the heap and gives back what it
/// frees runs, and again at the next look while each gives back much, else only once the backend has grown as much
/// anew. The game's own backend runs in the game's process, whose collections are the game's, and never starts one.
/// </summary>
internal sealed class MemoryAfterFloods : IDisposable
{
    /// <summary>How often the backend looks whether a flood has ended, on the machine's clock.</summary>
    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(10);

    /// <summary>
    /// What the backend may allocate between two looks and still count as quiet: a look's worth of a few players' calls,
    /// where a flood allocates gigabytes a minute.
    /// </summary>
    private const long QuietAllocation = 64L << 20;

    /// <summary>
    /// What the backend may hold quiet before its memory is given back: four times what it holds once started, about
    /// 100 MB, and what a hundred players' boards in flight take besides.
    /// </summary>
    internal const long HeldQuietAtMost = 320L << 20;

    /// <summary>
    /// How much the backend must grow beyond what its last collection left before it collects again, where that
    /// collection gave back less than <see cref="GaveBackEnough"/>: what it then holds, it holds for its players, and a
    /// collection at every look would cost more than it gives back.
    /// </summary>
    private const long GrownAnew = 128L << 20;

    /// <summary>What a collection must have given back for the next look to collect again, the backend still quiet.</summary>
    private const long GaveBackEnough = 32L << 20;

    private readonly ITimer timer;
    private readonly Memory memory;
    private long allocatedBefore;
    private long leftByLastCollection;
    private long gaveBack = long.MaxValue;

    /// <summary>What the process has allocated in all, what it holds, and a collection that gives back what it can.</summary>
    internal sealed record Memory(Func<long> Allocated, Func<long> Held, Action Collect);

    /// <summary>The process's own memory and collector.</summary>
    private static readonly Memory OfThisProcess = new(
        () => GC.GetTotalAllocatedBytes(),
        () => Environment.WorkingSet,
        CollectAll
    );

    /// <summary>Looks every <see cref="LookEvery"/> on <paramref name="time"/> at the memory.</summary>
    internal MemoryAfterFloods(TimeProvider time, Memory memory, BackendOptions options)
    {
        this.memory = memory;
        allocatedBefore = memory.Allocated();
        timer = time.CreateTimer(_ => Look(options), null, LookEvery, LookEvery);
    }

    /// <summary>Starts looking for the standalone backend, at its process's own memory.</summary>
    public static MemoryAfterFloods Start(BackendOptions options) => new(TimeProvider.System, OfThisProcess, options);

    private void Look(BackendOptions options)
    {
        try
        {
            var allocated = memory.Allocated();
            var isQuiet = allocated - Interlocked.Exchange(ref allocatedBefore, allocated) < QuietAllocation;
            var held = memory.Held();
            if (!isQuiet || held < HeldQuietAtMost || !IsWorthCollecting(held))
                return;
            memory.Collect();
            leftByLastCollection = memory.Held();
            gaveBack = held - leftByLastCollection;
        }
        catch (Exception fault)
        {
            options.OnFault(TimedWork.Failed("giving back the memory of a flood", fault));
        }
    }

    private bool IsWorthCollecting(long held) => gaveBack >= GaveBackEnough || held >= leftByLastCollection + GrownAnew;

    /// <summary>A collection of every generation that compacts the heap, large objects too, and decommits what it frees.</summary>
    private static void CollectAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public void Dispose() => timer.Dispose();
}
