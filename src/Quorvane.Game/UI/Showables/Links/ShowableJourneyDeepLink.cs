/*
 * Keeps the journey index of a link in a static property until the player's level allows the step,
 * then selects the journeys tab and scrolls its pop-up to that journey with input blocked.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Opens the journeys and scrolls to the one that a link asked for.</summary>
public sealed class ShowableJourneyDeepLink : Showable
{
    public const int NoJourney = -1;

    private const int FirstLevel = 2;
    private const float ScrollSeconds = 3f;
    private const float ScrollDelay = 0.5f;

    /// <summary>
    /// A link that has not been followed is dropped when the game loop resets.
    /// </summary>
    static ShowableJourneyDeepLink() => GameLoop.Resetting += () => JourneyIndex = NoJourney;

    /// <summary>Counted from 0, and straight from the link: it may name no journey at all.</summary>
    public static int JourneyIndex { get; set; } = NoJourney;

    public override bool CanShow() => PlayerData.Instance.Level >= FirstLevel && JourneyIndex != NoJourney;

    public override void OnStart() => Follow().Forget();

    private async Task Follow()
    {
        // The index is taken and cleared before the wait, so a link that arrives during the scroll
        // is kept for a later turn.
        var (index, count) = (JourneyIndex, JourneyManager.Instance.JourneyCount);
        JourneyIndex = NoJourney;
        // An index outside the list opens nothing, and the step just ends.
        if (index >= 0 && index < count)
        {
            HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.JOURNEY_BUTTON_INDEX, isSilent: false);
            if (PopUpManager.Instance.TryGetActivePopUp<JourneyPopUp>() is { } journeys)
            {
                // The scroll target runs against the index: of 10 journeys, index 0 gives 10 and
                // index 9 gives 1.
                var scroll = journeys.ScrollToJourney(count - index, ScrollSeconds, ScrollDelay, Ease.InOutSine);
                await WithInputBlocked(scroll.WaitAsync(Module.GetCancellationToken()));
            }
        }
        End();
    }
}
