using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Assets;

// TODO(assets): the list of journeys.
public sealed class JourneyPopUp : PopUp
{
    public Sequence ScrollToJourney(int index, float duration, float startDelay, Ease ease) => Sequence.Create(this);
}
