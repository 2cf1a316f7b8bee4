using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The windows that fade their buttons out while they play on: once the fade is done, a tap where a button stood no
/// longer reaches it, as the player cannot see it.
/// </summary>
public sealed class FadedButtonTapTests
{
    /// <summary>
    /// Each window with the node whose clip fades its buttons, the clip, and a button that it fades: Vivo Zezararu's
    /// vault as a safe cracks, Duvu Zuvuv's corner buttons as a partner's gun is upgraded, Dovuru Dezo's paint and info
    /// as a stage is painted, the pinata's "Tap to claim" as its prize is claimed, and the arena's door as the player
    /// enters.
    /// </summary>
    public static TheoryData<string, string, string, string> Fades =>
        new()
        {
            { "VivoZezararuPopUp", "VivoZezararuPopUp", "Hide UI", "Info" },
            { "DuvuZuvuvPopUp", "Buttons", "Exit", "Close" },
            { "DovuruDezoPopUp", "DovuruDezoPopUp", "UI Close", "Paint" },
            { "PinataMiniGameRewardPopUp", "PinataMiniGameRewardPopUp", "Tap To Claim Close", "Claim" },
            { "MastersArenaEnterPopUp", "MastersArenaEnterPopUp", "Enter", "Close" },
        };

    [Theory]
    [MemberData(nameof(Fades))]
    public void ATapWhereAFadedButtonStoodDoesNotReachIt(string window, string clipOwner, string clip, string button)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var shown = stage.Show(Stage.TemplateNamed(window), 1f);
        var area = Named(shown, button).GetInChildren<TapArea>(includeInactive: false)!;
        Assert.True(Reaches(area), $"{area.Node} is out of reach before its fade.");

        var player = Named(shown, clipOwner).Get<ClipPlayer>()!;
        player.Restart(clip);
        stage.Run(player.LengthOf(clip) + 0.1f);

        Assert.False(Reaches(area), $"A tap reaches {area.Node} after {clip} has faded it out.");
        stage.Clear();
    }

    private static bool Reaches(TapArea area) =>
        TapAreas.FrontAt(area.ScreenCenter) is { } front && front.Node.IsWithin(area.Node);

    private static Node Named(Node root, string name) => root.SelfAndDescendants().First(node => node.Name == name);
}
