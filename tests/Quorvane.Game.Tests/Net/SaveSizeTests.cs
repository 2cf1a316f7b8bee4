using Quorvane.Backend;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Net;

/// <summary>
/// The backend takes a save of a bounded length, and the game's biggest fits it with room to spare: a master's save past
/// the last level, with every event's records as a week of play leaves them, and the claims that pay once of ten years
/// of daily play, which the save keeps for good.
/// </summary>
public sealed class SaveSizeTests : WholeGameTest
{
    private const int DaysOfPlay = 10 * 365;

    /// <summary>How many times the biggest save fits in the bound at least: the room that the save keeps to grow.</summary>
    private const int RoomToGrow = 2;

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    [Fact]
    public void TheGamesBiggestSaveFitsTheBackendsBoundTwice()
    {
        Launch(RemoteConfigServer.LastLevel, player => player.ServerData.IsMaster = true);
        var honest = Packed();
        for (var day = 0; day < 7; day++)
        {
            Clock.Advance(Day);
            RunSeconds(5);
        }
        var week = Packed();
        AddLifetimeOfClaims(Save, Clock.GetUtcNow().ToUnixTimeSeconds());

        var biggest = Packed();

        Assert.True(
            biggest * RoomToGrow <= TextLimits.MostSaveLength,
            $"A master's save packs into {honest} characters, {week} a week on, and {biggest} after a week's events and a lifetime's "
                + $"claims, over half of the backend's bound of {TextLimits.MostSaveLength}."
        );
    }

    /// <summary>A purchase and an inbox gift a day, each claimed under its identity, kept for good.</summary>
    private static void AddLifetimeOfClaims(PlayerData.ServerDataRecord save, long today)
    {
        for (var day = 0; day < DaysOfPlay; day++)
        {
            save.ClaimedIds.Add($"payment:client:{Guid.NewGuid()}");
            save.ClaimedIds.Add($"inbox:daily_gift:{today - day * (long)Day.TotalSeconds}");
        }
    }

    private static int Packed() => SaveCodec.Pack(Json.Write(Save)).Length;
}
