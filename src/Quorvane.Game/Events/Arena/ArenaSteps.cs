using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Arena;

/// <summary>
/// The season is over: the arena's icon jumps and shines, then the final board opens with its claim. The input is
/// held for the icon's moment only, and let go however the step ends.
/// </summary>
public sealed class ShowableEndOfMasterPopUp : Showable
{
    private const float IconMomentSeconds = 0.75f;

    private MastersArenaEventManager? em;
    private bool isBlocking;
    private Tween ending;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = MastersArenaEventManager.Instance;
    }

    public override bool CanShow() => em?.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN;

    public override void OnStart()
    {
        UIInputBlocker.Instance.Block();
        isBlocking = true;
        var icon = HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<MasterArenaGameEventIcon>(
            GameEventType.MASTERS_ARENA
        );
        if (icon is null)
        {
            End();
            return;
        }
        icon.UpdateVisuals();
        icon.PlayCompleteClip();
        ending = Tween.Delay(icon, IconMomentSeconds, End);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        ending.Stop();
        if (isBlocking)
            UIInputBlocker.Instance.Unblock();
        isBlocking = false;
        em?.ShowScreen("Leaderboard");
    }
}

/// <summary>Pays the rank's reward of a finished season, then lets the arena start over.</summary>
public sealed class ShowableMasterGiveRewards : Showable
{
    private MastersArenaEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = MastersArenaEventManager.Instance;
    }

    public override bool CanShow() => em is { State: GIVE_REWARDS };

    /// <summary>The rank's reward screen, or none when the season left nothing to pay.</summary>
    public override int WindowsToShow => em?.GetClaimableRewardCount() > 0 ? 1 : 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var arena = em!;
        if (arena.TryFixRewards())
        {
            End();
            return;
        }
        var hasRewards = arena.GetClaimableRewardCount() > 0;
        if (hasRewards && arena.ShowRewardScreen(MastersArenaEventManager.RewardSlot, "", false, true) is not null)
            return;
        arena.ProgressState(GIVE_REWARDS);
        End();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
    }

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (em is not { } arena || rewardId != arena.GetRewardId(MastersArenaEventManager.RewardSlot))
            return;
        arena.ProgressState(GIVE_REWARDS);
        End();
    }
}
