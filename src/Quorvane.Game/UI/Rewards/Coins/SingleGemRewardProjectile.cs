/*
 * Flies one pooled gem to the coin counter and swaps its picture for a coin on the way. Build puts
 * both pictures under one visual, and the clips decide which is active. PlayAnimation runs the
 * appearance, the swap and the flight on separate delays within one sequence, then Land returns
 * the gem to its pool.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>A gem that turns into a coin on its way to the counter.</summary>
public sealed class SingleGemRewardProjectile : SingleRewardProjectile
{
    internal const string TemplateName = "Projectile_Gem";

    private const float SoundVolume = 0.7f;
    private const int SoundFrameThreshold = 5;

    private string spawnClip = "";
    private string conversionTutorialSpawnClip = "";
    private string gemToCoinClip = "";

    /// <summary>
    /// PlayAnimation also reads this clip's length, so on the tutorial level the slower spawn
    /// pushes the swap back by the same amount.
    /// </summary>
    public string SpawnClip =>
        PlayerData.Instance.Level == Main.GemCoinConversionTutorialLevel ? conversionTutorialSpawnClip : spawnClip;

    public Sequence PlayAnimation(float startDelay, float toCoinDelay)
    {
        var config = ItemVisualConfig.Instance;
        AimAt(HomeHUD.Instance.coinRewardTarget);
        // Each delay counts from the start of the sequence. The swap comes at the spawn clip's
        // length plus toCoinDelay; startDelay is not added to it, so a caller who delays the start
        // must allow for that in toCoinDelay.
        return Sequence
            .Create(this)
            .Group(Tween.Delay(startDelay, SetVisible))
            .Group(Tween.Delay(anim.LengthOf(SpawnClip) + toCoinDelay, GemToCoin))
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    config.GemFlightDuration,
                    FlightUpdate,
                    config.GemFlightCurve,
                    config.GemFlightDelay + startDelay
                )
            )
            .ChainCallback(Land);
    }

    public void SetVisible()
    {
        Show(SpawnClip);
        AudioManager.Instance?.PlayOneShotSound("gem_conversion", SoundVolume, SoundFrameThreshold);
    }

    public void GemToCoin() => anim.Restart(gemToCoinClip);

    [Template(Containers.Resources, TemplateName)]
    private static SingleGemRewardProjectile Build(Node root)
    {
        var view = root.Add<SingleGemRewardProjectile>();
        var coin = view.BuildCoin().Hidden();
        var gem = view.visual.Sprite(Illustration.Gem, Size).Node;
        view.spawnClip = view.anim.Add("Spawn", AsGem(Motion.PopIn(view.visual).Lasting(0.55f)));
        view.conversionTutorialSpawnClip = view.anim.Add("Slow Spawn", AsGem(Motion.PopIn(view.visual).Wait(0.35f)));
        // The pictures change places 0.08 s into the pop, so the scaling covers the switch.
        view.gemToCoinClip = view.anim.Add(
            "To Coin",
            Motion
                .Pop(view.visual, amount: 0.45f)
                .Active(gem, (0, true), (0.08f, false))
                .Active(coin, (0, false), (0.08f, true))
        );
        return view;

        // A reused gem ended its last flight as a coin, so each spawn clip must turn the gem on
        // and the coin off again at time 0.
        Clip AsGem(Clip clip) => clip.Active(gem, (0, true)).Active(coin, (0, false));
    }

    private void Land()
    {
        Clink(RewardFeedback.CoinHitParticle);
        CoinAndGemRewardProjectilePool.Instance?.DespawnGemProjectile(this);
    }
}
