using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>The button of an offer with nothing to buy: the pass is the player's already.</summary>
public sealed class SeasonPassOfferUnlockedButton : Component
{
    public void OnClicked() =>
        FloatingTextManager.Instance?.Play(
            Localization.Translate("season_pass.morrack.already_owned.exc.code"),
            id: FloatingText.OfferNotice
        );
}
