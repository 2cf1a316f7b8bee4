/*
 * Builds and plays the pooled projectiles that a hit releases: a plain one with a picture, a card
 * with stars, and a tool. A Build call makes the node tree and its spawn clip once; for each use
 * the caller sets the look and the sorting, then calls PlayAnimation, which starts the clip and
 * reports back through a callback once the clip has run its length. OnDespawn clears what one use
 * left behind, so that the same instance can be used again.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Pinata;

/// <summary>What flies out of the pinata at a hit: a bonus collectable, shown by its reward's look and amount.</summary>
public class PinataCollectableProjectile : PoolableComponent
{
    /// <summary>
    /// The fade starts at 70% of this, at 0.77 s, while the scale keys in Flight stand at fixed
    /// times up to 0.35 s; below 0.5 s the fade would begin before the pop has settled.
    /// </summary>
    private const float FlightSeconds = 1.1f;
    private const float Rise = 3.2f;

    protected ClipPlayer anim = null!;
    protected string spawnClip = "";
    protected TextRenderer amountText = null!;
    protected SortingGroup sortingGroup = null!;
    /// <summary>
    /// Null when the template was built without a look, as the card is; ShowLook then does nothing.
    /// </summary>
    private SpriteRenderer? picture;

    protected SpriteRenderer? Picture => picture;
    protected Node Body { get; private set; } = null!;
    private Tween completion;
    private Action<PinataCollectableProjectile>? onComplete;

    public PinataBonusRewardType PinataBonusRewardType { get; protected set; }

    /// <summary>For the templates of the bonus kinds, each showing its collectable's picture.</summary>
    public static T Build<T>(Node root, PinataBonusRewardType kind, Sprite? look)
        where T : PinataCollectableProjectile, new()
    {
        var projectile = root.Add(new T { PinataBonusRewardType = kind });
        projectile.sortingGroup = root.Add(new SortingGroup()).OnLayer(SortingData.UIFront);
        // The clip moves, scales and fades this child only, so the root keeps the position its
        // user gives it.
        var body = projectile.Body = root.Child("Body");
        if (look is not null)
            projectile.picture = body.Sprite(look, 1.5f);
        projectile.amountText = body.Label("", TextSize.Heading).At(0.6f, -0.6f);
        projectile.anim = root.Clips();
        projectile.spawnClip = projectile.anim.Add("Spawn", Flight(body));
        return projectile;
    }

    /// <summary>Pops out, rises in an arc and fades away.</summary>
    protected static Clip Flight(Node body) =>
        new Clip(FlightSeconds)
            .Scale(body, (0f, 0.2f), (0.2f, 1.2f, Ease.OutBack), (0.35f, 1f))
            .MoveY(body, (0f, 0f), (FlightSeconds, Rise, Ease.OutQuad))
            .Fade(body, (0f, 1f), (FlightSeconds * 0.7f, 1f), (FlightSeconds, 0f));

    public void SetSorting(int sortingOrder) => sortingGroup.SortingOrder = sortingOrder;

    public void ShowLook(string rewardKey)
    {
        if (picture is not null && RewardLooks.Find(rewardKey) is { } look)
            picture.Sprite = look.Picture;
    }

    public virtual void PlayAnimation(string amount, Action<PinataCollectableProjectile> onCompleteAction)
    {
        amountText.Text = $"+{amount}";
        onComplete = onCompleteAction;
        anim.Restart(spawnClip);
        // A replay during a flight must drop the earlier delay, or it would call the new callback
        // before the new clip has ended.
        completion.Stop();
        completion = Tween.Delay(this, anim.LengthOf(spawnClip), () => onComplete?.Invoke(this));
    }

    public override void OnDespawn()
    {
        // A delay left running after an early return would fire into the next use and call that
        // use's callback too soon.
        completion.Stop();
        onComplete = null;
    }
}

/// <summary>The card of a stage, with its stars; a golden card has a golden frame.</summary>
public sealed class PinataCollectionCardProjectile : PinataCollectableProjectile
{
    private const float CardWidth = 1.5f;
    private const float CardHeight = 2f;

    private Node[] rarityStars = [];
    private Surface frame = null!;
    private TextRenderer goldAmountText = null!;

    public static PinataCollectionCardProjectile Build(Node root)
    {
        var card = Build<PinataCollectionCardProjectile>(root, PinataBonusRewardType.CARD, look: null);
        var body = root.Find("Body")!;
        card.frame = body.Card(CardWidth, CardHeight, Palette.Purple);
        // The base Build has already added the amount label, so the frame is moved to first child
        // to be drawn beneath it.
        card.frame.Node.SetSiblingIndex(0);
        body.Sprite(Illustration.Raccoon, 1f).At(0f, 0.2f);
        card.rarityStars =
        [
            .. Enumerable
                .Range(1, PinataLook.TypeCount)
                .Select(stars => StarRow(body.Child($"Stars {stars}", 0f, -0.62f), stars)),
        ];
        card.goldAmountText = body.Label("", TextSize.Heading).Styled(TextStyles.Gilded).At(0.6f, -0.6f).Hidden();
        return card;
    }

    private static Node StarRow(Node row, int stars)
    {
        for (var i = 0; i < stars; i++)
            row.Sprite(Illustration.Star, 0.32f);
        row.ArrangeInRow(0.26f);
        return row.Hidden();
    }

    /// <summary>
    /// Rarity counts from zero and is clamped to the rows built: 0 or less shows the one-star row,
    /// and 2 shows three stars if there are that many rows. One of the two amount labels is active
    /// at a time.
    /// </summary>
    public void Initialize(int rarity, bool isGoldCard)
    {
        frame.Tone = isGoldCard ? Palette.Gold : Palette.Purple;
        amountText.Node.SetActive(!isGoldCard);
        goldAmountText.Node.SetActive(isGoldCard);
        foreach (var (i, stars) in rarityStars.Index())
            stars.SetActive(i == Math.Clamp(rarity, 0, rarityStars.Length - 1));
    }

    public override void PlayAnimation(string amount, Action<PinataCollectableProjectile> onCompleteAction)
    {
        // Both labels get the amount and Initialize decides which is seen, so the two calls may
        // come in either order.
        goldAmountText.Text = $"+{amount}";
        base.PlayAnimation(amount, onCompleteAction);
    }
}

/// <summary>A tool of the safe crackers' toolboxes.</summary>
public sealed class PinataToolCollectableProjectile : PinataCollectableProjectile
{
    private const int OneTool = 1;
    private Node? toolView;

    /// <summary>The tool as its toolboxes show it, lent by their event; the tool's plain look while that is not running.</summary>
    public void InitializeToolVisual(string toolId)
    {
        DestroyToolView();
        toolView = IEventToolViews.Find()?.CreateCollectableToolView(toolId, OneTool, Body);
        Picture?.Node.SetActive(toolView is null);
        if (toolView is null)
            ShowLook(toolId);
    }

    public override void OnDespawn()
    {
        DestroyToolView();
        Picture?.Node.SetActive(true);
        base.OnDespawn();
    }

    private void DestroyToolView()
    {
        // The view may have been destroyed elsewhere already, so it is destroyed only if it still
        // lives; the reference is dropped either way.
        if (toolView is { IsDestroyed: false })
            toolView.Destroy();
        toolView = null;
    }

    public static PinataToolCollectableProjectile Build(Node root) =>
        Build<PinataToolCollectableProjectile>(root, PinataBonusRewardType.TOOL, Illustration.Key);
}
