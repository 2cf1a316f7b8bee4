/*
 * Checks how an event's typed base finds its saved data, cached data and config: by a field in
 * each holder that bears the event's name. The nested Round is the smallest event that can do
 * this, and its Records and Configs holders supply the matching fields. One test installs those
 * holders before reading, the other leaves them out and expects an exception that names the event.
 */
using Quorvane.Events;
using Quorvane.Player;

namespace Quorvane.Tests.Events;

public sealed class TypedBaseTests : GameTest
{
    public TypedBaseTests() => _ = new PlayerData();

    [Fact]
    public void AnEventOfTheBackendReadsItsRecordsByItsName()
    {
        // Save and cache get separate Records objects, so the instance returned shows which holder
        // an accessor read.
        PlayerData.Instance.ServerData.GameEventData = new Round.Records();
        PlayerData.Instance.CacheData.GameEventData = new Round.Records();
        PlayerData.Instance.CacheData.GameEventConfigData = new Round.Configs();
        var round = new Round();

        Assert.Equal(
            ("Round", (int)GameEventType.TEAM_DUEL, "Round"),
            (round.EventName, round.EventType, round.LOG_NAME)
        );
        Assert.Same(((Round.Records)PlayerData.Instance.ServerData.GameEventData).Round, round.EventDataCommon);
        Assert.Same(((Round.Records)PlayerData.Instance.CacheData.GameEventData).Round, round.CacheEventDataCommon);
        Assert.NotSame(round.EventData, round.CacheEventData);
        Assert.Same(((Round.Configs)PlayerData.Instance.CacheData.GameEventConfigData).Round, round.ConfigDataCommon);
    }

    [Fact]
    public void AnEventWithoutItsFieldInTheSaveSaysSo()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => new Round().EventDataCommon);

        Assert.Equal("GameEventDataHolder has no field for the event Round.", failure.Message);
    }

    private sealed class Round()
        : VudazazEerverBasedGameEvent<Round.Data, Round.Config>("Round", GameEventType.TEAM_DUEL)
    {
        public override int GetLevelWinScore(bool cached) => 1;

        public sealed class Data : ServerBasedGameEventData
        {
            /// <summary>
            /// Makes a new Config on each read, so ConfigDataCommon can match the holder's instance
            /// only by reading the holder's field.
            /// </summary>
            public override GameEventConfigData ConfigData => new Config();
        }

        public sealed class Config : GameEventConfigData;

        public sealed class Records : GameEventDataHolder
        {
            public Data Round = new();
        }

        public sealed class Configs : GameEventConfigDataHolder
        {
            public Config Round = new();
        }
    }
}
