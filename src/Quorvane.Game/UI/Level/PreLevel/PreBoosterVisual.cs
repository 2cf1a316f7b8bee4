/*
 * Paints one booster button in the look it is told to take. It keeps no selection of its own and
 * reads the count and the time bonus from PlayerData. Each Set method calls Show first for the
 * parts common to the looks and then settles the stock badge, so a look does not depend on the one
 * before it. Build wires the parts and leaves the default look, and Update keeps the timer text
 * current.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The button of one pre-level booster.</summary>
public sealed class PreBoosterVisual : Component
{
    private const float Size = 1.95f;

    private int index;
    private GameButton button = null!;
    private StockBadge stock = null!;
    private Node padlock = null!;
    private Node timeBonus = null!;
    private UITimer timeBonusText = null!;
    private SortingGroup sortingGroup = null!;

    private PGBData Booster => PlayerData.Instance.PreBoosters[index];

    public void SetLocked()
    {
        Show(Palette.Grey, isLocked: true);
        stock.Hide();
    }

    /// <summary>
    /// The count is read once, at this call; a later change to it shows only when the look is set
    /// again.
    /// </summary>
    public void SetDefault()
    {
        Show(Palette.Blue);
        stock.ShowCount(Booster.Count);
    }

    public void SetSelected()
    {
        Show(Palette.Green);
        stock.ShowSelected();
    }

    public void SetFreeUnselected()
    {
        Show(Palette.Blue);
        stock.ShowFree();
    }

    public void SetFreeSelected()
    {
        Show(Palette.Green);
        stock.ShowFree();
    }

    public void SetInfinite()
    {
        Show(Palette.Green, isTimed: true);
        stock.Hide();
        // Writes the remaining time at once, so the pill does not appear with old text until the
        // next Update.
        UpdateTimerVisual();
    }

    /// <summary>Lifts the button over a dimmer inside its window.</summary>
    public void BringFront() => sortingGroup.Enabled = true;

    public void BringBack() => sortingGroup.Enabled = false;

    /// <summary>
    /// Does nothing without a running bonus, so the last text stays after expiry until the look
    /// changes and hides the pill.
    /// </summary>
    public void UpdateTimerVisual()
    {
        if (Booster.TimeBonusData.HasTimeBonus())
            timeBonusText.UpdateTimer(Booster.TimeBonusData.GetTimeBonusAsSeconds());
    }

    internal static PreBoosterVisual Build(Node root, int index, Action onClick)
    {
        var look = BoosterLooks.PreLevel[index];
        var visual = root.Add<PreBoosterVisual>();
        (visual.index, visual.sortingGroup) = (index, root.Group(PGBTutorialPanel.LiftedOrder));
        visual.button = root.IconButton(look.Picture, onClick, size: Size).Named(look.Name);

        var face = visual.button.Face;
        visual.padlock = face.Node.Sprite(Illustration.Lock, 1.1f).At(0f, face.Middle).Node;
        visual.stock = StockBadge.Build(face.Node.Child("Stock", 0.78f, -0.76f));
        visual.timeBonus = face.Node.Pill(2f, 0.58f, Palette.Pink).At(0f, -0.9f).Node;
        visual.timeBonusText = visual.timeBonus.Label("", 3.8f).Node.Add<UITimer>();
        visual.timeBonus.Sprite(Icons.Endless, 0.75f).At(0.72f, 1.62f);
        // The index is already set by now, which SetDefault needs to find its booster's count.
        visual.BringBack();
        visual.SetDefault();
        return visual;
    }

    protected override void Update() => UpdateTimerVisual();

    /// <summary>
    /// Sets every shared part on each call, so nothing lingers: going from locked to infinite
    /// brings the icon back, hides the padlock and shows the timer pill. The green tone also
    /// selects the rimmed surface, so the two cannot drift apart.
    /// </summary>
    private void Show(Tone tone, bool isLocked = false, bool isTimed = false)
    {
        button.Face.Tone = tone;
        button.Face.Kind = tone == Palette.Green ? SurfaceKind.Rimmed : SurfaceKind.Raised;
        button.Icon.Node.SetActive(!isLocked);
        padlock.SetActive(isLocked);
        timeBonus.SetActive(isTimed);
    }
}
