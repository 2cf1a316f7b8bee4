using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Events.Pinata.MuseumBreak;

// TODO(events): the Museum Break's dressing of the play button.
public sealed class MainPlayButtonMuseumBreakVisuals : Component
{
    public void UpdateVisualState(HeistType heistType) { }

    public void UpdateVisuals() { }

    public void SetTutorialHighlight(TutorialHighlightState state) { }

    public Sequence PlayLevelWinSequence(float delay) => Sequence.Create(this);
}
