using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Cups;

/// <summary>
/// What the coming level pays an event, as the pre-level window shows it: the points, and while a double-points
/// multiplier runs, the doubled points in gold with the multiplier's time left.
/// </summary>
public sealed class EventPreLevelReward : PreLevelRewardVisual
{
    private GameEventType eventType;
    private Node defaultType = null!;
    private Node doubleType = null!;
    private TextRenderer remainingTimeText = null!;
    private TextRenderer countTextDefault = null!;
    private TextRenderer countTextDouble = null!;
    private int lastMultiplierIndex = -1;
    private bool hasTimeBonus;
    private GameEvent? em;

    private GameEvent? Em => em ??= Modules.GameEventModule?.GetGameEvent(eventType);

    public override void Initialize()
    {
        if (Em is not { } gameEvent)
            return;
        hasTimeBonus = gameEvent.HasMultiplier();
        defaultType.SetActive(!hasTimeBonus);
        doubleType.SetActive(hasTimeBonus);
        countTextDefault.Text = countTextDouble.Text = $"{gameEvent.GetLevelWinScore(cached: false)}";
    }

    /// <summary>For a member's template.</summary>
    public static EventPreLevelReward Build(Node root, EventTheme theme)
    {
        var view = root.Add<EventPreLevelReward>();
        view.eventType = theme.Type;
        view.defaultType = root.Child("Default");
        view.countTextDefault = BuildFace(view.defaultType, theme, Palette.Purple);
        view.doubleType = root.Child("Double").Hidden();
        view.countTextDouble = BuildFace(view.doubleType, theme, Palette.Gold);
        view.remainingTimeText = view.doubleType.TimeTag(width: 1.8f, height: 0.46f).At(0f, -0.95f).Label;
        return view;
    }

    protected override void Update()
    {
        if (Em is not { } gameEvent)
            return;
        var index = SuperTokenManager.GetActiveMultiplierIndex();
        if (index != lastMultiplierIndex)
        {
            lastMultiplierIndex = index;
            Initialize();
        }
        if (hasTimeBonus != gameEvent.HasMultiplier())
            Initialize();
        if (hasTimeBonus)
            remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(
                TimeSpan.FromSeconds(gameEvent.EventDataCommon.TimeBonusData.GetTimeBonusAsSeconds())
            );
    }

    private static TextRenderer BuildFace(Node face, EventTheme theme, Tone tone)
    {
        face.Medallion(1.3f, tone);
        face.Sprite(theme.Picture, 0.95f).At(0f, 0.12f);
        return face.Pill(1.4f, 0.5f, tone).At(0f, -0.5f).Node.Label("", TextSize.Small, 1.3f);
    }
}
