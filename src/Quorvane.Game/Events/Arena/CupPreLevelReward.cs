/*
 * Shows the trophy count for winning the coming master level. Build makes two alike faces, one in
 * the arena's tone and one in gold, with empty labels; Initialize then reads the score, shows one
 * face and writes the number on it.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Arena;

/// <summary>The trophies that the coming master level pays: a plain number, or a gold one where it pays more.</summary>
public sealed class CupPreLevelReward : PreLevelRewardVisual
{
    private TextRenderer multiplierText = null!;
    private TextRenderer multiplierTextGold = null!;

    public override void Initialize()
    {
        // Asks for an uncached score and falls back to 1 without an arena manager, so 1 lights the
        // plain face while 3 lights the gold one.
        var score = MastersArenaEventManager.Instance?.GetLevelWinScore(cached: false) ?? 1;
        var isPlain = score == 1;
        multiplierText.Node.Parent!.SetActive(isPlain);
        multiplierTextGold.Node.Parent!.SetActive(!isPlain);
        (isPlain ? multiplierText : multiplierTextGold).Text = $"{score}";
    }

    [Template(ArenaLook.Container, "PreLevelRewardVisual")]
    private static CupPreLevelReward Build(Node root)
    {
        var view = root.Add<CupPreLevelReward>();
        view.multiplierText = BuildFace(root.Child("Plain"), ArenaLook.Tone);
        view.multiplierTextGold = BuildFace(root.Child("Gold").Hidden(), Palette.Gold);
        return view;
    }

    private static TextRenderer BuildFace(Node face, Tone tone)
    {
        face.Medallion(1.3f, tone);
        face.Sprite(ArenaLook.Trophy, 0.9f).At(0f, 0.12f);
        return face.Pill(1.4f, 0.5f, tone).At(0f, -0.5f).Node.Label("", TextSize.Small, 1.3f);
    }
}
