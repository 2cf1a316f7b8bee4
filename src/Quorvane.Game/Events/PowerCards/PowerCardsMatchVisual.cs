using Quorvane.Engine;

namespace Quorvane.Events.PowerCards;

// TODO(events): the panel of the selected cards above the board.
public sealed class PowerCardsMatchVisual : Component
{
    public void PrepareContent() { }

    public void Show(bool animated, Action? onDone) => onDone?.Invoke();

    public void Hide(bool animated, Action? onDone) => onDone?.Invoke();

    public void SetOrientation() { }
}
