using System.Collections.Concurrent;
using Grpc.Core;
using Saves = Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A shared backend answers a write only once it is stored: killed while a crowd saves, it keeps every save that it
/// answered, however many calls shared their commit.
/// </summary>
public sealed partial class StandaloneBackendTests
{
    private const int Savers = 40;

    /// <summary>Answers to wait for before the kill, so that it comes while the crowd is in full flow.</summary>
    private const int AnsweredBeforeKill = 400;

    private const int Kills = 3;

    [Fact]
    public async Task AKilledBackendKeepsEverySaveThatItAnswered()
    {
        ConcurrentDictionary<int, long> answered = [];
        for (var start = 0; start <= Kills; start++)
        {
            var (address, fingerprint) = await StartServer();
            using var channel = BackendChannels.Open(address, fingerprint);
            var savers = Enumerable.Range(0, Savers).Select(index => SignUp(channel, $"saver {index}")).ToList();
            foreach (var (saver, index) in savers.Select((saver, index) => (saver, index)))
            {
                var stored = Fetch(saver);
                var last = answered.GetValueOrDefault(index);
                Assert.True(
                    stored.SyncId >= last,
                    $"Saver {index} was answered for save {last}; {stored.SyncId} is left."
                );
                if (stored.SyncId > 0)
                    Assert.Equal(SaveData(stored.SyncId, index), stored.Data);
            }
            if (start == Kills)
                break;

            var count = 0;
            using var killed = new CancellationTokenSource();
            var crowd = savers.Select(
                (saver, index) =>
                    Task.Run(async () =>
                    {
                        var syncId = Fetch(saver).SyncId;
                        while (!killed.IsCancellationRequested)
                        {
                            try
                            {
                                syncId = await Save(saver, syncId, index);
                            }
                            catch (RpcException)
                            {
                                return;
                            }
                            answered[index] = syncId;
                            if (Interlocked.Increment(ref count) == AnsweredBeforeKill)
                                killed.Cancel();
                        }
                    })
            );
            var saving = Task.WhenAll(crowd);
            await Task.Run(() => killed.Token.WaitHandle.WaitOne(Patience));
            Kill();
            await saving;
        }
    }

    /// <summary>Uploads a save over the one with the given number, and answers the number of the stored one.</summary>
    private static async Task<long> Save(CallInvoker saver, long syncId, int index)
    {
        var answer = await new Saves.Service.ServiceClient(saver).SyncRemoteDataAsync(
            new()
            {
                SyncId = syncId,
                IsUpdated = true,
                Data = SaveData(syncId + 1, index),
                MatchLevel = 20,
            }
        );
        Assert.Equal(Saves.SyncResponseType.Ok, answer.ResponseType);
        return answer.SyncId;
    }

    private static string SaveData(long syncId, int index) => $"save {syncId} of saver {index}";
}
