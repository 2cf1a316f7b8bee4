/*
 * Plays the lose sequences of the play button and the event icons side by side after a lost level,
 * with a flag from the event hub telling whether a match was entered at all.
 */
using Quorvane.Flow;
using Quorvane.Messaging;

namespace Quorvane.UI;

/// <summary>The streaks on the play button and the event icons go out after a lost level.</summary>
public sealed class ShowableLevelLose : SequenceShowable
{
    private const float IconLag = 0.3f;

    /// <summary>
    /// Stays true from the first entered match on; before that, a LastLevelIsWon that is false does
    /// not count as a loss.
    /// </summary>
    private bool isPlayerEnteredMatchThisSession;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        EventHub.Subscribe<EventTypes.ENTERED_MATCH>(_ => isPlayerEnteredMatchThisSession = true);
    }

    public override bool CanShow() => isPlayerEnteredMatchThisSession && !Main.Instance.LastLevelIsWon;

    public override void OnStart() =>
        Play(group =>
            group
                .Group(Hud.PlayMainPlayButtonLevelLoseSequence(VisualConfig.PlayButtonRewardAnimStartDelay))
                .Group(Hud.EventIconManager.PlayLoseAnimations(VisualConfig.EventCollectableAnimStartDelay + IconLag))
        );
}
