using Quorvane.Engine;

namespace Quorvane.Events.StreakShield;

// TODO(events): the streak shield's frame around the play button.
public sealed class MainPlayButtonStreakShieldFrame : Component
{
    public Sequence PlayLevelWinSequence(float delay) => Sequence.Create(this);

    public Sequence PlayLevelLoseSequence(float delay) => Sequence.Create(this);
}
