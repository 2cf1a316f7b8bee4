using Quorvane.Engine;
using Quorvane.Events.Arena;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>
/// What a new player does on the road besides winning levels, each by the real screens: joins the first team offered
/// once teams open, looks into the album now and then and at their friends until they have seen them, and enters the
/// arena after the last level.
/// </summary>
internal static class RoadVisits
{
    private const float ScreenSeconds = 10f;
    private const float AnswerSeconds = 30f;
    private const float SettleSeconds = 2f;
    private const string PlayerName = "Velvet";
    private const string CollectionIcon = "CollectionHomeHudIcon/Collection";
    private const string LeaderboardTab = "Leaderboard Tab";
    private const string FriendsPage = "LeaderboardPopUp/Pages/Friends";

    public static bool IsInTeam => PlayerData.Instance.CacheData.TeamsData.TeamId is { Length: > 0 };

    public static bool CanJoinTeam =>
        !IsInTeam && PlayerData.Instance.Level >= PlayerData.Instance.CacheData.TeamsData.ActivationLevel;

    /// <summary>The teams tab lists teams that take a newcomer; the first of them is joined, naming the player if asked.</summary>
    public static void JoinTeam(HeadlessHost host)
    {
        Tap(host, "Teams Tab");
        SceneQuery.WaitFor(host, "Team Row 1", AnswerSeconds);
        host.RunSeconds(SettleSeconds);
        Tap(host, "Team Row 1");
        SceneQuery.WaitFor(host, "TeamsDetailPopUp/Member 1", AnswerSeconds);
        host.RunSeconds(SettleSeconds);
        Tap(host, "TeamsDetailPopUp/Join");
        if (TapIfThere(host, "Continue"))
        {
            Keyboard.Type(PlayerName);
            Keyboard.Press(Key.Enter);
            host.RunSeconds(SettleSeconds);
            TapIfThere(host, "TeamsDetailPopUp/Join");
        }
        if (!host.RunUntil(() => IsInTeam, AnswerSeconds))
            throw new DriveException("The new player could not join the first team offered.");
        Console.WriteLine($"The new player joined a team at level {PlayerData.Instance.Level}.");
        new Navigator(host).ReachHomeOrLevel();
    }

    /// <summary>
    /// The leaderboard tab holds the friends page; a first visit asks the player to join the leaderboards, naming them
    /// if they have no name yet. Answers whether the friends page showed, then goes home again.
    /// </summary>
    public static bool VisitFriends(HeadlessHost host)
    {
        if (!TapIfThere(host, LeaderboardTab))
            return false;
        if (TapIfThere(host, "LeaderboardPopUp/Join") && TapIfThere(host, "Continue"))
        {
            Keyboard.Type(PlayerName);
            Keyboard.Press(Key.Enter);
        }
        var isShown = host.RunUntil(() => SceneQuery.FindAll(FriendsPage).Any(), AnswerSeconds);
        new Navigator(host).ReachHomeOrLevel();
        return isShown;
    }

    /// <summary>Opens the album from its icon at home, lets it show what it holds, and goes home again.</summary>
    public static void VisitCollection(HeadlessHost host, Action look)
    {
        if (SceneQuery.FindTapPoint(CollectionIcon) is not { } icon)
            return;
        host.Tap(icon);
        if (host.RunUntil(() => SceneQuery.FindAll("CollectionPopUp").Any(), ScreenSeconds))
        {
            host.RunSeconds(SettleSeconds);
            look();
        }
        new Navigator(host).ReachHomeOrLevel();
    }

    /// <summary>
    /// Past the last level the play button opens the arena's doors; entering them joins the running season. Whether
    /// the arena then shows itself is for the road's table to say.
    /// </summary>
    public static void EnterArena(HeadlessHost host)
    {
        if (
            TapIfThere(host, "HomeHUD/Play", ScreenSeconds)
            && TapIfThere(host, "MastersArenaEnterPopUp/Enter", AnswerSeconds)
        )
            host.RunUntil(() => MastersArenaEventManager.Instance is { IsVisible: true }, AnswerSeconds);
        new Navigator(host).ReachHomeOrLevel();
    }

    private static void Tap(HeadlessHost host, string node, float maxSeconds = ScreenSeconds)
    {
        if (!TapIfThere(host, node, maxSeconds))
            throw new DriveException($"\"{node}\" could not be reached within {maxSeconds} s.");
    }

    private static bool TapIfThere(HeadlessHost host, string node, float maxSeconds = ScreenSeconds / 2)
    {
        if (!host.RunUntil(() => SceneQuery.FindTapPoint(node) is not null, maxSeconds))
            return false;
        host.Tap(SceneQuery.FindTapPoint(node)!.Value);
        return true;
    }
}
