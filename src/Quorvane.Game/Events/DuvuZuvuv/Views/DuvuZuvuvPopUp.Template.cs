/*
 * Builds the pop-up's whole node tree once, in Build, and fills the fields that the state logic
 * later plays, shows or hides. Build makes a backdrop on the root and a width-fitted stage above
 * it, then hands child nodes of the stage to the Build helpers, which store their nodes and
 * register clips under names kept in string fields. Those names are the link to the running code:
 * it plays a clip by passing the stored name back to the player that returned it. Slot positions
 * are shared by cards and guns, so a gun always starts from the card of the same index. Nodes used
 * just in the partner view or the heist are switched off here and wait for a clip or a state to
 * switch them on.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

public sealed partial class DuvuZuvuvPopUp
{
    /// <summary>
    /// Length of the clips that carry a gun from its slot to the centre. PlayGunsHolderMoveAnim
    /// also uses it as the start time when it plays such a clip backwards, so it must stay equal to
    /// the clips' last key.
    /// </summary>
    private const float GunToCenterSeconds = 0.5714286f;
    private const float CenterGunScale = 1.55f;
    private const float SlotGunScale = 0.85f;
    private const float HeistSeconds = 7.4f;

    /// <summary>The guns stand in front of the cards they belong to.</summary>
    private const int GunsOrder = 1000;

    /// <summary>
    /// Indexed by slot, left to right and then top to bottom. BuildSlots and BuildGuns both read it
    /// up to MatchingSlots, so it needs at least that many entries; a higher slot count without new
    /// places would throw while building.
    /// </summary>
    private static readonly Vector2[] SlotPlaces =
    [
        new(-2.72f, 3.05f),
        new(2.72f, 3.05f),
        new(-2.72f, -1.85f),
        new(2.72f, -1.85f),
    ];
    private static readonly Vector2 CenterGunPlace = new(0f, 2.3f);

    /// <summary>
    /// The partner view's panel tucks its top rim under the header's ribbon, low enough that its cards stand clear of it,
    /// with room above each score for a name on two lines.
    /// </summary>
    private const float UpperPanelY = 6.4f;

    /// <summary>The close and info buttons at the top corners, which reach furthest, and how near the sides they stand on a phone.</summary>
    private const float CornerButtonX = 5f;
    /// <summary>
    /// Half the width the stage must keep on screen: the corner buttons' centre plus half a button,
    /// so their outer edge is counted and not just their middle.
    /// </summary>
    internal const float StageReach = CornerButtonX + Buttons.CloseButtonSize / 2f;
    internal const float StageMargin = 0.05f;

    /// <summary>
    /// The fields down to the button's sorting group are filled by Build and its helpers, not by a
    /// constructor, so they hold null or empty values until Build has run.
    /// </summary>
    private TextRenderer collectableAmountText = null!;
    private DuvuZuvuvPopUpPartnerCard[] partnerCards = [];
    private DuvuZuvuvPopUpPartnerInviteCard[] invitePartnerCards = [];
    private Node[] gunHolders = [];
    private ClipPlayer gunsHolderAnim = null!;
    private string[] gunToCenterPositionBasedClips = [];
    public DuvuZuvuvUpperPartnerPanel upperPartnerPanel = null!;
    private Node grandPrizeRewardIconHolder = null!;
    private Node badgeRewardIconHolder = null!;
    private ClipPlayer passIconAnim = null!;
    private string passIconEntryClip = "";
    private string passIconExitClip = "";
    private DuvuZuvuvPopUpEventIconManager popUpEventIconManager = null!;
    private Node returnToHubCollider = null!;
    private ClipPlayer visualsAnim = null!;
    private string cardsEntryClip = "";
    private string cardsExitClip = "";
    private string stealExitClip = "";
    private ClipPlayer infoCloseButtonAnim = null!;
    private string infoCloseEntryClip = "";
    private string infoCloseExitClip = "";
    private ClipPlayer armsAnim = null!;
    private string armsAppearClip = "";
    private string armsDisappearClip = "";
    private string[] armsUpgradeAnims = [];
    private string armsIdleClip = "";
    private ClipPlayer stealAnimation = null!;
    private string stealAnimationClip = "";
    private Node lensFx = null!;
    private DuvuZuvuvOfferBubbleController offerBubbleController = null!;
    private SpinWheel spinWheel = null!;

    /// <summary>Where the wheel stands in the partner view, the word why there is none: the gun is at its top.</summary>
    private Node wheelGoneNote = null!;
    private TextRenderer wheelGoneText = null!;
    private ClipPlayer wheelGoneAnim = null!;
    private string wheelGoneInClip = "";
    public SortingGroup InfoButtonSortingGroup = null!;

    /// <summary>The first invite card and the first partner card, which the tutorial lifts above its veil.</summary>
    public Node FirstInviteCard => invitePartnerCards[0].Node;
    public Node FirstPartnerCard => partnerCards[0].Node;
    public SpinWheel Wheel => spinWheel;

    /// <summary>
    /// Needs a bare root and returns the pop-up added to it. The helpers run before the clips below
    /// are registered, because those clips capture nodes such as cards and passIcon that must exist
    /// by then.
    /// </summary>
    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvPopUp")]
    private static DuvuZuvuvPopUp Build(Node root)
    {
        // The pop-up draws its own backdrop, and a tap beside the content does not close it:
        // closing goes through OnClickedCloseButton, which checks the state first.
        var popUp = root.Add(
            new DuvuZuvuvPopUp
            {
                HasBackground = false,
                CloseOnBackgroundClick = false,
                CloseHomeHud = true,
            }
        );
        // The backdrop hangs on the root and not on the stage, so it keeps its full size when the
        // stage is shrunk to fit a narrow screen.
        BuildBackdrop(root.Child("Backdrop"));
        // On a tall, narrow screen all that stands over the vault shrinks together, so that the guns' and the loot's
        // flights keep their places.
        var stage = root.WidthFitted("Stage", StageReach, StageMargin);
        var cards = stage.Child("Cards");
        popUp.BuildSlots(cards);
        popUp.BuildPrize(cards.Child("Prize", 0f, -6.95f));
        // The 0.6 scale sits on the parent node, so the pop clips on the inner Icon node run
        // inside it and don't have to know about it.
        var passIcon = cards.Child("Pass", -4.55f, -4.95f).Scaled(0.6f).Child("Icon");
        popUp.popUpEventIconManager = PopUpEventIconManager.Build<DuvuZuvuvPopUpEventIconManager>(
            passIcon,
            GameEventType.DUVU_ZUVUV_PASS
        );
        popUp.BuildGuns(stage.Child("Guns"));
        popUp.BuildArms(stage.Child("Arms", CenterGunPlace.X, CenterGunPlace.Y - 0.9f));
        popUp.BuildHeist(stage.Child("Heist", 0f, 1.2f));
        popUp.spinWheel = SpinWheel.Build(stage.Child("Spin Wheel", 0f, -3.95f));
        popUp.BuildWheelGoneNote(stage.Child("Wheel Gone", 0f, -4.2f));
        popUp.upperPartnerPanel = DuvuZuvuvUpperPartnerPanel.Build(stage.Child("Upper Panel", 0f, UpperPanelY));
        popUp.BuildHeader(stage.Child("Header"), cards);
        // A tap area over the centred gun, placed by hand at the same spot as CenterGunPlace; move
        // both together. It starts switched off, as in the hub it would lie between the upper
        // cards.
        popUp.returnToHubCollider = stage.Child("Return To Hub", 0f, 2.3f);
        popUp.returnToHubCollider.Tappable(4.5f, 3.2f);
        popUp.returnToHubCollider.Add<PointerTrigger>().OnClick(popUp.OnClickedReturnToHub);
        popUp.returnToHubCollider.SetActive(false);

        // Fading out ends by switching cards off, so that invisible cards take no taps, and fading
        // in switches them on at time 0, before the first visible frame. The player therefore sits
        // beside cards and not on it, or the entry clip could not run once cards is off.
        popUp.visualsAnim = Players(root, "Visuals");
        popUp.cardsExitClip = popUp.visualsAnim.Add(
            "Cards Exit",
            Motion.FadeOut(cards, 0.35f).Active(cards, (0.35f, false))
        );
        popUp.cardsEntryClip = popUp.visualsAnim.Add(
            "Cards Entry",
            new Clip().Active(cards, (0f, true)).With(Motion.FadeIn(cards, 0.4f))
        );
        popUp.stealExitClip = popUp.visualsAnim.Add(
            "Steal Exit",
            Motion.FadeOut(cards, 0.5f).Active(cards, (0.5f, false))
        );
        popUp.passIconAnim = Players(root, "Pass Icon");
        popUp.passIconEntryClip = popUp.passIconAnim.Add(
            "Pass Icon Entry",
            Motion.PopIn(passIcon, 0.4f).With(Motion.FadeIn(passIcon, 0.2f))
        );
        popUp.passIconExitClip = popUp.passIconAnim.Add(
            "Pass Icon Exit",
            Motion.PopOut(passIcon, 0.25f).With(Motion.FadeOut(passIcon, 0.25f))
        );
        return popUp;
    }

    /// <summary>
    /// A clip player on a node of its own that stays active, for clips that switch their own nodes off: a player on a
    /// node that is off stands still.
    /// </summary>
    private static ClipPlayer Players(Node parent, string name) => parent.Child(name).Clips();

    /// <summary>How long the light behind the vault takes to turn once.</summary>
    private const float VaultRaysTurnSeconds = 90f;

    /// <summary>
    /// Static because it keeps nothing: the backdrop needs no later control, and the rays carry
    /// their own endless turn.
    /// </summary>
    private static void BuildBackdrop(Node backdrop)
    {
        backdrop.NightSky(withCity: true, withMoon: true);
        backdrop.Shield(12f, 21f);
        var vault = backdrop.Child("Vault", 0f, 0.6f);
        vault.Panel(11.8f, 15.6f, Palette.Night).Alpha = 0.82f;
        // The rays turn slowly behind the hub; the vault's panel stands still, square to the screen.
        var rays = vault.Rays(13f, Palette.Lilac.Top.WithAlpha(0.12f)).Node;
        rays.AutoPlay(Motion.Spin(rays, VaultRaysTurnSeconds));
    }

    /// <summary>
    /// The counter, the time tag and the offer bubble go under cards, so they fade with the slots
    /// when a partner view opens. The ribbon and the corner buttons go under header and stay, since
    /// the close button is also the way back from the partner view.
    /// </summary>
    private void BuildHeader(Node header, Node cards)
    {
        header.Ribbon(DuvuZuvuvLook.Theme.Title, width: 7.2f, DuvuZuvuvLook.Theme.Tone).At(0f, 8.95f);
        var counter = cards.Child("Collectables", -3.2f, 7.35f);
        counter.Pill(3f, 1.05f, Palette.Night);
        counter.Sprite(DuvuZuvuvLook.Collectable, 1.1f).At(-1.25f, 0.05f);
        collectableAmountText = counter.Label("0", TextSize.Heading, 1.9f).Named("Collectables").At(0.3f, 0.02f);
        cards.EventTimeTag(DuvuZuvuvLook.Theme).At(3.2f, 7.35f);
        var buttons = header.Child("Buttons");
        buttons.CloseButton(OnClickedCloseButton).At(CornerButtonX, 9.45f);
        var info = buttons.Child("Info", -CornerButtonX, 9.45f);
        // The group starts disabled, leaving the info button in the normal drawing order. Enabling
        // it lifts the button to order 500, and OnInfoButtonPressed disables it again.
        InfoButtonSortingGroup = info.Group(order: 500);
        InfoButtonSortingGroup.Enabled = false;
        info.InfoButton(OnInfoButtonPressed);
        // The player can live on the buttons node itself, because its two clips just fade and
        // never switch that node off.
        infoCloseButtonAnim = buttons.Clips();
        infoCloseExitClip = infoCloseButtonAnim.Add("Exit", Motion.FadeOut(buttons, 0.25f));
        infoCloseEntryClip = infoCloseButtonAnim.Add("Entry", Motion.FadeIn(buttons, 0.25f));
        offerBubbleController = DuvuZuvuvOfferBubbleController.Build(cards.Child("Offer Bubble", -4.35f, 5.85f));
    }

    private void BuildSlots(Node cards)
    {
        partnerCards = new DuvuZuvuvPopUpPartnerCard[MatchingSlots];
        invitePartnerCards = new DuvuZuvuvPopUpPartnerInviteCard[MatchingSlots];
        for (var i = 0; i < MatchingSlots; i++)
        {
            var slot = cards.Child($"Slot {i}", SlotPlaces[i].X, SlotPlaces[i].Y);
            // A copy for the click handler. All handlers would otherwise share the loop variable,
            // which stands at MatchingSlots after the loop, and every card would report a slot
            // that does not exist.
            var index = i;
            partnerCards[i] = DuvuZuvuvPopUpPartnerCard.Build(
                slot.Child("Partner Card"),
                () => OnClickedParnterCard(index)
            );
            invitePartnerCards[i] = DuvuZuvuvPopUpPartnerInviteCard.Build(
                slot.Child("Invite Card"),
                OnClickedInvitePartner
            );
        }
    }

    private void BuildWheelGoneNote(Node note)
    {
        wheelGoneNote = note;
        var card = note.Inset(8.4f, 2.6f).Node;
        card.Glow(Palette.Shine.WithAlpha(0.6f), 2.6f).At(-2.75f, 0f);
        card.Sprite(DuvuZuvuvLook.Vault, 1.7f).At(-2.75f, 0f);
        wheelGoneText = card.Paragraph("", 5f, 2.1f, TextSize.Small).At(1f, 0f);
        // This player sits on the note itself, so the note must be switched on before its In clip
        // is played.
        wheelGoneAnim = note.Clips();
        wheelGoneInClip = wheelGoneAnim.Add("In", Motion.PopIn(note, 0.3f));
        note.SetActive(false);
    }

    private void BuildPrize(Node prize)
    {
        prize.Panel(10.6f, 3.1f, Palette.Gold);
        var inset = prize.Inset(10f, 2.5f, Palette.Cream).Node;
        inset.Label("duvu_zuvuv.grand_prize.code", TextSize.Body, 4.2f).At(-2.5f, 0.55f);
        inset.Paragraph("duvu_zuvuv.grand_prize.description.code", 4.4f, 1f).At(-2.5f, -0.45f);
        // Both holders stay empty here; SetRewardIcons spawns the icons into them once the event's
        // prize is known.
        grandPrizeRewardIconHolder = prize.Child("Grand Prize", 1.55f, 0f);
        badgeRewardIconHolder = prize.Child("Badge", 3.85f, 0f);
        badgeRewardIconHolder.Tappable(1.6f, 1.6f);
        badgeRewardIconHolder.Add<PointerTrigger>().OnClick(OnClickedBadgeRewardIcon);
    }

    /// <summary>The four guns stand on their cards; each holder's clip brings its gun to the middle of the partner view.</summary>
    private void BuildGuns(Node guns)
    {
        guns.Group(order: GunsOrder);
        gunHolders = new Node[MatchingSlots];
        gunsHolderAnim = guns.Clips();
        gunToCenterPositionBasedClips = new string[MatchingSlots];
        for (var i = 0; i < MatchingSlots; i++)
        {
            // The holder's resting place, reused as the clip's first key. The two must match, or a
            // gun would jump at the start of its flight and come back beside its card when the
            // clip runs backwards.
            var (x, y) = (SlotPlaces[i].X, SlotPlaces[i].Y + 0.05f);
            gunHolders[i] = guns.Child($"Gun Holder {i}", x, y).Scaled(SlotGunScale);
            // The scale keys are factors on the holder's own 0.85, which is why they start at 1.
            // The last key is 1.55 / 0.85, about 1.82, and 0.85 times that gives the 1.55 wanted
            // at the centre.
            gunToCenterPositionBasedClips[i] = gunsHolderAnim.Add(
                $"To Center {i}",
                new Clip()
                    .Position(
                        gunHolders[i],
                        (0f, x, y),
                        (GunToCenterSeconds, CenterGunPlace.X, CenterGunPlace.Y, Ease.InOutCubic)
                    )
                    .Scale(
                        gunHolders[i],
                        (0f, 1f),
                        (GunToCenterSeconds, CenterGunScale / SlotGunScale, Ease.InOutCubic)
                    )
            );
        }
        // Hidden until AddGun meets a matching whose fire animation has been seen.
        lensFx = guns.Child("Lens", 0f, 0.6f);
        lensFx.Glow(Palette.Pink.Top.WithAlpha(0.5f), 6f);
        lensFx.AutoPlay(Motion.Pulse(lensFx, 0.5f, 0.15f));
        lensFx.SetActive(false);
    }

    /// <summary>Gloved hands that hold the centred gun in the partner view, and squeeze it at each spin's score.</summary>
    private void BuildArms(Node arms)
    {
        var left = arms.Child("Left", -1.7f, 0f);
        left.Sprite("🧤", 1.5f).Rotated(-20f);
        var right = arms.Child("Right", 1.7f, 0f);
        var glove = right.Sprite("🧤", 1.5f).Rotated(20f);
        glove.FlipX = true;
        // Appear and Disappear switch arms on and off, so their player hangs on the parent node,
        // where it keeps running while arms is inactive.
        armsAnim = Players(arms.Parent!, "Arms Player");
        armsAppearClip = armsAnim.Add(
            "Appear",
            new Clip().Active(arms, (0f, true)).Move(arms, (0f, 0f, -3f), (0.35f, 0f, 0f, Ease.OutBack))
        );
        armsDisappearClip = armsAnim.Add(
            "Disappear",
            new Clip().Move(arms, (0f, 0f, 0f), (0.3f, 0f, -3f, Ease.InQuad)).Active(arms, (0.3f, false))
        );
        // One clip name per level, 0 to 3, with the squeeze value rising from 0.25 through 0.28
        // and 0.31 to 0.34. Whoever indexes this array must stay within those four.
        armsUpgradeAnims =
        [
            .. Enumerable
                .Range(0, 4)
                .Select(level => armsAnim.Add($"Squeeze {level}", Motion.Squash(arms, 0.25f + level * 0.03f, 0.15f))),
        ];
        armsIdleClip = armsAnim.Add("Idle", Motion.Float(arms, 2f, 0.06f).Loop());
        arms.SetActive(false);
    }

    /// <summary>The heist: the raccoon drags the vault's loot into its sack while the four guns keep the guards off.</summary>
    private void BuildHeist(Node heist)
    {
        var loot = heist.Child("Loot");
        var items = new[]
        {
            DuvuZuvuvLook.Diamond,
            DuvuZuvuvLook.Loot,
            Illustration.Trophy,
            Illustration.Crown,
            Illustration.Gem,
            Illustration.MoneyBag,
        };
        var pieces = new Node[items.Length];
        // The 2.5 centres exactly six pieces: x runs from -1.75 to 1.75 in steps of 0.7, and y
        // alternates between -0.2 and 0.3. Another number of items needs another centre, (count -
        // 1) / 2.
        for (var i = 0; i < items.Length; i++)
        {
            pieces[i] = loot.Child($"Piece {i}", (i - 2.5f) * 0.7f, (i % 2) * 0.5f - 0.2f);
            pieces[i].Sprite(items[i], 1.3f);
        }
        var thief = heist.Child("Thief", -7f, -1.4f);
        thief.Sprite(Illustration.Raccoon, 2.4f);
        thief.Sprite("🎒", 1.3f).At(0.9f, -0.4f);
        // The call to tap stands under the lower guns, which stay on their cards' places through the heist.
        var tap = heist.Child("Tap", 0f, -5.4f);
        tap.Label("duvu_zuvuv.heist.tap.code", TextSize.Heading, 8f).Styled(TextStyles.Gilded);
        tap.AutoPlay(Motion.Pulse(tap));
        var clip = new Clip()
            .Active(heist, (0f, true), (HeistSeconds, false))
            .With(Motion.PopIn(loot, 0.5f))
            .Position(thief, (0f, -7f, -1.4f), (1f, -3.2f, -1.4f, Ease.OutQuad))
            .Active(tap, (0f, false), (0.35f, true), (5.9f, false));
        for (var i = 0; i < pieces.Length; i++)
        {
            // Pieces leave one after another: the first flies from 1.2 to 1.7 seconds, the sixth
            // from 4.95 to 5.45. A seventh would start at 5.7 and land at 6.2, after the thief has
            // begun to leave at 5.9.
            var at = 1.2f + i * 0.75f;
            var home = pieces[i].LocalPosition;
            // The target lies by the sack: the thief waits at x -3.2 and carries the sack 0.9 to
            // the right, which gives -2.3. Changing the thief's stop means changing this too. The
            // sound comes 0.05 seconds before the piece vanishes.
            clip.Position(pieces[i], (at, home.X, home.Y), (at + 0.5f, -2.3f, -1.6f, Ease.InQuad))
                .Active(pieces[i], (0f, true), (at + 0.5f, false))
                .Sound(at + 0.45f, DuvuZuvuvLook.StealSound);
        }
        // The thief is gone at 6.6, but the clip is held to HeistSeconds, when its own key
        // switches the heist node off; the player on the parent survives that.
        clip.Position(thief, (5.9f, -3.2f, -1.4f), (6.6f, 7.5f, -1.4f, Ease.InQuad)).Lasting(HeistSeconds);
        stealAnimation = Players(heist.Parent!, "Heist Player");
        stealAnimationClip = stealAnimation.Add("Steal", clip);
        heist.SetActive(false);
    }
}
