using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.TeamDuel;
using Quorvane.Events.VivoZezararu;
using Quorvane.Gameplay;
using Quorvane.Messaging;

namespace Quorvane.UI;

/// <summary>
/// A step that is one animation over the home screen. It is cut short by any window but another reward's, so that what
/// it credits is there before the window shows.
/// </summary>
public abstract class SequenceShowable : Showable
{
    private Sequence groupedSequences;
    private bool hasPlayed;

    protected static HomeHUD Hud => HomeHUD.Instance;
    protected static ItemVisualConfig VisualConfig => ItemVisualConfig.Instance;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpen);
    }

    /// <summary>The duel's doors open by themselves over the home screen, and do not cut the level's reward short.</summary>
    protected virtual bool PlaysOnBehind(PopUp popUp) =>
        popUp is RewardPopUp or CollectionPackOpenPopUp or VivoZezararuToolboxOpenPopUp or TeamDuelIntroPopUp;

    /// <summary>The play button celebrates the won level shortly after the event icons have begun to collect.</summary>
    protected static Sequence PlayButtonLevelWinAfter(Sequence icons) =>
        Hud.PlayMainPlayButtonLevelWinSequence(
            icons.Duration > 0f
                ? VisualConfig.PlayButtonRewardAnimStartDelay
                : VisualConfig.EventCollectableAnimStartDelay
        );

    /// <summary>Plays what <paramref name="fill"/> puts into a sequence, and then ends the step.</summary>
    protected void Play(Action<Sequence> fill)
    {
        hasPlayed = true;
        groupedSequences = Sequence.Create();
        fill(groupedSequences);
        groupedSequences.OnComplete(End);
    }

    /// <summary>
    /// A view that a member animates can go while the step plays (an icon leaves, the window turns), and that stops
    /// the whole sequence without completing it: the step ends then too, as it would otherwise hold the home screen's
    /// turn, and with it the input of the steps that wait, for good.
    /// </summary>
    public override void Update()
    {
        if (hasPlayed && !groupedSequences.IsAlive)
            End();
    }

    public override void OnEnd()
    {
        hasPlayed = false;
        base.OnEnd();
    }

    private void OnPopUpOpen(EventTypes.POP_UP_OPENING opening)
    {
        if (!PlaysOnBehind(opening.PopUp))
            groupedSequences.Complete();
    }
}
