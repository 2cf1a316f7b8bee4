/*
 * Picks the moment by level, last result and stored review data, then hands End to the review
 * module as its callback; without a connection the step ends at once.
 */
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Asks for a review after a win, at level 24 and then at 104, 204 and so on, at most once a session.</summary>
public sealed class ShowableReviewHandler : Showable
{
    private const int FirstLevel = 24;
    private const int Interval = 100;
    private const int Remainder = 4;

    private bool isShownInSession;

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>
    /// The first level needs its own test because 24 % 100 is 24, not 4. The lower bound keeps
    /// level 4 out, while 104 and 204 pass.
    /// </summary>
    public override bool CanShow() =>
        !isShownInSession
        && Main.Instance.LastLevelIsWon
        && Modules.GameEventModule.GetGameEvent(GameEventType.MASTERS_ARENA) is not { IsScorable: true }
        && (Player.Level == FirstLevel || (Player.Level > FirstLevel && Player.Level % Interval == Remainder))
        && Player.ReviewData.lastShownLevelAndroid < Player.Level;

    public override void OnStart()
    {
        // Stored before the connection is looked at: offline at level 104, that level is used up,
        // yet the session may still ask at a later one.
        Player.ReviewData.lastShownLevelAndroid = Player.Level;
        isShownInSession = Modules.NetworkModule.HasInternetConnection;
        if (isShownInSession)
            Modules.ReviewModule.Request(End);
        else
            End();
    }
}
