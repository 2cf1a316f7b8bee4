using Quorvane.Runtime;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>What the pinata tells its pass, which may not be registered: nothing hears it then.</summary>
public interface IPinataPassFeed
{
    /// <summary>The pinata awarded pinatas for a win streak; each is a point of the pass while it scores.</summary>
    void OnPinataEarned(int amount);

    /// <summary>The running pass, or null.</summary>
    static IPinataPassFeed? Running =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.PINATA_PASS) as IPinataPassFeed;
}
