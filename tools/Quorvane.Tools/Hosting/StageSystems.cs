using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>The systems that nearly every view reaches for.</summary>
internal static class StageSystems
{
    [StageSetup(order: -100)]
    private static void StartAssets(HeadlessHost host)
    {
        Modules.CreateInstance();
        host.Complete(Modules.Instance.MaybeCreateModule<AssetModule>());
    }

    /// <summary>A new player, and a <see cref="Main"/> that loads and runs nothing.</summary>
    [StageSetup(order: -90)]
    private static void StartFlow(HeadlessHost host)
    {
        PlayerData.Load();
        var main = new Node(nameof(Main)).Add(new Main { Enabled = false });
        main.Board = main.Node.Child(nameof(Board)).Add<Board>();

        host.Complete(OrientationManager.CreateInstance().Start());
        main.Node.Add<TurnsWithTheScreen>();
        foreach (
            var module in (Type[])
                [typeof(InventoryModule), typeof(LifeModule), typeof(GameEventModule), typeof(ShowableModule)]
        )
            host.Complete(Modules.Instance.MaybeCreateModule(module));
        host.Complete(ProfileManager.CreateInstance().Start());
        host.Complete(BannerManager.CreateInstance().Start());
        host.Complete(RewardIconSystem.CreateInstance().Start());
        host.Complete(GiftBoxSystem.CreateInstance().Start());
        host.Complete(CoinAndGemRewardProjectilePool.CreateInstance().Start());
        host.Complete(PopUpManager.CreateInstance().Start());
        host.Complete(UIInputBlocker.CreateInstance().Start());
        StartEmoji(host);
    }

    /// <summary>
    /// The emoji that players type in a team's description or the chat, drawn from their sheet as play draws them
    /// once it has loaded, and not as the font's "?".
    /// </summary>
    private static void StartEmoji(HeadlessHost host)
    {
        host.Complete(EmojiSpriteReplacer.CreateInstance().Start());
        host.Complete(Main.AddTeamEmojisAsync());
    }

    /// <summary>
    /// Tells the views when the screen has turned, as play's loop does every frame once it has loaded: the stage's
    /// <see cref="Main"/> runs nothing, and a window laid out on a wide screen would otherwise take the upright pose.
    /// </summary>
    private sealed class TurnsWithTheScreen : Component
    {
        protected override void Update() => OrientationManager.Instance?.CheckOrientation();
    }
}
