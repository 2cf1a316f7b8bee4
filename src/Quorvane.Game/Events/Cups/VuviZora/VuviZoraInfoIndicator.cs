using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VuviZora;

/// <summary>
/// The points over the bomb on the info screen's first page: as the page shows, they count up from +1 to +10, as a
/// bomb's points do on the board.
/// </summary>
public sealed class VuviZoraInfoIndicator : Component
{
    private const float AnimDuration = 0.3f;
    private const int FirstCount = 1;
    private const int LastCount = VuviZoraEventManager.BOMB_SCORE;
    private const float IndicatorWidth = 2.5f;

    private TextRenderer countText = null!;

    /// <summary>The first page's scene: the bomb, and its points above it.</summary>
    public static void BuildScene(Node scene)
    {
        scene.Showcase(VuviZoraLook.Theme.Picture, 4f);
        var indicator = scene.Child("Indicator", 1.7f, 1.9f).Add<VuviZoraInfoIndicator>();
        indicator.countText = indicator
            .Node.Label(CountText(FirstCount), TextSize.Title, IndicatorWidth)
            .Styled(TextStyles.Light);
    }

    protected override void OnEnabled()
    {
        countText.Text = CountText(FirstCount);
        Tween.Value(
            this,
            FirstCount,
            LastCount,
            AnimDuration,
            count => countText.Text = CountText((int)count),
            Ease.Linear
        );
    }

    protected override void OnDisabled() => Tween.CompleteAll(this);

    private static string CountText(int count) => $"+{count}";
}
