using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): the carousel of the events' banners, about ten units wide and three high.
public sealed class UIGameEventBannerHorizontalScrollContainer : Component
{
    public Component? ActiveBanner => null;

    public void Initialize() { }

    public void ClearExternal() { }
}
