/*
 * Shows the player's coin balance and can run ahead of it while a reward is still on its way. The
 * text is written from the balance when the panel is enabled or COIN_CHANGED arrives, and from a
 * tween during UpdateCoinTextWithAnim. Overlapping counts share totalAmountOfChange and
 * valueUpdateSequences, so that a later one continues from the earlier one's end. Highlight keeps
 * its own count of requests, so callers must pair each true with a false.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A coin counter that counts up while coins fly into it, and can be lifted above a dimmer.</summary>
public sealed class HomeHudCoinPanel : Component
{
    public const int KeepOrder = -1;

    private const float ShortestBounceSeconds = 0.05f;
    private const float HighlightLingerSeconds = 0.25f;

    private readonly List<Sequence> valueUpdateSequences = [];
    private TextRenderer coinText = null!;
    private SortingGroup sortingGroup = null!;
    private Tween scaleTween;
    private int highlightCounter;
    /// <summary>
    /// Coins promised by counts but not yet in the balance; back to 0 when a count completes.
    /// </summary>
    private int totalAmountOfChange;

    public Node CoinTransform { get; private set; } = null!;

    public static HomeHudCoinPanel Build(Node parent)
    {
        var root = parent.Child("Coin Panel");
        var panel = root.Add<HomeHudCoinPanel>();
        panel.sortingGroup = HomePanels.Highlighter(root);
        var button = root.Pressable(3.4f, 1.1f, panel.OnPressed);
        var counter = button.ScaleContent.Counter(Illustration.Coin, width: 3.1f, height: 0.86f);
        (panel.coinText, panel.CoinTransform) = (counter.Label.Named("Coin Count"), counter.Icon.Node);
        HomePanels.Plus(panel.CoinTransform);
        return panel;
    }

    public void UpdateCoinText() => UpdateCoinText(PlayerData.Instance.Coin);

    public void UpdateCoinText(int value) => coinText.Text = Util.GetNiceStringFromValue(value);

    /// <summary>Counts in coins that are not credited yet. A second call goes on from where the first will end.</summary>
    public void UpdateCoinTextWithAnim(int amount, float duration, float delay)
    {
        // With 100 coins, a call for 50 counts from 100 to 150; a call for 30 before that
        // completes starts at 150 and ends at 180.
        var from = PlayerData.Instance.Coin + totalAmountOfChange;
        totalAmountOfChange += amount;
        valueUpdateSequences.RemoveAll(sequence => !sequence.IsAlive);
        // A copy, because this call's own sequence joins the list below, and the delayed callback
        // would otherwise stop that one too.
        List<Sequence> earlier = [.. valueUpdateSequences];

        var takeOver = Tween.Delay(delay, () => earlier.ForEach(sequence => sequence.Stop()));
        var count = Tween
            .Value(this, 0f, amount, duration, counted => ShowCounted(from + (int)counted), Ease.Linear, delay)
            .OnComplete(() => totalAmountOfChange = 0);
        valueUpdateSequences.Add(Sequence.Create(this).Group(takeOver).Group(count));
    }

    /// <summary>Requests are counted, and the last one lingers so that the panel does not blink between two pop-ups.</summary>
    public void Highlight(bool highlight, string layer = "", int order = KeepOrder)
    {
        if (!highlight)
        {
            // The floor of 0 keeps a surplus release from cancelling the next request. The counter
            // is read again after the delay, so a request made in those 0.25 seconds keeps the
            // panel lifted.
            highlightCounter = Math.Max(highlightCounter - 1, 0);
            if (highlightCounter == 0)
                Tween.Delay(this, HighlightLingerSeconds, () => sortingGroup.Enabled = highlightCounter > 0);
            return;
        }

        highlightCounter++;
        sortingGroup.Enabled = true;
        if (!string.IsNullOrEmpty(layer))
            sortingGroup.SortingLayerName = layer;
        if (order != KeepOrder)
            sortingGroup.SortingOrder = order;
    }

    public void PlayBounceAnimation()
    {
        // A count asks for a bounce at each value it shows, and HomePanels.Bounce resets the scale
        // to 1 first. Without this gap the punch would keep restarting and hardly be seen.
        if (!scaleTween.IsAlive || scaleTween.Elapsed >= ShortestBounceSeconds)
            scaleTween = HomePanels.Bounce(CoinTransform, ItemVisualConfig.CoinPanelBounceIntensity);
    }

    public void OnPressed() =>
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.SHOP_BUTTON_INDEX, isSilent: true);

    protected override void OnCreated()
    {
        EventHub.Subscribe<EventTypes.COIN_CHANGED>(OnCoinChanged);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
    }

    protected override void OnEnabled() => UpdateCoinText();

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.COIN_CHANGED>(OnCoinChanged);
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
    }

    private void ShowCounted(int value)
    {
        UpdateCoinText(value);
        PlayBounceAnimation();
    }

    private void OnCoinChanged(EventTypes.COIN_CHANGED _) => UpdateCoinText();

    private void OnPopUpOpening(EventTypes.POP_UP_OPENING _) => valueUpdateSequences.ForEach(count => count.Complete());
}
