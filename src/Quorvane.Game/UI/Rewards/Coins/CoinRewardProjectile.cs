/*
 * Shows a pack's coin amount with one of several looks, picked by index from a JSON payload. On
 * collection it plays its own clips and leaves the flying coins to a second projectile placed at
 * the same spot. It returns itself to the pool when its clips have run their length, whether or
 * not that shower has ended.
 */
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A pack of coins on a reward screen, which looks like the package that was bought.</summary>
public sealed class CoinRewardProjectile(CoinClips clips, Node[] coinConcepts) : RewardProjectile
{
    internal const int TemplateNumber = 401;

    private const int ShowerVariant = 4;

    public override void Initialize()
    {
        base.Initialize();
        rewardText.Text = Amount.Length > 0 ? Util.GetNiceStringFromValue(Amount) : "";
        clips.Reset();
    }

    public void SetCoinConcept(string dataRaw) =>
        SetCoinConceptByIndex(
            Json.TryRead<CoinConceptPayload>(dataRaw, out var payload) ? payload.CoinConceptIndex : 0
        );

    public void SetCoinConceptByIndex(int index)
    {
        // An index outside the array matches nothing and hides every look: with 3 looks, 2 shows
        // the last and 3 shows none.
        foreach (var (i, concept) in coinConcepts.Index())
            concept.SetActive(i == index);
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        rewardText.Text = "";
        clips.Play();
        var coins = new RewardData(RewardType.COIN, Amount);
        var shower = RewardIconSystem.Instance.PlaceRewardProjectile(coins, parent: null, Node.Position, ShowerVariant);
        return shower.PlayCollectAnimation(0f).Insert(0f, Tween.Delay(clips.Length, ReturnToPool));
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        SetCoinConceptByIndex(0);
    }

    protected override void OnCreated() => SetCoinConceptByIndex(0);

    public sealed class CoinConceptPayload
    {
        public int CoinConceptIndex;
    }
}
