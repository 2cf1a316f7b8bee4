using System.Numerics;
using Quorvane.UI;

namespace Quorvane.Events;

// TODO(events): the chest that falls and throws its power-ups onto the board.
public sealed class SkyDropGameplayPopUp : PopUp
{
    public void ActivateProjectile(
        int index,
        Vector2 screenCenter,
        Vector2 targetPosition,
        int duration,
        int delay,
        int powerUpType
    ) { }
}
