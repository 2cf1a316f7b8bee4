using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>What Zodi Ruv's views share, and the small templates of its container.</summary>
internal static class ZezuZuvRaceLook
{
    public const string Container = nameof(GameEventType.BANK_ROB_RACE);
    public const string PiggyBank = "🐷";

    /// <summary>The pictures of the stages, the first room's first; later stages keep the last.</summary>
    public static readonly (Sprite Picture, Tone Tone)[] Stages =
    [
        ("🏦", Palette.Blue),
        ("🏰", Palette.Purple),
        ("👑", Palette.Gold),
    ];

    public static readonly EventTheme Theme = new(
        GameEventType.BANK_ROB_RACE,
        "zezu_zuv_race.title.code",
        Palette.Blue,
        "🏦"
    );

    public static ZezuZuvRaceEventManager? Event => Modules.GameEventModule?.GetGameEvent<ZezuZuvRaceEventManager>();

    [Template(Container, "ZezuZuvRaceRewardPopUp")]
    private static ZezuZuvRaceRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<ZezuZuvRaceRewardPopUp>(root, "race.won.code", emblem: Illustration.MoneyBag);

    [Template(Container, "ZezuZuvRaceRewardGiftBoxPopUp")]
    private static ZezuZuvRaceRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<ZezuZuvRaceRewardGiftBoxPopUp>(root, "race.won.code", Illustration.MoneyBag);
}

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class ZezuZuvRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class ZezuZuvRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
