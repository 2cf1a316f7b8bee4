/*
 * Counts attempts, wins, losses, continues, purchases and running time over the player's lifetime.
 * The Record methods are the way in: those for attempts, wins, losses and continues update the
 * lifetime counter and its session twin together, while purchases and time have no session twin.
 * RecordSecond, meant to be called once a second, also decides when a session has ended and
 * replaces the session object. The public properties only read.
 */
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>The player's lifetime statistics. Its operations keep the current session's counters in step.</summary>
public sealed class StatsDataRecord
{
    private const int SessionTimeoutSeconds = 300;

    /// <summary>
    /// Session number 0 with activity time 0 is a placeholder: the first RecordSecond sees a huge
    /// gap and opens session 1.
    /// </summary>
    [Serialized]
    internal SessionDataRecord sessionData = new(0);

    [Serialized]
    internal int currentLevelPlayCount;

    [Serialized]
    internal int totalPlayCount;

    [Serialized]
    internal int totalMiniGamePlayCount;

    [Serialized]
    internal int totalWinCount;

    [Serialized]
    internal int totalContinueCount;

    [Serialized]
    internal int totalWinCountWithContinue;

    [Serialized]
    internal StreakInt winStreakCount = new();

    [Serialized]
    internal DailyResetInt levelsWonToday = new();

    [Serialized, Incidental]
    internal float lifetimeDuration;

    [Serialized]
    internal float totalIAPPaid;

    [Serialized]
    internal float maxIAPAmount;

    [Serialized]
    internal int totalIAPCount;

    /// <summary>
    /// Taken when the record is created, in milliseconds, unlike the session's activity time, which
    /// is in seconds.
    /// </summary>
    [Serialized]
    internal long firstInstallEpoch = Util.GetUtcTimeMilliseconds();

    [Serialized]
    internal int arenaLevelWinCount;

    [Serialized, Incidental]
    internal long clientUtcTime;

    [Serialized, Incidental]
    internal long maxClientUtcTime;

    public SessionDataRecord SessionData => sessionData;
    public int CurrentLevelPlayCount => currentLevelPlayCount;
    public int TotalPlayCount => totalPlayCount;
    public int TotalMiniGamePlayCount => totalMiniGamePlayCount;
    public int TotalWinCount => totalWinCount;
    public int TotalContinueCount => totalContinueCount;
    public int TotalWinCountWithContinue => totalWinCountWithContinue;
    public int WinStreakCount => winStreakCount.Value;
    public int LevelsWonToday => levelsWonToday.Value;

    /// <summary>Seconds the game has run.</summary>
    public float LifetimeDuration => lifetimeDuration;
    public float TotalIAPPaid => totalIAPPaid;
    public float MaxIAPAmount => maxIAPAmount;
    public int TotalIAPCount => totalIAPCount;

    /// <summary>UTC milliseconds, like the two client times.</summary>
    public long FirstInstallEpoch => firstInstallEpoch;
    public int ArenaLevelWinCount => arenaLevelWinCount;
    public long ClientUtcTime => clientUtcTime;
    public long MaxClientUtcTime => maxClientUtcTime;

    /// <summary>Counts a fresh attempt. The streaks are forfeit from here on unless the level is won.</summary>
    internal void RecordAttempt()
    {
        // Grows until a win clears it, as a loss leaves it alone: two lost attempts and a won one
        // give 1, 2, 3, then 0.
        currentLevelPlayCount++;
        totalPlayCount++;
        winStreakCount.ResetForAppKill();
        sessionData.currentLevelPlayCount++;
        sessionData.totalPlayCount++;
        sessionData.winStreakCount.ResetForAppKill();
    }

    internal void RecordWin(bool usedContinue)
    {
        sessionData.currentLevelPlayCount = 0;
        sessionData.totalWinCount++;
        sessionData.winStreakCount.Value++;
        currentLevelPlayCount = 0;
        totalWinCount++;
        winStreakCount.Value++;
        levelsWonToday.Value++;
        // Such a win is already in the plain totals above, so these counters are a subset of them
        // and must not be added to them.
        if (usedContinue)
        {
            sessionData.totalWinCountWithContinue++;
            totalWinCountWithContinue++;
        }
    }

    internal void RecordLoss()
    {
        // Ends both streaks but keeps the attempt counts, because the level is still to be won.
        winStreakCount.Value = 0;
        sessionData.winStreakCount.Value = 0;
    }

    internal void RecordContinue()
    {
        totalContinueCount++;
        sessionData.totalContinueCount++;
    }

    internal void RecordPurchase(long priceInThousandths)
    {
        // The price comes as a whole number of thousandths: 4990 becomes 4.99. The f suffix
        // matters, as integer division would give 4.
        float price = priceInThousandths / 1000f;
        totalIAPCount++;
        totalIAPPaid += price;
        maxIAPAmount = Math.Max(maxIAPAmount, price);
    }

    /// <summary>Counts one second of play. Answers whether the player had been idle long enough to open a new session.</summary>
    internal bool RecordSecond()
    {
        long now = Util.GetUtcTimeSeconds();
        // The gap must exceed the limit: with the last activity at second 1000, second 1300 still
        // belongs to the session and 1301 opens a new one.
        bool isNewSession = now - sessionData.lastActiveTimeStamp > SessionTimeoutSeconds;
        if (isNewSession)
        {
            // The new object has a fresh id and zeroed counters. Code that kept the old
            // SessionData reference goes on seeing the ended session, so read the property anew.
            // The activity time is stamped here only when a session opens.
            sessionData = new SessionDataRecord(sessionData.sessionCount + 1, now);
        }

        lifetimeDuration++;
        clientUtcTime = Util.GetUtcTimeMilliseconds();
        // Keeps the latest clock reading ever seen, so it stays put when the device clock is set
        // back while clientUtcTime follows it.
        maxClientUtcTime = Math.Max(maxClientUtcTime, clientUtcTime);
        return isNewSession;
    }
}
