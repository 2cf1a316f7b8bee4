using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The tab bar. The selected tab's slot is wider, and its picture rises above its name.</summary>
public sealed partial class NavigationPanel : Component
{
    public const int JOURNEY_BUTTON_INDEX = 0;
    public const int LEADERBOARD_BUTTON_INDEX = 1;
    public const int HOME_BUTTON_INDEX = 2;
    public const int TEAMS_BUTTON_INDEX = 3;
    public const int SHOP_BUTTON_INDEX = 4;

    private const float SlotWidth = 1.74f;

    /// <summary>A wide screen spreads the tabs over half its width, rather than bunching them in the middle.</summary>
    private const float LandscapeSlotWidth = 2.9f;
    private const float SelectedExtraWidth = 0.66f;
    private const float SeparatorY = -9.192f;
    private const float ButtonY = -8.98f;
    private const float SelectedButtonY = -8.51f;
    private const float SelectedButtonScale = 1.29f;
    private const float SelectedContainerY = -8.1977f;
    private const int HighlightOrder = 10000;
    private const float ClickVolume = 0.3f;

    private const SortingData.SortingLayer sortingLayerDefault = SortingData.SortingLayer.HUD_DEFAULT_COMMON;
    private const SortingData.SortingLayer sortingLayerFront = SortingData.SortingLayer.UI_DEFAULT;

    private Node[] seperators = [];
    private TextRenderer[] buttonTexts = [];
    private Node[] buttons = [];
    private Node[] padlocks = [];
    private bool leaderboardLeads;
    private bool leaderboardInLesson;
    private Node selectedContainer = null!;
    private SortingGroup sortingGroup = null!;

    public int CurrentButtonIndex { get; private set; } = HOME_BUTTON_INDEX;

    /// <summary>On an upright screen narrower than 9:16 the slots narrow so that the bar still ends at its sides.</summary>
    private static float CurrentSlotWidth =>
        OrientationPose.IsLandscape
            ? LandscapeSlotWidth
            : MathF.Min(SlotWidth, (2f * ViewCamera.HalfLayoutWidth / Fit - SelectedExtraWidth) / Tabs.Length);

