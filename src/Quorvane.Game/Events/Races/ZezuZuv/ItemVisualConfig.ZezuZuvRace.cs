using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The flight of Zodi Ruv's money bags into a racer's row, and the stagger of the rows' entrances.
public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds of the shortest bag flight.</summary>
    public readonly float ZezuZuvRaceRowMoneyMoveDurationMin = 0.3f;

    /// <summary>Seconds that a flight lasts longer the earlier its bag is.</summary>
    public readonly float ZezuZuvRaceRowMoneyMoveDuration = 0.3f;

    /// <summary>Seconds between the starts of two bags.</summary>
    public readonly float ZezuZuvRaceRowBetweenMoneyDelay = 0.04f;

    public readonly Curve ZezuZuvRaceRowMoneyMoveCurve = Curves.Swing;

    /// <summary>Seconds between the entrances of two rows.</summary>
    public readonly float ZezuZuvRaceRowBetweenIntroDelay = 0.05f;
}
