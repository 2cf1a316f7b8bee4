using Quorvane.Engine;
using Quorvane.Events.Pinata;
using Quorvane.Events.StreakShield;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

public sealed partial class MainPlayButton
{
    private const float Width = 6.3f;
    private const float Height = 2.25f;

    /// <summary>The look's emblem before the text: its side as a share of the face's height, and its room from the text.</summary>
    private const float EmblemShare = 0.6f;

    private const float EmblemGap = 0.25f;

    private static readonly (PlayButtonState State, Tone Tone, string? Emblem)[] Looks =
    [
        (PlayButtonState.DEFAULT, Palette.Green, null),
        (PlayButtonState.MASTER, Palette.Pink, Illustration.Crown),
        (PlayButtonState.HEIST, Palette.Red, Illustration.MoneyBag),
        (PlayButtonState.BIG_HEIST, Palette.Purple, Illustration.Gem),
        (PlayButtonState.GRAND_HEIST, Palette.Orange, Illustration.Bank),
    ];

    /// <summary>The colour of the button in one of its looks, for the dressings that match it.</summary>
    public static Tone ToneOf(PlayButtonState state) => Looks[(int)state].Tone;

    internal static MainPlayButton Build(Node parent)
    {
        var root = parent.Child("Play Button");
        var play = root.Add<MainPlayButton>();
        play.playButtonSortingGroup = root.Add(new SortingGroup { SortAtRoot = true })
            .OnLayer(SortingData.HUDBack)
            .Order(1);
        var body = root.Child("Body");
        play.BuildDressingHolders(body);

        var breathing = body.Child("Breathing");
        breathing.AutoPlay(Motion.Pulse(breathing, seconds: 2.2f, amount: 0.025f));
        play.button = breathing.Button("", play.OnPressed, width: Width, height: Height).Named("Play");
        play.button.Label.FontSize = 9.8f;
        var face = play.button.Face;
        var label = play.button.Label;
        var emblemSize = face.Height * EmblemShare;
        var emblem = face.Node.Sprite(null, emblemSize).At(0f, face.Middle).Rotated(14f);
        // The emblem stands before the text, the two centred together on the face: at the corner it left the face and
        // covered the level's number on a narrow screen. Its look narrows the text's box by the emblem's room.
        var fullLabel = label.Size;
        var besideEmblem = fullLabel with { X = fullLabel.X - emblemSize - EmblemGap };
        face.Node.Add(new CenteredLine(EmblemGap, emblem, label));

        play.anim = root.Clips();
        foreach (var (state, tone, picture) in Looks)
        {
            // A look without an emblem hides its place, which would otherwise stand empty on the face.
            var look = new Clip()
                .Steps(value => face.Tone = value, (0f, tone))
                .Steps(value => label.Size = value, (0f, picture is null ? fullLabel : besideEmblem))
                .Active(emblem.Node, (0f, picture is not null));
            play.anim.Add(state.ToString(), look.Sprite(emblem, (0f, picture is null ? null : (Sprite)picture)));
        }
        play.bounceAnimation = play.anim.Add("Bounce", Motion.Squash(body, amount: 0.1f));
        play.pinataAnimationClip = play.anim.Add(
            "Pinata",
            new Clip().Active(play.PinataRewardVisuals.Node, (0, false), (1, true))
        );
        return play;
    }

    private void BuildDressingHolders(Node body)
    {
        PlayButtonPanelManager = body.Child("Event Panel").Add<PlayButtonPanelManager>();
        grandHeistVisualHolder = body.Child("Grand Heist");
        grandHeistHolderSortingGroup = grandHeistVisualHolder.Add(
            new SortingGroup { SortAtRoot = true, Enabled = false }
        );
        museumBreakVisualHolder = body.Child("Museum Break");
        PinataRewardVisuals = MainPlayButtonPinataRewardVisuals.Build(body.Child("Pinata", 0f, 1.5f).Hidden());
        StreakShieldFrame = MainPlayButtonStreakShieldFrame.Build(
            body.Child("Streak Shield"),
            Width,
            Height,
            PinataRewardVisuals.Node,
            museumBreakVisualHolder
        );
    }
}