    private static GameEvent? Leaderboard =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.LEADERBOARD_PLAYERS_COUNTRY);

    /// <summary>Whether the game has the screen behind a tab.</summary>
    public static bool IsAvailable(int index) =>
        index switch
        {
            JOURNEY_BUTTON_INDEX => HomeScreens.Exists(HomeScreens.Journeys),
            LEADERBOARD_BUTTON_INDEX => Leaderboard is not null,
            TEAMS_BUTTON_INDEX => HomeScreens.Exists(HomeScreens.Teams),
            _ => true,
        };

    /// <summary>The node to hang a tab's badge on, as the week's tournament does on the leaderboard's.</summary>
    public Node GetButton(int index) => buttons[index];

    public void OnNavigationPanelPressed()
    {
        var index = FindNearestButton();
        if (index == CurrentButtonIndex)
            return;
        if (!IsAvailable(index))
        {
            RattlePadlock(index);
            return;
        }

        if (index != SHOP_BUTTON_INDEX)
            AudioManager.Instance?.PlayOneShotSound("button", ClickVolume, randomizePitch: false);
        Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        SelectPanelButton(index, isSilent: false);
    }

    public int FindNearestButton()
    {
        var x = ViewCamera.PointerPosition.X;
        var passed = seperators.TakeWhile(seperator => seperator.Position.X <= x).Count();
        return Math.Clamp(passed - 1, 0, buttons.Length - 1);
    }

    public void SelectHomeButton() => SelectPanelButton(HOME_BUTTON_INDEX, isSilent: true);

    /// <summary>Switches to a tab. One that is locked stays unselected.</summary>
    public void SelectPanelButton(int index, bool isSilent)
    {
        if (!IsAvailable(index))
            return;

        CurrentButtonIndex = index;
        LayOut();
        if (!isSilent)
            PlaySelection();
        PopUpManager.Instance?.CloseActive();

        var leavesHome = index != HOME_BUTTON_INDEX;
        ToggleSorting(leavesHome);
        HomeHUD.Instance.ToggleHomePageEnabled(!leavesHome);
        OpenScreen(index);
    }

    /// <summary>Lays the bar out again for a screen of another width.</summary>
    public void FitToScreen() => LayOut();

    public void ToggleSorting(bool isFront) => sortingGroup.OnLayer(isFront ? sortingLayerFront : sortingLayerDefault);

    /// <summary>The tab's badge highlights it while the player leads the week's tournament, and checks that often.</summary>
    public void HighlightLeaderboardButton(bool highlight)
    {
        leaderboardLeads = highlight;
        ShowLeaderboardHighlight();
    }

    /// <summary>
    /// A lesson that points at the tab lifts it above its dimmer until it closes, whatever the badge's checks find in
    /// the meantime, so that the hand never points at a dimmed tab.
    /// </summary>
    public void LiftLeaderboardButtonForLesson(bool lifted)
    {
        leaderboardInLesson = lifted;
        ShowLeaderboardHighlight();
    }

    private void ShowLeaderboardHighlight() =>
        Highlight(buttons[LEADERBOARD_BUTTON_INDEX], leaderboardLeads || leaderboardInLesson);

    public void HighlightTeamsButton(bool highlight) => Highlight(buttons[TEAMS_BUTTON_INDEX], highlight);

    private static void Highlight(Node button, bool highlight)
    {
        var group = button.GetOrAdd<SortingGroup>().OnLayer(SortingData.SortingLayer.FOREGROUND, HighlightOrder);
        group.SortAtRoot = true;
        group.Enabled = highlight;
    }

    private static void OpenScreen(int index)
    {
        switch (index)
        {
            case JOURNEY_BUTTON_INDEX:
                HomeScreens.Open(HomeScreens.Journeys);
                break;
            case LEADERBOARD_BUTTON_INDEX:
                Leaderboard?.ShowScreen(PlayerData.Instance.IsMaster ? "MastersArena" : "");
                break;
            case TEAMS_BUTTON_INDEX:
                HomeScreens.Open(HomeScreens.Teams);
                break;
            case SHOP_BUTTON_INDEX:
                PopUpManager.Instance.OpenPopUp<ShopPopUp>()?.InitializeWithSource(ShopPopUp.HomeSource);
                break;
        }
    }

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => LayOut();

    private void LayOut()
    {
        var selected = CurrentButtonIndex;
        var slotWidth = CurrentSlotWidth;
        var halfWidth = (slotWidth * buttons.Length + SelectedExtraWidth) / 2f;
        foreach (var (i, seperator) in seperators.Index())
        {
            seperator.At(slotWidth * i - halfWidth + (i > selected ? SelectedExtraWidth : 0f), SeparatorY);
            seperator.SetActive(i != selected && i != selected + 1);
        }

        foreach (var (i, button) in buttons.Index())
        {
            var (left, right) = (seperators[i].LocalPosition.X, seperators[i + 1].LocalPosition.X);
            var scale = i == selected ? SelectedButtonScale : 1f;
            Tween.StopAll(button);
            button.At((left + right) / 2f, i == selected ? SelectedButtonY : ButtonY).Scaled(scale);

            // Each tab answers across its whole slot, so no press on the bar between two of them is lost.
            var tapArea = button.Get<TapArea>()!;
            tapArea.Size = tapArea.Size with { X = (right - left) / scale };
            buttonTexts[i].Node.SetActive(i == selected);
        }

        Tween.StopAll(selectedContainer);
        selectedContainer.At(buttons[selected].LocalPosition.X, SelectedContainerY).Scaled(1f);
    }

    private void PlaySelection()
    {
        const float seconds = ItemVisualConfig.navigationBarScaleDuration;
        var ease = ItemVisualConfig.Instance.navigationBarScaleEase;
        Tween.Scale(buttons[CurrentButtonIndex], ItemVisualConfig.navigationBarScaleAmount, seconds, ease);
        Tween.Scale(selectedContainer, ItemVisualConfig.navigationBarContainerScaleAmount, seconds, ease);
    }

    private void RattlePadlock(int index)
    {
        AudioManager.Instance?.PlayOneShotSound("tab_locked");
        padlocks[index].Clips().Restart(RattleClip);
    }
}
