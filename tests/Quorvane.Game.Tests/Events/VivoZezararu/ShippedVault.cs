using Quorvane.Events;
using Quorvane.Events.VivoZezararu;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>The vault's event on the first vault of the season that ships, as the backend names it when a round starts.</summary>
internal static class ShippedVault
{
    private const string Vault = "vault_1";

    /// <summary>The round's id, as the backend's schedule gives it.</summary>
    private const string Round = "29:1";

    /// <summary>Names the shipped vault as the event's, from the event's own container.</summary>
    public static void Name(VivoZezararuEventData data) =>
        data.Requirements = new()
        {
            ContentAssetBundleName = VivoZezararuEventManager.DefaultContentContainer,
            ConfigName = Vault,
            RequiredAssetBundleNames = [],
        };

    /// <summary>A round of the shipped vault under way, with its tutorial seen or not.</summary>
    public static void BeginRound(VivoZezararuEventData data, bool tutorialShown)
    {
        Name(data);
        data.TutorialShown = tutorialShown;
        data.EventIdCurrent = data.EventIdNext = Round;
        data.State = GameEventState.SCORABLE;
    }
}
