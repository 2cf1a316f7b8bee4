using Quorvane.Events;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the live cup: its room, the state it sends, its match panel and its win count.</summary>
internal static class LiveCupValues
{
    private static DedodoriVodEventManager Cup => Modules.GameEventModule.GetGameEvent<DedodoriVodEventManager>()!;

    /// <summary>The room's round: 0 to 2 while one runs, -1 filling, -2 finished, -4 before the first snapshot.</summary>
    [DriveValue("cup-round")]
    private static int Round() => Cup.Room.CurrentRound;

    [DriveValue("cup-members")]
    private static int Members() => Cup.Room.Count;

    /// <summary>The player's member index; the bracket draws their block first whatever it is.</summary>
    [DriveValue("cup-my-index")]
    private static int MyIndex() => Cup.Room.MyIdx;

    [DriveValue("cup-opponent")]
    private static int Opponent() => Cup.Room.OpponentIdx();

    /// <summary>The player's round score in the room, and the opponent's.</summary>
    [DriveValue("cup-scores")]
    private static string Scores()
    {
        var room = Cup.Room;
        return $"{room.GetScore(room.MyIdx, Cup.SubmitRound)}/{room.GetScore(room.OpponentIdx(), Cup.SubmitRound)}";
    }

    /// <summary>Whether the state that goes out next says that the round score is locked.</summary>
    [DriveValue("cup-locked")]
    private static bool Locked() => Cup.IsLost;

    /// <summary>The scores that the match panel's bar shows, the player's first; empty without a panel.</summary>
    [DriveValue("cup-bar")]
    private static string Bar() =>
        MatchHUD.Instance?.DedodoriVodMatchVisual is { } visual && visual.Node.ActiveInHierarchy
            ? $"{visual.DisplayedMyScore}/{visual.DisplayedOpponentScore}"
            : "";

    [DriveValue("cup-lock-mark")]
    private static bool LockMark() => MatchHUD.Instance?.DedodoriVodMatchVisual is { IsMyLockShown: true };

    [DriveValue("cup-wins")]
    private static int Wins() => ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.S_DEDODORIVOD_WINS);

    [DriveValue("cup-join-reward")]
    private static bool JoinRewardClaimed() => Cup.EventData.ClaimedJoinReward;

    [DriveValue("unlimited-lives")]
    private static bool HasUnlimitedLives() => PlayerData.Instance.LifeData.TimeBonusData.HasTimeBonus();

    /// <summary>Whole minutes of unlimited lives left; 0 without.</summary>
    [DriveValue("unlimited-lives-minutes")]
    private static long UnlimitedLivesMinutes()
    {
        var bonus = PlayerData.Instance.LifeData.TimeBonusData;
        return bonus.HasTimeBonus() ? (long)(bonus.EndDateEpochAsDateTime - Device.Clock.UtcNow).TotalMinutes : 0;
    }

    /// <summary>Whether the league stream is wanted, as after the server closed it and the cup opened it again.</summary>
    [DriveValue("cup-stream")]
    private static bool StreamActive() => Cup.League.IsActive;

    /// <summary>How many cards of the open bracket show an eliminated player.</summary>
    [DriveValue("cup-eliminated")]
    private static int Eliminated() =>
        PopUpManager.Instance.TryGetActivePopUp<DedodoriVodPopUp>() is { } bracket
            ? bracket.PlayerCards.Count(card => card.IsEliminated)
            : -1;

    /// <summary>The icon's badge: "1" for a prize, "!" for an unseen loss, "none" without one.</summary>
    [DriveValue("cup-badge")]
    private static string Badge() =>
        HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<DedodoriVodGameEventIcon>(GameEventType.VUDAZAZE_CUP)
            is { } icon
            ? (icon.BadgeText.Length > 0 ? icon.BadgeText : "none")
            : "absent";
}
