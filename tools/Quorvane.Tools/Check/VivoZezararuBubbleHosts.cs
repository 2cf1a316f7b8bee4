using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The vault as the player taps a golden safe in its row: the row scrolls to the safe, and only once the scroll has
/// ended does the safe's bubble open, by itself, over what the vault shows above the row.
/// </summary>
internal static class VivoZezararuBubbleHosts
{
    /// <summary>Longer than the row's slowest scroll to a safe.</summary>
    private const float ScrollSeconds = 1f;

    public static IEnumerable<ScreenLayout> Screens() =>
        [new($"{nameof(VivoZezararuPopUp)} with a golden safe tapped", TapGoldenSafe)];

    private static void TapGoldenSafe(Node holder, Action<Node> sample)
    {
        var vault = HostedWindows.Named<VivoZezararuPopUp>();
        // The vault is opened once for its sample to name the season's vault, whose row the safe then joins.
        var named = vault.InstantiateNode(holder);
        sample(named);
        named.DestroyNow();
        UndoOnClear.Change(holder, VivoZezararuLessonHosts.OfferGoldenSafe);
        var window = vault.InstantiateNode(holder);
        sample(window);
        var safes = VivoZezararuLook.Event?.InstanceConfig?.Safes ?? [];
        var golden =
            window
                .GetAllInChildren<VivoZezararuPopupScrollCell>()
                .FirstOrDefault(cell => cell.safeIndex < safes.Count && safes[cell.safeIndex].IsPaid)
            ?? throw new InvalidOperationException("The sample vault has no golden safe to tap.");
        golden.OnClicked();
        HostedWindows.RunFor(ScrollSeconds);
        // The bubble stands at the scene's root, over every screen, as the game opens it: the stage takes it with the
        // vault.
        var bubble = TextTooltip.Get() is { IsOpen: true } open
            ? open
            : throw new InvalidOperationException("The golden safe's bubble did not open after the row's scroll.");
        bubble.Node.SetParent(holder.Child("Scene Roots").Child(bubble.Node.Name), keepWorldPose: true);
    }
}
