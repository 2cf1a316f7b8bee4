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
    private const float FaceSize = 1.3f;
    private const float PillWidth = 1.4f;

    /// <summary>
    /// The doubled face stands a little higher, so that the time left fits under its points inside the row, narrower than
    /// the points' pill: wider and lower, it ran under the coins' amount beside it and past the row's foot.
    /// </summary>
    private const float DoubleFaceRise = 0.15f;

    private const float TimeTagWidth = 1.2f;

    /// <summary>As tall as keeps the time left legible in a full row, where the row draws its rewards smallest.</summary>
    private const float TimeTagHeight = 0.44f;
    private const float TimeTagY = -0.95f;

    /// <summary>The tag's stopwatch stands out past its left end: the two together stand on the middle.</summary>
    private const float TimeTagX = TimeTagHeight * 0.18f;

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
        view.doubleType = root.Child("Double", 0f, DoubleFaceRise).Hidden();
        view.countTextDouble = BuildFace(view.doubleType, theme, Palette.Gold);
        view.remainingTimeText = view
            .doubleType.TimeTag(width: TimeTagWidth, height: TimeTagHeight)
            .At(TimeTagX, TimeTagY)
            .Label;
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
        face.Medallion(FaceSize, tone);
        face.Sprite(theme.Picture, 0.95f).At(0f, 0.12f);
        return face.Pill(PillWidth, 0.5f, tone).At(0f, -0.5f).Node.Label("", TextSize.Small, 1.3f);
    }
}
