/*
 * Times publishing one event to several listeners that each do a trivial sum.
 */
using Quorvane.Messaging;

namespace Quorvane.Tools;

internal static class EventBenchmark
{
    private const int Listeners = 8;

    [Benchmark("events")]
    private static void Run(HeadlessHost host)
    {
        var heard = 0;
        for (var i = 0; i < Listeners; i++)
        {
            // Each listener needs its own copy; capturing i would make them all add 8.
            var weight = i;
            EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(_ => heard += weight);
        }
        Meter.Measure(
            $"publish to {Listeners} listeners",
            100_000,
            () => EventHub.Publish(new EventTypes.ON_ORIENTATION_CHANGED(true))
        );
        EventHub.Clear();
    }
}
