using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The word that floats up from a card deck's bonus. Its spawner gives it back when its clip is over.</summary>
public sealed class BonusTextVisual : EffectItem
{
    private ClipPlayer anim = null!;

    public float GetAnimLength() => anim.LengthOf(anim.DefaultClip);

    [VisualTemplate(VisualIds.CardBonusText, "Bonus Text")]
    private static BonusTextVisual Build(Node root)
    {
        var view = Rig<BonusTextVisual>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        var word = view.mainVisual.Headline("board_bonus.exc.code", TextSize.Title, width: 3f).Node;
        view.mainVisual.AutoPlay(Motion.FloatAway(word, 0.8f, 1.2f));
        view.anim = view.mainVisual.Get<ClipPlayer>()!;
        return view;
    }
}
