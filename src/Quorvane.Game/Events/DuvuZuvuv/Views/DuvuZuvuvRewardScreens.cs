/*
 * Offers the weapon upgrade and grand prize screens as two templates of one reward pop-up. Each
 * builder hands BuildScreen the same root with its own title key, description key and picture, so
 * the class adds no behaviour of its own to GenericRewardPopUp.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The screens that pay the weapon upgrades' rewards and the grand prize.</summary>
public sealed class DuvuZuvuvRewardPopUp : GenericRewardPopUp
{
    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvWeaponUpgradeRewardPopUp")]
    private static DuvuZuvuvRewardPopUp BuildUpgrade(Node root) =>
        BuildScreen<DuvuZuvuvRewardPopUp>(
            root,
            "duvu_zuvuv.weapon_upgrade.title.code",
            "duvu_zuvuv.weapon_upgrade.description.code",
            "🔫"
        );

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvRewardPopUp")]
    private static DuvuZuvuvRewardPopUp BuildGrandPrize(Node root) =>
        BuildScreen<DuvuZuvuvRewardPopUp>(
            root,
            "duvu_zuvuv.grand_prize.title.code",
            "duvu_zuvuv.grand_prize.won.code",
            DuvuZuvuvLook.Vault
        );
}
