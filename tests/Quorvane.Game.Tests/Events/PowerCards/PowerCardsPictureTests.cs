using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>The round's pictures, which the event looks up once for every screen that shows its cards.</summary>
public sealed class PowerCardsPictureTests : WholeGameTest
{
    private const int Level = 130;

    private static PowerCardsEventManager Em => Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>()!;

    /// <summary>
    /// The info window, opened before any screen had taken a card from the pool, drew its first card without a picture:
    /// the look-up that readied the round's pictures answered from the empty list it replaced.
    /// </summary>
    [Fact]
    public void TheFirstPictureAskedForOfAFreshRoundIsTheCardsOwn()
    {
        Launch(level: Level);
        DealFirstRound();

        Assert.Equal(
            $"{Em.GetCardConfig(6)!.ContainerName}/{PowerCardsEventManager.IconSprite}",
            Em.GetCardSprite(6)?.Name
        );
        DealFirstRound();
        Assert.Equal(
            $"{Em.GetCardConfig(2)!.ContainerName}/{PowerCardsEventManager.HeaderSprite}",
            Em.GetHeaderSprite(2)?.Name
        );
    }

    /// <summary>The round that the local backend deals first, taken as its enrolment takes it.</summary>
    private static void DealFirstRound()
    {
        var payloads = JsonNode.Parse(File.ReadAllText(ContentFolder.Path("config/event-payloads/63.json")))!;
        var first = payloads["Enroll"]!["custom_data"]!["$byRound"]![0]!["$text"]!.ToJsonString();
        Em.EventData.State = SCORABLE;
        Em.ApplyServerConfig(Json.Read<PowerCardConfigPayload>(first));
    }
}
