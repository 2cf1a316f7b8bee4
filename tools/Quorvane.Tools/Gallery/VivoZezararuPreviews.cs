using Quorvane.Events.VivoZezararu;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Vivo Zezararu's screens that show one of their states at a time, in the state a new player meets: the toolbox holds
/// a box of each kind, of which the screen that opens one shows the one it opens, and the vault one look of its crack
/// button. The vault and the screens opened from it read the first season's vault, as the backend names it.
/// </summary>
internal static class VivoZezararuPreviews
{
    /// <summary>The first kind, the wooden box that the first levels won bring.</summary>
    private const int SampleToolbox = 0;

    /// <summary>The first vault of the season that ships, with its safes, trades and grand prize.</summary>
    private const string SampleVault = "vault_1";

    [Preview]
    private static void Show(VivoZezararuToolbox toolbox) => toolbox.Initialize(SampleToolbox);

    /// <summary>
    /// The vault as a player who has had its lessons finds it behind the gates, before any tool is won: the first safe,
    /// its crack button greyed, and the panels that come in once the gates have opened.
    /// </summary>
    [Preview]
    private static void Fill(VivoZezararuPopUp popUp)
    {
        var data = RunVault().EventData;
        (data.TutorialShown, data.PaidSafeTutorialShown, data.ToolTradeTutorialShown) = (true, true, true);
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.OnGatesClosed();
    }

    [Preview]
    private static void Fill(VivoZezararuInfoPopUp popUp)
    {
        RunVault();
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The player's tools, every kind that the vault asks for, none won yet.</summary>
    [Preview]
    private static void Fill(VivoZezararuInventoryPopUp popUp)
    {
        RunVault();
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Fill(VivoZezararuToolTradePopUp popUp)
    {
        RunVault();
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The vault's event with the first season's vault named, as the backend names it when the event starts.</summary>
    private static VivoZezararuEventManager RunVault()
    {
        var vault = VivoZezararuLook.Event ?? throw new InvalidOperationException("Vivo Zezararu is not on the stage.");
        var requirements = vault.EventData.Requirements;
        requirements.ContentAssetBundleName = VivoZezararuEventManager.DefaultContentContainer;
        requirements.ConfigName = SampleVault;
        return vault;
    }
}
