using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>What the pass's views share: its container, its colours, and the pinata icon of a stage.</summary>
internal static class PinataPassLook
{
    public const string Container = nameof(GameEventType.PINATA_PASS);

    /// <summary>The pass's pinatas are drawn by the pinata's own icon, from the pinata's container.</summary>
    private const string PinataContainer = nameof(GameEventType.PINATA);

    public static readonly EventTheme Theme = new(
        GameEventType.PINATA_PASS,
        "pinata_pass.title.code",
        Palette.Purple,
        RewardPictures.Pinata
    );

    public static readonly Tone Free = Palette.Blue;
    public static readonly Tone Paid = Palette.Gold;

    /// <summary>The list's dress: the pass's columns, a pink bar, and cells that hold pinatas.</summary>
    public static readonly PassListLook List = new(Theme, Free, Paid, Palette.Pink, PinataPassPopUpScrollerStage.Build)
    {
        BuildRow = PassGoalRow.Build<PinataPassGoalRow>,
    };

    public static PinataPassEventManager? Event =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.PINATA_PASS) as PinataPassEventManager;

    /// <summary>A stage's pinata, of its ticket's kind, in a holder; null while the pinata's views are not there.</summary>
    public static PinataRewardIcon? SpawnPinataIcon(Node holder, int pinataType, int position)
    {
        var icon = Modules
            .AssetModule?.GetContainer(PinataContainer)
            ?.GetTemplate<PinataRewardIcon>(PinataRewardIcon.TemplateName)
            ?.Instantiate(holder);
        icon?.Set(pinataType, position);
        return icon;
    }

    public static void Say(string key, int id = FloatingText.PassNotice) =>
        FloatingTextManager.Instance?.Play(Localization.Translate(key), id: id);
}
