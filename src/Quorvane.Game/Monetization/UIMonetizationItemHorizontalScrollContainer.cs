using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Monetization;

// TODO(monetization): the strip of offers under a window, about ten units wide and three high.
public sealed class UIMonetizationItemHorizontalScrollContainer : Component
{
    public void Initialize(List<MonetizationEntry> entries, PopUp parentPopUp) { }

    public void ClearExternal() { }

    public void Suspend() { }

    public void Resume() { }
}
