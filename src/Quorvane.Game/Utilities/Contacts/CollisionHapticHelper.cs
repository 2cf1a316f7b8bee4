using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Utilities;

/// <summary>Asks for a haptic pulse when its body meets something new.</summary>
public sealed class CollisionHapticHelper(HapticType hapticType, bool dontPlayBeforeRetry = true) : CollisionHelper
{
    protected override void OnNewContact() => Modules.HapticModule?.Haptic(hapticType, dontPlayBeforeRetry);
}
