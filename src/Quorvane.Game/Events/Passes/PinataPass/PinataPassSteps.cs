using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>A step of the home screen for the pinata pass; it never shows while the pass is not registered.</summary>
public abstract class PinataPassShowable : Showable
{
    /// <summary>The pass pop-up's open data of the intro and of the give-rewards mode.</summary>
    public const int AsIntro = 2;

    public const int GiveRewardsMode = 1;

    protected PinataPassEventManager? em { get; private set; }

    /// <summary>A level or a mini-game was entered since the game started, so that the home screen is the player's.</summary>
    protected static bool HasPlayedThisSession => Main.Instance?.TotalRetryCountInSession >= 1;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = Modules.GameEventModule?.GetGameEvent(GameEventType.PINATA_PASS) as PinataPassEventManager;
    }

    protected bool IsIn(GameEventState state) => em?.State == state;
}

/// <summary>A week begins: a player who met the pass before sees it at once; a new one goes on to its tutorial.</summary>
public sealed class ShowablePinataPassIntro : PinataPassShowable
{
    public override bool CanShow() => HasPlayedThisSession && IsIn(SHOW_INTRO);

    public override void OnStart()
    {
        var pass = em!;
        var tutorialsSeen =
            pass.EventData.StaticData.StateCounts.Find(counter => counter.StateID == SHOW_TUTORIAL)?.Count ?? 0;
        pass.ProgressState(SHOW_INTRO);
        if (tutorialsSeen != 0)
            pass.ShowScreen("", openOnTop: false, customData: AsIntro);
        End();
    }
}

/// <summary>The first week: the tutorial points at the pass's panel on the play button, once it stands there.</summary>
public sealed class ShowablePinataPassIntroTutorial : PinataPassShowable
{
    public override bool CanShow() =>
        IsIn(SHOW_TUTORIAL)
        && HomeHUD.Instance?.MainPlayButton.PlayButtonPanelManager.EventIcon?.GameEventType
            == GameEventType.PINATA_PASS;

    public override void OnStart()
    {
        var pass = em!;
        pass.ProgressState(SHOW_TUTORIAL);
        pass.ProgressState(SHOW_INTRO);
        pass.ShowScreen("IntroTutorial", openOnTop: false, customData: 0);
        End();
    }
}

/// <summary>
/// Brings back a pinata of the pass that was left under way, as it was left, or its prize once it has burst. It stays
/// started until the prize is earned or the screen closes; the stored slot keeps a pinata closed half-way for the
/// next stay at home.
/// </summary>
public sealed class ShowablePinataPassMiniGame : PinataPassShowable
{
    private PopUp? shown;

    public override bool CanShow() =>
        em is { CanEarnPinataReward: true } pass
        && pass.ActiveMiniGameRewardSlot != PinataPassEventData.NoSlot
        && pass.State != BUSY;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var pass = em!;
        var slot = pass.ActiveMiniGameRewardSlot;
        if (slot == PinataPassEventData.NoSlot)
        {
            End();
            return;
        }
        if (!pass.TryGetQueuedRewardAt(slot, out var entry))
        {
            ClearAndEnd();
            return;
        }
        if (!pass.CanCollectCardPack)
        {
            // The prize waits, with its slot, until an album takes its cards.
            End();
            return;
        }
        if (!pass.TryRepairActivePinata(entry))
        {
            ClearAndEnd();
            return;
        }
        shown = pass.ResumePinata(slot, entry);
        if (shown is null)
            End();
    }

    public override void OnEnd()
    {
        RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
        shown = null;
    }

    /// <summary>A screen closed before its prize was earned ends the step; the mini-game hands over to the prize.</summary>
    public override void Update()
    {
        if (!IsShowing || shown is not { IsClosed: true })
            return;
        if (
            PopUpManager.Instance.TryGetActivePopUp<PopUp>() is PinataPassMiniGamePopUp or PinataPassMiniGameRewardPopUp
        )
            shown = PopUpManager.Instance.TryGetActivePopUp<PopUp>();
        else
            End();
    }

    public void OnRewardAnimationCompleted(long rewardId)
    {
        if (em is { } pass && rewardId == pass.GetRewardId(pass.ActiveMiniGameRewardSlot))
            ClearAndEnd();
    }

    public void ClearAndEnd()
    {
        em?.ActiveMiniGameRewardSlot = PinataPassEventData.NoSlot;
        End();
    }
}

/// <summary>
/// The week is over with pinatas waiting: the pass opens in its give-rewards mode, which stays until each is claimed.
/// With nothing waiting the pass moves on.
/// </summary>
public sealed class ShowablePinataPassGiveRewards : PinataPassShowable
{
    public override bool CanShow()
    {
        if (em is not { } pass)
            return false;
        var waiting = pass.GetClaimableRewardCount() > 0;
        if (pass.State == COMPLETE_EVENT)
            return waiting;
        if (!HasPlayedThisSession && waiting)
            return false;
        return pass.State is GIVE_REWARDS or SCORABLE_SUB_GIVE_REWARDS;
    }

    public override void OnStart()
    {
        var pass = em!;
        if (pass.GetClaimableRewardCount() > 0)
            pass.ShowScreen("", openOnTop: false, customData: GiveRewardsMode);
        else
        {
            pass.ProgressState(SCORABLE_SUB_GIVE_REWARDS);
            pass.ProgressState(GIVE_REWARDS);
        }
        End();
    }
}

/// <summary>Lets a finished week start over, once nothing of it waits any more.</summary>
public sealed class ShowablePinataPassComplete() : ShowableGameEventComplete(GameEventType.PINATA_PASS)
{
    public override bool CanShow() => base.CanShow() && em?.GetClaimableRewardCount() == 0;
}
