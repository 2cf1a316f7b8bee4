namespace Quorvane.Backend.Tests.Hostile;

/// <summary>Samples the backend's memory every <see cref="Every"/> while a flood is held, until it is disposed.</summary>
internal sealed class MemorySampling : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(200);
    private readonly CancellationTokenSource stop = new();
    private readonly Task sampling;

    public MemorySampling(Action sample) => sampling = Sample(sample);

    private async Task Sample(Action sample)
    {
        while (!stop.IsCancellationRequested)
        {
            sample();
            await Task.Delay(Every, stop.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        sampling.Wait();
        stop.Dispose();
    }
}
