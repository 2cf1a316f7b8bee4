/*
 * Shows the cup's prize screen and turns a tap on its background into the claim. OnOpen resets the
 * tap guard, notes the opening time and fills the card from the player's own profile.
 * OnBackgroundPressed is the way out: when a level is running it first splits the reward entry,
 * crediting part of it through the cup manager, and then calls Claim on what the entry still
 * holds.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's prize screen, with the player's own card. In a level a tap credits the ordinary rewards at once and lets
/// only card packs and toolboxes fly, since their own screens follow.
/// </summary>
public sealed class DedodoriVodRewardPopUp : GenericRewardPopUp
{
    private Node bgCollider = null!;
    private UIDedodoriVodPlayerCard playerCard = null!;
    private bool isClosingByTap;
    private ShownSince openedAt;

    [Template(DedodoriVodLook.Container, "DedodoriVodRewardPopUp")]
    private static void Build(Node root)
    {
        var popUp = BuildScreen<DedodoriVodRewardPopUp>(
            root,
            "vudazaze_cup.reward.title.exc.code",
            "vudazaze_cup.reward.description.code",
            Illustration.Trophy
        );
        popUp.bgCollider = root.Child("Background Collider");
        popUp.playerCard = UIDedodoriVodPlayerCard.Build(root.Child("Me", 0f, -6.5f).Scaled(1.2f), showsScore: false);
        popUp.playerCard.InitializeEmpty();
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosingByTap = false;
        openedAt = ShownSince.Now;
        var own = DedodoriVodRoom.OwnMember("");
        playerCard.Initialize(own, 0, 0, isLocked: false);
        playerCard.SetMeCard();
    }

    public override void OnClose()
    {
        base.OnClose();
        playerCard.OnClose();
    }

    public void ToggleCollider(bool isOpen) => bgCollider.SetActive(isOpen);

    public override void OnBackgroundPressed()
    {
        // Taps count only once canCloseDelay seconds have passed since OnOpen and the playing
        // sequence has ended. The flag then stops a second tap from claiming again while the
        // screen is closing.
        if (isClosingByTap || openedAt.Seconds < canCloseDelay || PlayingSequence.IsAlive)
            return;
        isClosingByTap = true;
        if (Modules.Instance.IsPlayingLevel(includeLevelState: false) && RewardEntry is { } entry)
            EarnAllButPacksAndToolboxes(entry);
        Claim();
    }

    /// <summary>What no screen of its own follows is credited at once, through the cup's slot for instant earnings.</summary>
    private static void EarnAllButPacksAndToolboxes(RewardEntry entry)
    {
        // Without a pack or toolbox there is nothing to split off, so the entry stays whole for
        // Claim. The same goes when the cup is no longer among the game events.
        if (
            !entry.Rewards.Exists(IsPackOrToolbox)
            || Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>() is not { } cup
        )
            return;
        List<RewardData> instant = [];
        // Runs from the end because RemoveAt shifts later items down, and a forward loop would
        // skip the one after each removal. The instant list therefore holds the rewards in reverse
        // order.
        for (int i = entry.Rewards.Count - 1; i >= 0; i--)
        {
            if (IsPackOrToolbox(entry.Rewards[i]))
                continue;
            instant.Add(entry.Rewards[i]);
            entry.Rewards.RemoveAt(i);
        }
        if (instant.Count == 0)
            return;
        // The slot is filled before its id is marked as earned. These rewards have already left
        // the entry, so Claim does not meet them again.
        cup.QueueRewards(instant, isSilent: true, DedodoriVodEventManager.REWARD_SLOT_INSTANT_EARN);
        PlayerData.Instance.EarnedQueuedReward(cup.GetRewardId(DedodoriVodEventManager.REWARD_SLOT_INSTANT_EARN));
    }

    private static bool IsPackOrToolbox(RewardData reward) =>
        ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || ProfileManager.IsToolboxReward(reward.Reward);
}
