using Quorvane.Engine;

namespace Quorvane.Monetization;

// TODO(monetization): choosing a multiplier on the pre-level window, in a box of about three units a side.
public sealed class UISuperTokenPanel : Component
{
    public Action<bool>? onClickedBuyButtonAction { get; set; }

    public void RemoveBuyButtonAction() => onClickedBuyButtonAction = null;

    public bool HasPreLevelTutorial() => false;

    public void ShowTutorial() { }
}
