using Quorvane.UI;

namespace Quorvane.Social;

// TODO(social): the window with another player's profile. Without a template, a tap on their row opens nothing.
public sealed class ProfileViewProfilePopUp : PopUp
{
    public enum OpenSourceTypes
    {
        NONE,
        EVENT_LEADERBOARD,
        TAB_PLAYERS_LEADERBOARD,
        TAB_TEAMS_LEADERBOARD,
    }

    public void Initialize(string userId, OpenSourceTypes source) { }
}
