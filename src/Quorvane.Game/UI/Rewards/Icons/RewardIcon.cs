using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A pooled picture of a reward with its amount. It ends its life in <see cref="RewardIconSystem.DespawnRewardIcon"/>.</summary>
public class RewardIcon : PoolableComponent
{
    public const int NoInventoryType = -1;

    /// <summary>The letter by which a reward's value says that it is a time in minutes.</summary>
    private const string MinutesUnit = "m";

    /// <summary>The number of its template, and so of its pool.</summary>
    public int ID { get; set; }
    public RewardData? RewardData { get; private set; }

    /// <summary>Whether plain numbers are written as "x3".</summary>
    public bool MultiplierBeforeAmount { get; set; }
    public string MultiplierSignature { get; set; } = "";

    /// <summary>Whether a plain number is a time in minutes, written with the minutes' unit.</summary>
    public bool CountsMinutes { get; set; }
    public float TooltipOffset { get; set; }

    public TextRenderer rewardText { get; set; } = null!;
    public RendererExtender? rendererExtender { get; set; }
    public MaterialClipToggler? materialClipToggler { get; set; }

    protected static ItemVisualConfig VisualConfig => ItemVisualConfig.Instance;

    /// <summary>The amount as its template lays it out, kept while a view draws it otherwise, for the pool.</summary>
    private (Vector3 Scale, Vector3 Position, TextAlign Align)? ownAmount;

    /// <summary>
    /// Draws the amount <paramref name="scale"/> times as large as its template does, for a view that holds the icon
    /// small and whose amount must still read on a phone; a view with room on one side only moves it by
    /// <paramref name="shift"/>, in the icon's units, and aligns it as given, so that a longer amount grows into that
    /// room. The icon takes its own amount back as it returns to its pool.
    /// </summary>
    public void DrawAmountLarger(float scale, Vector3 shift = default, TextAlign? align = null)
    {
        var amount = rewardText.Node;
        ownAmount ??= (amount.LocalScale, amount.LocalPosition, rewardText.Align);
        amount.LocalScale = ownAmount.Value.Scale * scale;
        amount.LocalPosition = ownAmount.Value.Position + shift;
        rewardText.Align = align ?? ownAmount.Value.Align;
    }

    public void SetRewardData(RewardData? rewardData)
    {
        RewardData = rewardData;
        InitializeInventoryTypeVariant(rewardData is null ? NoInventoryType : InventoryTypeOf(rewardData.Reward));
    }

    /// <summary>For views that show whichever avatar, banner, card pack or badge the reward is.</summary>
    public virtual void InitializeInventoryTypeVariant(int inventoryTypeId) { }

    /// <summary>A count reads "x3"; an amount of coins or of an event's own points groups its digits, "3 000", as the counters do.</summary>
    public virtual void SetText(string text)
    {
        if (CountsMinutes && int.TryParse(text, out _))
        {
            rewardText.Text = RewardData.GetShownValue(InMinutes(text));
            return;
        }
        var sign = MultiplierSignature.Length > 0 ? MultiplierSignature : "x";
        rewardText.Text =
            MultiplierBeforeAmount && int.TryParse(text, out _)
                ? sign + WithoutBlanks(text)
                : Util.GroupedIfAmount(text);
    }

    public virtual void SetMaskInteraction(MaskInteraction maskInteraction) =>
        rendererExtender?.SetMaskInteraction(maskInteraction);

    public virtual void ToggleClipMaterials(bool toggle)
    {
        if (materialClipToggler is null)
            return;
        materialClipToggler.SetMaterialClipped(toggle);
        rendererExtender?.ToggleParticleRenderers(!toggle);
    }

    public override void OnDespawn()
    {
        RestoreAmount();
        SetMaskInteraction(MaskInteraction.None);
        ToggleClipMaterials(false);
        Tween.StopAll(Node);
    }

    private void RestoreAmount()
    {
        if (ownAmount is not { } own)
            return;
        rewardText.Node.LocalScale = own.Scale;
        rewardText.Node.LocalPosition = own.Position;
        rewardText.Align = own.Align;
        ownAmount = null;
    }

    protected static string WithoutBlanks(string text) => text.Replace(" ", "");

    /// <summary>A value as a time, where a plain number of a reward that counts minutes is that many minutes.</summary>
    protected string InMinutes(string value) =>
        CountsMinutes && int.TryParse(value, out _) ? value + MinutesUnit : value;

    protected void ReturnToPool() => RewardIconSystem.Instance?.DespawnRewardIcon(this);

    private static int InventoryTypeOf(string reward) =>
        ProfileManager.TryGetAvatarInventoryId(reward, out var id)
        || TryGetPosterBanner(reward, out id)
        || ProfileManager.TryGetCardPackInventoryId(reward, out id)
        || ProfileManager.TryGetCardInventoryId(reward, out id)
        || ProfileManager.TryGetProfileBadgeInventoryId(reward, out id)
            ? id
            : NoInventoryType;

    /// <summary>A poster's "banner_slot_N" reward shows as the banner that its slot stands for.</summary>
    private static bool TryGetPosterBanner(string reward, out int id)
    {
        id =
            Modules.GameEventModule?.GetGameEvent<DovuruDezoEventManager>()?.TryGetBannerIDFromReward(new(reward, "1"))
            ?? -1;
        return id >= 0;
    }
}
