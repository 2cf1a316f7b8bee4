using Quorvane.Events.Collection;
using Quorvane.Flow;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Em = Quorvane.Events.Collection.CollectionEventManager;

namespace Quorvane.Tests.Events.Collection;

public sealed class CollectionIntroStepTests : CollectionTest
{
    [Fact]
    public void AnIntroClosedWithoutItsPackWaitsForTheNextSittingAndKeepsThePack()
    {
        BeginSeason(SCORABLE_SUB_SHOW_INTRO);
        Em.Instance!.QueueRewards([new("21000001", "1")], isSilent: true, Em.REWARD_SLOT_COLLECTION_START_REWARDS);
        Assert.True(IntroComesAmongTheWindowsClosed());

        EnterMatch();
        Game.ChangeGameState(GameState.HOME);
        Assert.False(IntroComesAmongTheWindowsClosed());
        Assert.True(Em.Instance.TryGetQueuedRewardAt(Em.REWARD_SLOT_COLLECTION_START_REWARDS, out _));

        // The next sitting's steps are made afresh, and its intro finds the pack waiting.
        Assert.True(ShowableModule.Create(new(ShowableData.NameOf<ShowableCollectionIntro>()))!.CanShow());
    }

    /// <summary>Plays a stay at home whose player closes every window that comes up, the intro too.</summary>
    private bool IntroComesAmongTheWindowsClosed()
    {
        var came = false;
        for (var second = 0; second < StaySeconds; second++)
        {
            RunSeconds(1f);
            came |= PopUpManager.Instance.IsPopUpOpen(typeof(CollectionIntroPopUp));
            PopUpManager.Instance.CloseAll();
        }
        return came;
    }

    private const int StaySeconds = 20;
}
