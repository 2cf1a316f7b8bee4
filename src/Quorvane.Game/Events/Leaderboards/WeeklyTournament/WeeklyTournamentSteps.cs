using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>A step of the home screen for the week's tournament; it never shows while the tournament is absent.</summary>
public abstract class WeeklyTournamentShowable : Showable
{
    protected static WeeklyTournamentEventManager? em => WeeklyTournamentEventManager.Instance;
}

/// <summary>Shows where the week's board is, once.</summary>
public sealed class ShowableWeeklyTournamentTutorial : WeeklyTournamentShowable
{
    public override bool CanShow() => em?.State == SHOW_TUTORIAL;

    public override void OnStart()
    {
        em!.ShowScreen("Tutorial");
        em.ProgressState(SHOW_TUTORIAL);
        End();
    }
}

/// <summary>
/// Pays the week's prize through the winner pop-up, where a configuration adds the claim states. It ends when the
/// prize is paid, when the pop-up closes, or at once when it cannot open: a prize that holds a card pack or a toolbox
/// is paid by the screen that opens it, which announces nothing.
/// </summary>
public sealed class ShowableWeeklyTournamentGiveRewards : WeeklyTournamentShowable
{
    public override bool CanShow() =>
        em?.State == GIVE_REWARDS || (em?.State == WAIT_FOR_CLAIM && em.EventData.LevelWinCountWhileScorable > 0);

    /// <summary>The winner's screen, or none for a week that left the player no prize.</summary>
    public override int WindowsToShow => em?.HasRewardsToShow() == true ? 1 : 0;

    public override void OnStart()
    {
        var week = em!;
        week.ProgressState(WAIT_FOR_CLAIM);
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (week.TryFixRewards() || week.ShowRewardScreen(0, null, false, true) is not { } screen)
        {
            End();
            return;
        }
        screen.SetCloseAction(OnScreenClosed);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
    }

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId != em!.GetRewardId(0))
            return;
        em.ProgressState(GIVE_REWARDS);
        End();
    }

    private void OnScreenClosed()
    {
        if (!IsShowing)
            return;
        if (!em!.TryGetQueuedRewardAt(0, out _))
            em.ProgressState(GIVE_REWARDS);
        End();
    }
}

/// <summary>Hands a rank tooltip that is due to the leaderboard tab's button, which shows it.</summary>
public sealed class ShowableWeeklyTournamentTooltip : WeeklyTournamentShowable
{
    public override bool CanShow() => em is { EventData.TooltipShowType: not TooltipType.NONE };

    public override void OnStart()
    {
        var data = em!.EventData;
        data.TooltipShowTypeForTabButton = data.TooltipShowType;
        data.TooltipShowType = TooltipType.NONE;
        End();
    }
}
