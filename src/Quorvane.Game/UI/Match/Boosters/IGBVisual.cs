/*
 * Draws one booster's button and keeps two things apart: its state (padlock, "Free" or count),
 * which UpdateVisual works out from the player's level, the spend lock and the stock, and its
 * selection, which ShowSelected lays on top. Build makes the parts and stores the slot index,
 * which has to suit the looks, unlock levels, spend locks and stock alike. Initialize then gives
 * the button its first state.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The button of one in-game booster: locked, free, in stock or sold out, and lifted while it is selected.</summary>
public sealed class IGBVisual : Component
{
    private const float Diameter = 1.85f;
    private const float SelectedScale = 1.12f;

    private int index;
    private GameButton button = null!;
    private TapArea collider = null!;
    private StockBadge stock = null!;
    private SortingGroup lift = null!;
    private Node padlock = null!;
    private Node halo = null!;

    private bool IsFree => Main.Instance.IGBSpendLocks[index];

    public void Initialize() => UpdateVisual();

    public void UpdateVisual()
    {
        // The level is tested before the free flag, so a booster that is not yet unlocked stays
        // padlocked even when its spend lock is set.
        if (PlayerData.Instance.Level < Main.IGBUnlockLevels[index])
            SetLocked();
        else if (IsFree)
            SetFree();
        else
            SetDefault(PlayerData.Instance.InGameBoosters[index].Count);
    }

    public void SetLocked()
    {
        ShowLocked(true);
        stock.Hide();
    }

    public void SetFree()
    {
        ShowLocked(false);
        stock.ShowFree();
    }

    public void SetDefault(int count)
    {
        ShowLocked(false);
        stock.ShowCount(count);
    }

    public void ToggleCollider(bool on) => collider.Enabled = on;

    public void SetSelected() => ShowSelected(true);

    public void SetReleased()
    {
        // The state is read afresh after the selection ends, so a count that changed in the
        // meantime shows at once.
        ShowSelected(false);
        UpdateVisual();
    }

    internal static IGBVisual Build(Node root, int index, Action onClick)
    {
        var visual = root.Add<IGBVisual>();
        (visual.index, visual.lift) = (index, MatchHUD.Lift(root));
        visual.halo = root.Rays(Diameter * 2f).Hidden().Node;
        visual.halo.Glow(Palette.Shine, Diameter * 1.8f);

        var button = visual.button = root.RoundButton(
            BoosterLooks.InGame[index].Picture,
            onClick,
            Palette.Cream,
            Diameter
        );
        button.Icon.Scaled(1.22f);
        visual.collider = button.Node.Require<TapArea>();
        visual.padlock = button.Face.Node.Sprite(Illustration.Lock, 1f).At(0f, button.Face.Middle).Hidden().Node;
        // The badge hangs 0.62 to the right of the middle. ShowFree moves its mark by -0.62, which
        // brings the word back to the button's centre line.
        visual.stock = StockBadge.Build(button.Face.Node.Child("Stock", 0.62f, -0.6f));
        return visual;
    }

    /// <summary>
    /// Swaps the picture for the padlock but leaves the badge alone, so the caller sets that
    /// itself.
    /// </summary>
    private void ShowLocked(bool isLocked)
    {
        button.IsGreyed = isLocked;
        button.Icon.Node.SetActive(!isLocked);
        padlock.SetActive(isLocked);
    }

    private void ShowSelected(bool isSelected)
    {
        lift.Enabled = isSelected;
        halo.SetActive(isSelected);
        button.Scaled(isSelected ? SelectedScale : 1f);
    }
}
