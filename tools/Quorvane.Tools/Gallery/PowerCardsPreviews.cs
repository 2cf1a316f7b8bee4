using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.PowerCards;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The power cards' screens, dealt the backend's first round at a streak of three with a bronze card chosen.</summary>
internal static class PowerCardsPreviews
{
    private const int SampleStreak = 3;
    private const int SampleChoice = 1;

    /// <summary>The cards' window in its round of the calendar, counting down to the round's end as play's does.</summary>
    [Preview]
    private static void Open(PowerCardsPopUp popUp)
    {
        DealSampleRound();
        if (Modules.GameEventModule?.GetGameEvent<PowerCardsEventManager>() is { } em)
            CalendarStage.RunWhile(popUp.Node, em);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(PowerCardsInspectCardPopUp popUp)
    {
        DealSampleRound();
        popUp.OnOpen(SampleChoice);
    }

    [Preview]
    private static void Open(PowerCardsIntroTutorialPopUp popUp) => popUp.OnOpen(1);

    [Preview]
    private static void Fill(PowerCardsInfoPopUp popUp)
    {
        DealSampleRound();
        popUp.Node.SetActive(false);
        popUp.Node.SetActive(true);
    }

    [Preview]
    private static void Fill(UIPowerCardsBanner banner)
    {
        DealSampleRound();
        banner.Initialize();
    }

    [Preview]
    private static void Fill(PowerCardsPreLevelIcon icon)
    {
        DealSampleRound();
        icon.UpdateVisuals();
    }

    [Preview]
    private static void Fill(PowerCardsLoseBubble bubble)
    {
        DealSampleRound();
        bubble.Node.SetActive(false);
        bubble.Node.SetActive(true);
    }

    [Preview]
    private static void Fill(PowerCardsCard card)
    {
        DealSampleRound();
        card.Initialize(SampleChoice, onClicked: null, isMini: false);
    }

    /// <summary>
    /// The round dealt to a window already shown, as a player meets it on joining: no win yet, no card chosen. The
    /// window's cards stay the pool's.
    /// </summary>
    internal static void DealNewRound()
    {
        var data = Modules.GameEventModule!.GetGameEvent<PowerCardsEventManager>()!.EventData;
        data.LocalProgress = 0;
        data.SelectedCardIndices = [];
        data.SavedCardSelections = [PowerCardsRules.NoCard, PowerCardsRules.NoCard, PowerCardsRules.NoCard];
    }

    /// <summary>
    /// The round that the local backend deals first, as its enrolment would install it, with a pool of its own: the
    /// cards of the window shown before went down with it, and play, which goes home between windows, forgets them there.
    /// </summary>
    internal static void DealSampleRound()
    {
        if (Modules.GameEventModule?.GetGameEvent<PowerCardsEventManager>() is not { } em)
            return;
        em.ClearPool();
        var data = em.EventData;
        if (data.InstanceConfig.Cards.Length == 0)
        {
            var file = Path.Combine(ContentFolder.Path("config"), "event-payloads", "63.json");
            var rounds = JsonNode.Parse(File.ReadAllText(file))!["Enroll"]!["custom_data"]!["$byRound"]!;
            em.ApplyServerConfig(Json.Read<PowerCardConfigPayload>(rounds[0]!["$text"]!.ToJsonString()));
        }
        data.State = GameEventState.SCORABLE;
        data.LocalProgress = SampleStreak;
        data.SelectedCardIndices = [SampleChoice];
        data.SavedCardSelections = [SampleChoice, PowerCardsRules.NoCard, PowerCardsRules.NoCard];
    }
}
