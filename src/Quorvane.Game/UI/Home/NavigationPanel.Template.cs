using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

public sealed partial class NavigationPanel
{
    private const string RattleClip = "Rattle";

    /// <summary>The bar is laid out for a narrow screen, and grows from the bottom edge to fill the standard one.</summary>
    private const float Fit = 1.214f;
    private const float BarTop = -8.5f;

    /// <summary>The height of the bar's top on the screen, over the pages that its tabs open, which reach under it.</summary>
    internal const float Top = Camera.LayoutSize * (Fit - 1f) + BarTop * Fit;

    /// <summary>Wide enough to run off both sides of a 21:9 screen.</summary>
    private const float BarWidth = 42f;

    /// <summary>In front of a tab's own screen, and behind whatever opens on top of that.</summary>
    private const int BarOrder = PopUpManager.SortingOrderIncrement * 3 / 2;

    private static readonly (string Name, string Picture, string Text)[] Tabs =
    [
        ("Journeys Tab", Illustration.Map, "home.tab.journeys.code"),
        ("Leaderboard Tab", Illustration.Trophy, "home.tab.leaderboard.code"),
        ("Home Tab", Illustration.Home, "home.tab.home.code"),
        ("Teams Tab", Illustration.Shield, "home.tab.teams.code"),
        ("Shop Tab", Illustration.Shop, "home.tab.shop.code"),
    ];

    internal static NavigationPanel Build(Node parent)
    {
        var root = parent.Child("Navigation", 0f, Camera.LayoutSize * (Fit - 1f)).Scaled(Fit);
        var panel = root.Add<NavigationPanel>();
        panel.sortingGroup = root.Group().OnLayer(sortingLayerDefault, BarOrder);
        root.Sprite("home/bar", BarWidth, 2f).At(0f, BarTop - 1f).Node.Tappable(BarWidth, 2f);

        var tabs = root.Child("Tabs");
        tabs.Add<PointerTrigger>().OnClick(panel.OnNavigationPanelPressed);
        panel.seperators = tabs.Row(Tabs.Length + 1, SlotWidth, (slot, _) => BuildSeperator(slot));
        panel.selectedContainer = tabs.Child("Selection");
        panel.selectedContainer.Sprite("home/selection").At(0f, -1.05f);
        panel.buttonTexts =
        [
            .. Tabs.Select(tab =>
                panel.selectedContainer.Label(tab.Text, 4.3f, 2.1f).Styled(TextStyles.On(Palette.Purple)).At(0f, -1.55f)
            ),
        ];
        panel.buttons = [.. Tabs.Select(tab => tabs.Child(tab.Name))];
        panel.padlocks = [.. panel.buttons.Select(BuildTab)];
        panel.LayOut();
        return panel;
    }

    private static Node BuildSeperator(Node slot)
    {
        slot.Sprite(Sprite.Rounded, 0.04f, 0.95f).Tint(Palette.Purple.Edge.WithAlpha(0.6f)).At(0f, -0.13f);
        return slot;
    }

    private static Node BuildTab(Node button, int index)
    {
        const float pictureY = -0.27f;
        button.Tappable(SlotWidth, 1.6f).Offset = new Vector2(0f, pictureY);
        var picture = button.Sprite(Tabs[index].Picture, 1.05f).At(0f, pictureY + 0.03f);
        var padlock = button.Sprite(Illustration.Lock, 0.55f).Named("Padlock").At(0.38f, pictureY - 0.3f).Node;
        padlock.Clips().Add(RattleClip, Motion.Wobble(padlock, degrees: 22f).With(Motion.Pop(padlock, amount: 0.4f)));
        padlock.SetActive(!IsAvailable(index));
        if (padlock.ActiveSelf)
            picture.Tint(Palette.Silver.Middle.WithAlpha(0.8f));
        return padlock;
    }
}
