using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that ask for a haptic pulse.</summary>
public sealed class AnimationHapticExtender(bool dontPlayBeforeRetry = true) : Component
{
    public void Haptic(HapticType type) => Modules.HapticModule?.Haptic(type, dontPlayBeforeRetry);
}
