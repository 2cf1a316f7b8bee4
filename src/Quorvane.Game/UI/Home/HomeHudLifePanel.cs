/*
 * Shows how many lives the player has, or an endless sign during unlimited lives, with a matching
 * timer and an inbox badge. Update reads the life state again each time and picks one of three
 * timer labels that lie on the same spot, while the badge changes on INBOX_UPDATED, on enabling or
 * when a caller asks. A press leads to the inbox when lives are full and to the refill screen
 * otherwise. Build must fill the node fields before the other methods run.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The lives counter, with the time to the next life or the time left of unlimited lives.</summary>
public sealed class HomeHudLifePanel : Component
{
    internal const float HeartX = -1.15f;

    private SpriteButton button = null!;
    private TextRenderer lifeText = null!;
    private Node infinityIcon = null!;
    private Node plusButton = null!;
    private TextRenderer remainingTimeText_Unlimited = null!;
    private TextRenderer remainingTimeText_Default = null!;
    private TextRenderer remainingTimeText_Full = null!;
    private Badge badge = null!;
    private SortingGroup sortingGroup = null!;
    private bool hasInbox;
    /// <summary>
    /// What a timer last showed. The label starts as null, which matches no real label, so the
    /// first time is written.
    /// </summary>
    private (TextRenderer? Label, long Seconds) lastDisplayed;

    private static LifeData LifeData => PlayerData.Instance.LifeData;
    private static bool IsFull => LifeData.Lives >= LifeModule.MaxLives;

    public void UpdatePanel() => UpdateBadge();

    public void UpdateBadge()
    {
        // Callers outside can still hold the panel after it is destroyed, when the badge must not
        // be touched. Without a TeamsManager the count is 0.
        if (!IsDestroyed)
            badge.SetCount(TeamsManager.Instance?.InboxLifeEntries.Count ?? 0);
    }

    public void OnPressed()
    {
        if (IsFull)
            HomeScreens.Open(HomeScreens.LifeInbox);
        else
            HomeScreens.Open(HomeScreens.RefillLives, customData: 0);
    }

    public void PlayBounceAnimation(bool playSound)
    {
        if (playSound)
            AudioManager.Instance?.PlayOneShotSound("lives_hit_upper_ui", randomizePitch: false);
        HomePanels.Bounce(Node, ItemVisualConfig.lifePanelBounceIntensity);
    }

    /// <summary>Shows a reward before it is credited: a number of lives, or a time of unlimited ones.</summary>
    public void MockUpdateLifeText(string amount) => ShowLives(isUnlimited: !int.TryParse(amount, out _));

    public void HighLight(bool highlight) => sortingGroup.Enabled = highlight;

    internal static HomeHudLifePanel Build(Node parent)
    {
        var root = parent.Child("Life Panel");
        var panel = root.Add<HomeHudLifePanel>();
        panel.sortingGroup = HomePanels.Highlighter(root);
        // Looked up once here and kept, so Update does not search the catalog for the template
        // each time.
        panel.hasInbox = HomeScreens.Exists(HomeScreens.LifeInbox);
        panel.button = root.Pressable(3.1f, 1.1f, panel.OnPressed);

        var ground = panel.button.ScaleContent.Inset(2.8f, 0.86f).Node;
        panel.remainingTimeText_Unlimited = Timer("").Hidden();
        panel.remainingTimeText_Default = Timer("").Hidden();
        // This label keeps its text for good; Update only shows or hides it, whereas the other two
        // start empty and are filled as time runs.
        panel.remainingTimeText_Full = Timer("life.timer.full.code");

        var heart = panel.button.ScaleContent.Sprite(Illustration.Heart, 1.25f).At(HeartX, 0f).Node;
        panel.lifeText = heart
            .Label("", 5.8f, 0.9f)
            .Styled(TextStyles.On(Palette.Red))
            .Named("Life Count")
            .At(0f, 0.04f);
        panel.infinityIcon = heart.Sprite(Icons.Endless, 0.72f).Named("Endless").At(0f, 0.05f).Hidden().Node;
        panel.plusButton = HomePanels.Plus(heart).Hidden();
        panel.badge = ground.Badge(size: 0.55f).At(1.25f, 0.42f);
        return panel;

        TextRenderer Timer(string text) => ground.Label(text, 5.1f, 1.7f).At(0.35f, -0.02f);
    }

    protected override void OnCreated() => EventHub.Subscribe<EventTypes.INBOX_UPDATED>(OnInboxUpdated);

    protected override void OnEnabled()
    {
        UpdateBadge();
        // Brings the counter and timers up to date at once instead of leaving the old state until
        // the next update.
        Update();
    }

    protected override void Update()
    {
        // ShowLives and the regain timer need the module, so the display stays as it is until
        // there is one.
        if (Modules.LifeModule is not { } lives)
            return;

        var isUnlimited = LifeData.TimeBonusData.HasTimeBonus();
        // Unlimited time wins over the number of lives, so one label shows at a time. If MaxLives
        // were 5, 3 lives would show the regain timer, 5 the full text, and either of them with a
        // time bonus the unlimited timer.
        var isRegaining = !isUnlimited && lives.Lives < LifeModule.MaxLives;
        ShowLives(isUnlimited);
        // With full lives a press leads to the inbox, so the button is off when that screen does
        // not exist.
        button.Enabled = hasInbox || !IsFull;
        plusButton.SetActive(!isUnlimited && !IsFull);
        remainingTimeText_Unlimited.Node.SetActive(isUnlimited);
        remainingTimeText_Default.Node.SetActive(isRegaining);
        remainingTimeText_Full.Node.SetActive(!isUnlimited && !isRegaining);

        var bonusSeconds = LifeData.TimeBonusData.GetTimeBonusAsSeconds();
        // The order of the conditions matters: IsNewSecond records what it is given, so it may run
        // only for the label that is showing.
        if (isUnlimited && IsNewSecond(remainingTimeText_Unlimited, bonusSeconds))
            remainingTimeText_Unlimited.Text = Util.GetNiceDateStringFromTimeSpanDigital(
                TimeSpan.FromSeconds(bonusSeconds)
            );
        if (isRegaining && IsNewSecond(remainingTimeText_Default, (long)lives.GetRemainingTime()))
            remainingTimeText_Default.Text = lives.GetRemainingTimeAsString();
    }

    protected override void OnDestroyed() => EventHub.Unsubscribe<EventTypes.INBOX_UPDATED>(OnInboxUpdated);

    private void OnInboxUpdated(EventTypes.INBOX_UPDATED _) => UpdateBadge();

    /// <summary>
    /// Requires Modules.LifeModule to be set. The number is written even while the endless sign
    /// hides it, so it is current when it returns.
    /// </summary>
    private void ShowLives(bool isUnlimited)
    {
        lifeText.Node.SetActive(!isUnlimited);
        infinityIcon.SetActive(isUnlimited);
        lifeText.Text = Modules.LifeModule.Lives.ToString();
    }

    /// <summary>
    /// Spares building the same text again within a second: 61.9 and 61.2 seconds both arrive as
    /// 61, so the second is skipped. The label is part of the comparison, so a switch between
    /// timers writes the text even if the seconds are equal. Each call replaces the remembered
    /// pair, so a true result must be followed by writing the label.
    /// </summary>
    private bool IsNewSecond(TextRenderer label, long seconds)
    {
        var isNew = lastDisplayed != (label, seconds);
        lastDisplayed = (label, seconds);
        return isNew;
    }
}
