/*
 * Hands the template's root to the inherited BuildScreen with the title key, the description key
 * and the trophy picture; the class adds no behaviour of its own to GenericRewardPopUp.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

/// <summary>Pays the ladder's step that a won mini-game queued.</summary>
public sealed class MiniGameRewardPopUp : GenericRewardPopUp
{
    [Template(MiniGameEventManager.CommonContainer, nameof(MiniGameRewardPopUp))]
    private static MiniGameRewardPopUp Build(Node root) =>
        BuildScreen<MiniGameRewardPopUp>(
            root,
            "mini_game.reward.title.code",
            "mini_game.reward.description.code",
            MiniGameLook.Trophy
        );
}
