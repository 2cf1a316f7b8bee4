/*
 * Carries the colours of an album's screens in public fields, whose lists start empty. The
 * built-in instance is made once from the tones of the built-in set themes, and the event manager
 * falls back to it when an album's container yields no such asset. Its lists follow theme order,
 * so one index means the same set in each of them.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>The colours that dress an album's screens, one per set where a list is given.</summary>
public sealed class CollectionContentVisualConfig
{
    public ParticleColors SetRewardsPopUpParticleColors = new();
    public PopUpColors SetPopUpColors = new();
    public Color InfoPopupBoardGlowColor;
    public Color InfoPopupProgressBarSeperatorColor;
    public Color GiftBoxRewardPopUpGlowColor;

    /// <summary>The built-in album's, whose sets wear these tones in order.</summary>
    public static CollectionContentVisualConfig BuiltIn { get; } =
        Build(CollectionSetThemes.BuiltIn.Select(theme => theme.Tone).ToList());

    /// <summary>
    /// ConvertAll keeps length and order. The second particle colour is the same gold for every
    /// tone, repeated so that its list is as long as the others.
    /// </summary>
    private static CollectionContentVisualConfig Build(List<Tone> tones) =>
        new()
        {
            SetRewardsPopUpParticleColors = new()
            {
                Particle1Colors = tones.ConvertAll(tone => tone.Top),
                Particle2Colors = tones.ConvertAll(tone => Palette.Gold.Top),
            },
            SetPopUpColors = new()
            {
                GlowColors = tones.ConvertAll(tone => tone.Top.Lighter(0.3f)),
                ShadowColors = tones.ConvertAll(tone => tone.Edge),
            },
            InfoPopupBoardGlowColor = Palette.Gold.Top,
            InfoPopupProgressBarSeperatorColor = Palette.Purple.Edge,
            GiftBoxRewardPopUpGlowColor = Palette.Pink.Top,
        };

    public sealed class ParticleColors
    {
        public List<Color> Particle1Colors = [];
        public List<Color> Particle2Colors = [];
    }

    public sealed class PopUpColors
    {
        public List<Color> GlowColors = [];
        public List<Color> ShadowColors = [];
    }
}
