using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A text longer than the game ever sends is refused before it takes its turn, whichever service would have stored
/// it, and one as long as its bound is taken, a save among them.
/// </summary>
public sealed class TextLimitTests : BackendTest
{
    /// <summary>Each text that a call sends, by its name here: a call that sends one of so many characters.</summary>
    private static readonly Dictionary<string, Func<CallInvoker, int, Task>> Texts = new()
    {
        ["an offer's id"] = (calls, length) =>
            new CoreMonetizationService.CoreMonetizationServiceClient(calls)
                .SetMonetizationItemSeenAsync(
                    new()
                    {
                        MonetizationItemSeen =
                        {
                            new MonetizationSeen
                            {
                                PlacementWaterfallId = "PLACEMENT_SHOP_FULL",
                                MonetizationItemId = new string('i', length),
                            },
                        },
                    }
                )
                .ResponseAsync,
        ["an event's input"] = (calls, length) =>
            new EventService.EventServiceClient(calls)
                .EnrollAsync(new() { ClientId = TaskStation, CustomInput = InputOf(length) })
                .ResponseAsync,
        ["a save"] = (calls, length) =>
            new Service.ServiceClient(calls).SyncRemoteDataAsync(SaveOf(new string('s', length))).ResponseAsync,
    };

    /// <summary>The task-station mission, whose week is always running.</summary>
    private const int TaskStation = 42;

    [Theory]
    [InlineData("an offer's id", TextLimits.MostTextLength)]
    [InlineData("an event's input", TextLimits.MostInputLength)]
    [InlineData("a save", TextLimits.MostSaveLength)]
    public async Task ATextLongerThanItsBoundIsRefusedAndOneAsLongIsTaken(string text, int most)
    {
        var player = SignUp();

        await Texts[text](player.Calls, most);
        var refusal = await Assert.ThrowsAsync<RpcException>(() => Texts[text](player.Calls, most + 1));

        Assert.Equal(StatusCode.InvalidArgument, refusal.StatusCode);
        Assert.Contains(RefusalLog, line => line.Contains(player.Id, StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveAsLongAsItsBoundIsKeptWhole()
    {
        var player = SignUp();
        var save = new string('s', TextLimits.MostSaveLength);

        var answer = new Service.ServiceClient(player.Calls).SyncRemoteData(SaveOf(save));

        Assert.Equal(SyncResponseType.Ok, answer.ResponseType);
        Assert.Equal(save, Backend.Get<SaveStore>().Find(player.Id)?.Data);
    }

    private static SyncRemoteDataRequest SaveOf(string data) =>
        new()
        {
            Data = data,
            IsUpdated = true,
            MatchLevel = 1,
        };

    /// <summary>A JSON object of exactly so many characters.</summary>
    private static string InputOf(int length) =>
        $$"""{"pad":"{{new string('p', length - """{"pad":""}""".Length)}}"}""";
}
