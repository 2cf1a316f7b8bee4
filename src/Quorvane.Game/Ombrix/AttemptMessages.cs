/*
 * Converts the attempts held in the flow into one compressed protobuf message.
 * BuildRecentAttemptsRing reads the ring, maps each record through the first ToProto, which hands
 * its loadout to the second, and writes the result through gzip into memory. The flow is only
 * read.
 */
using System.IO.Compression;
using Google.Protobuf;
using Quorvane.Player;
using Wire = Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Ombrix;

/// <summary>The attempt records as the backend reads them.</summary>
internal static class AttemptMessages
{
    /// <summary>The recent attempts, oldest first, as a gzipped message; no bytes at all when there are none.</summary>
    public static ByteString BuildRecentAttemptsRing(OmbrixFlowData flow)
    {
        var attempts = Ring.Entries(flow.RecentAttempts, flow.RecentAttemptsHead, flow.RecentAttemptsRingCount);
        // Without this return, an empty ring would still produce gzip framing bytes, and the
        // result would not be empty.
        if (attempts.Length == 0)
            return ByteString.Empty;

        // The entries are already in order, so the message carries a count but no head position.
        var ring = new Wire.RecentAttemptsRing { Count = attempts.Length, Attempts = { attempts.Select(ToProto) } };
        using var packed = new MemoryStream();
        // Gzip writes its final block and trailer when it is disposed, so this inner using must
        // end before the bytes are taken, or the data would be cut short. leaveOpen leaves the
        // closing of the memory stream to its own using.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            ring.WriteTo(gzip);
        return ByteString.CopyFrom(packed.ToArray());
    }

    /// <summary>
    /// A field added to the saved record reaches the backend only when it is also copied here.
    /// TotalAttemptCount is filled from TryProgress, the one scalar whose name differs.
    /// ConnectionType is cast by number, so the saved and the wire enum must keep the same
    /// numbering; a mismatch would raise no error and send the wrong type.
    /// </summary>
    private static Wire.RecentAttemptRecord ToProto(OmbrixAttemptRecord attempt) =>
        new()
        {
            Win = attempt.Win,
            StartMoveCount = attempt.StartMoveCount,
            MoveSpent = attempt.MoveSpent,
            EndRemainingMoves = attempt.EndRemainingMoves,
            LoseCloseness = attempt.LoseCloseness,
            LoseClosenessEgo = attempt.LoseClosenessEgo,
            PlayTimeSec = attempt.PlayTimeSec,
            NcEgoUsed = attempt.NcEgoUsed,
            YcEgoUsed = attempt.YcEgoUsed,
            Plus5Used = attempt.Plus5Used,
            NcEgoImp = attempt.NcEgoImp,
            YcEgoImp = attempt.YcEgoImp,
            EventTime = attempt.EventTime,
            EventTimeIsServer = attempt.EventTimeIsServer,
            SessionId = attempt.SessionId,
            TryCount = attempt.TryCount,
            LevelId = attempt.LevelId,
            CollectionId = attempt.CollectionId,
            IsTablet = attempt.IsTablet,
            MinLuckySnitchChance = attempt.MinLuckySnitchChance,
            IsRestoredAttempt = attempt.IsRestoredAttempt,
            HourLocal = attempt.HourLocal,
            OmbrixSkill = attempt.OmbrixSkill,
            SkillSegment = attempt.SkillSegment,
            StartRemainingCoin = attempt.StartRemainingCoin,
            EndRemainingCoin = attempt.EndRemainingCoin,
            EndRemainingLives = attempt.EndRemainingLives,
            SuperThunderScore = attempt.SuperThunderScore,
            SuperSnitchScore = attempt.SuperSnitchScore,
            SkyDropScore = attempt.SkyDropScore,
            UnlimitedLivesActive = attempt.UnlimitedLivesActive,
            IapPrice = attempt.IapPrice,
            IapCount = attempt.IapCount,
            AdDisplayCount = attempt.AdDisplayCount,
            SumIapLifetime = attempt.SumIapLifetime,
            TotalAttemptCount = attempt.TryProgress,
            ConnectionType = (Wire.ConnectionType)attempt.ConnectionType,
            EventIds = { attempt.EventIds },
            Loadout = ToProto(attempt.Loadout),
        };

    /// <summary>
    /// The braces add to the message's repeated fields, which have no setter, and keep the order of
    /// each list. A null list would throw here, so a loadout needs empty lists where it has
    /// nothing. Selection sources are cast one by one by number, under the same rule as the
    /// connection type.
    /// </summary>
    private static Wire.Loadout ToProto(Loadout loadout) =>
        new()
        {
            PowerCards = { loadout.PowerCards },
            PowerCardsUsed = { loadout.PowerCardsUsed },
            PbSelectionSources = { loadout.PbSelectionSources.Select(source => (Wire.PbSelectionSource)source) },
            PbTimedBonusActive = { loadout.PbTimedBonusActive },
            PbInventory = { loadout.PbInventory },
            PbUsed = { loadout.PbUsed },
            IbUsed = { loadout.IbUsed },
            IbInventory = { loadout.IbInventory },
        };
}
