using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>A pack of super tokens in the shop, which can explain how they refill.</summary>
public sealed class UIMonetizationItemSuperToken : UIMonetizationItem
{
    private const int SecondsPerHour = 3600;

    public Node TooltipReferencePosition { get; set; } = null!;

    public void OnClickedInfoButton()
    {
        var config = SuperTokenManager.CurrentConfig;
        var hours = config.RefillTimeIntervalInSecs / SecondsPerHour;
        var text = Localization.Translate("super_token.info.code", config.RefillAmount, hours);
        TextTooltip.Get()?.Open(TooltipReferencePosition.Position, text, distanceFromEdges: 0.2f, sizeX: 6f, sizeY: 2f);
    }
}
