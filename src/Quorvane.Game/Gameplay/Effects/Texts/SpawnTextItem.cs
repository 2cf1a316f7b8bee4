/*
 * Shows a floating caption that names the event in which a power-up was won. IdOf turns a reward
 * source into a template id, or null where there is no caption to spawn. Every one of those ids is
 * registered on the single Build method with its own text key, so the captions differ only in
 * wording. Once a caption is spawned, the two sorting setters place it in the draw order through
 * the group that Build took from the root.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The name of an event, floating up from the power-up that was won in it.</summary>
public sealed class SpawnTextItem : VisualItem
{
    /// <summary>
    /// Goes both to the one-shot rig and to the float motion, so the two keep the same length.
    /// </summary>
    private const float Seconds = 1.6f;

    private SortingGroup sortingGroup = null!;

    /// <summary>The text for a source; none for a power-up that was not won in an event.</summary>
    public static int? IdOf(RewardSource source) =>
        source switch
        {
            RewardSource.BANK_ROB => VisualIds.BankRobText,
            RewardSource.ROUTE_RACE => VisualIds.RouteRaceText,
            RewardSource.SNITCH_CHASE => VisualIds.SnitchChaseText,
            RewardSource.BOMB_HILL => VisualIds.BombHillText,
            RewardSource.ROCKET_RESCUE => VisualIds.RocketRescueText,
            RewardSource.MORRACK_ROYALE => VisualIds.MorrackRoyaleText,
            RewardSource.THUNDER_FUN => VisualIds.ThunderFunText,
            _ => null,
        };

    public void SetSortingOrder(int order) => sortingGroup.SortingOrder = order;

    public void SetSortingLayer(SortingData.SortingLayer layer) => sortingGroup.OnLayer(layer);

    /// <summary>
    /// A new event needs an attribute here and an arm in IdOf; without the arm, IdOf yields null
    /// for its source.
    /// </summary>
    [VisualTemplate(VisualIds.BankRobText, "Bank Rob Text", "won_in_bank_rob.code", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.RouteRaceText, "Route Race Text", "won_in_route_race.code", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.SnitchChaseText, "Snitch Chase Text", "won_in_snitch_chase.code", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.BombHillText, "Bomb Hill Text", "won_in_bomb_hill.code", WarmUpOnStart = true)]
    [VisualTemplate(
        VisualIds.RocketRescueText,
        "Rocket Rescue Text",
        "won_in_rocket_rescue.code",
        WarmUpOnStart = true
    )]
    [VisualTemplate(VisualIds.MorrackRoyaleText, "Royale Text", "won_in_morrack_royale.code", WarmUpOnStart = true)]
    [VisualTemplate(VisualIds.ThunderFunText, "Thunder Fun Text", "won_in_thunder_fun.code", WarmUpOnStart = true)]
    private static SpawnTextItem Build(Node root, string textKey)
    {
        var view = EffectKit.OneShot<SpawnTextItem>(root, Seconds);
        // Relies on the root already carrying a sorting group; a null here would surface only when
        // a setter is called.
        view.sortingGroup = root.Get<SortingGroup>()!;
        var words = view.mainVisual.Headline(textKey, TextSize.Body, width: 1.7f).At(0, 0.7f).Node;
        view.mainVisual.AutoPlay(Motion.FloatAway(words, 0.6f, Seconds));
        return view;
    }
}
