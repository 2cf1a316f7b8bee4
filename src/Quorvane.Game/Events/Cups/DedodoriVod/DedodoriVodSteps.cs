using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>Hands out what the cup queued for the room's winner, merged into one entry.</summary>
public sealed class ShowableDedodoriVodGiveRewards()
    : ShowableGameEventGiveRewards(GameEventType.VUDAZAZE_CUP, firstSlot: 0, lastSlot: 99)
{
    /// <summary>The cup's reward screen shows the room's end with or without a prize.</summary>
    protected override bool OpensScreen => true;
}

/// <summary>Offers the join pop-up once, from the second level of a session on.</summary>
public sealed class ShowableDedodoriVodPopUp : Showable
{
    private const int LevelsBeforeOffer = 2;

    private DedodoriVodEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
    }

    public override bool CanShow() =>
        em is { State: SCORABLE_SUB_MANUAL_JOIN, EventData.IsAnyPopupShown: false }
        && Main.Instance is { TotalRetryCountInSession: >= LevelsBeforeOffer };

    public override void OnStart()
    {
        em?.ShowScreen(DedodoriVodScreens.Join);
        End();
    }
}
