/*
 * Builds the match HUD in code: a backdrop, an upright and a wide frame of panels and empty
 * holders, and one set of live pieces seated in them. Build runs the steps in order, since the
 * pieces need both frames, the event panels need the move counter, and the clips need the sides of
 * both frames. Portable seats each piece in the upright frame and records its wide holder, which
 * lets the piece change frames later. The clips made at the end are the ones the rest of the class
 * plays by name.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.PowerCards;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

// One frame for upright screens and one for wide ones. The live pieces are built once and move between the two.
public partial class MatchHUD
{
    /// <summary>
    /// The room for the row of goals, which ArrangeGoals divides among however many there are.
    /// </summary>
    private const float GoalsWidth = 5f;
    private const float PortraitBarWidth = 11.05f;
    private const float LandscapeBarX = 11.7f;
    private const float LandscapeBarWidth = 7.4f;
    private const float ReadoutHeight = 1.7f;
    private const float WidestGoalStep = 1.5f;
    private const int BackdropOrder = -10000;

    /// <summary>Over the backdrop, and under the dimmer of the first pop-up.</summary>
    private const int SunkenOrder = 900;

    private static readonly TextStyle LowMovesStyle = TextStyles.Ink with { Fill = Palette.Red.Bottom };

    [Template(Containers.Resources, "Hud_Match_HUD", LevelTheme.Default)]
    [Template(Containers.Resources, "Hud_Match_HUD_Heist", LevelTheme.Heist)]
    [Template(Containers.Resources, "Hud_Match_HUD_Master", LevelTheme.Master)]
    private static MatchHUD Build(Node root, LevelTheme theme)
    {
        var hud = root.Add<MatchHUD>();
        // The group starts disabled. While it is enabled, it sorts the whole HUD as one piece on
        // the background layer.
        hud.mainSortingGroup = root.Group(SunkenOrder).OnLayer(SortingData.Background);
        hud.mainSortingGroup.Enabled = false;
        hud.BuildBackdrop(theme);

        var furniture = root.Child("Furniture");
        furniture.Group().OnLayer(SortingData.HUDDefaultCommon);
        var upright = hud.BuildPortraitFrame(furniture.Child("Portrait"), theme.PanelTone());
        var wide = hud.BuildLandscapeFrame(furniture.Child("Landscape"), theme.PanelTone());
        hud.BuildPieces(upright, wide, theme);
        hud.BuildEventPanels(furniture);
        hud.BuildProjectile();
        hud.BuildClips(upright, wide);
        hud.landscapeFrame = wide.Root;
        // Comes last, when both frames, the seated pieces and the clips all exist.
        hud.SetOrientation();
        return hud;
    }

    /// <summary>A group that, while it is enabled, lifts a piece of the HUD over every pop-up.</summary>
    internal static SortingGroup Lift(Node piece)
    {
        var group = piece.Group().OnLayer(SortingData.UIFront);
        (group.SortAtRoot, group.Enabled) = (true, false);
        return group;
    }

    private void BuildBackdrop(LevelTheme theme)
    {
        var backdrop = Node.Child("Backdrop");
        backdrop.Group(BackdropOrder).OnLayer(SortingData.Background);
        // The scenery holds still behind the board: on the processor it is laid as one image.
        backdrop.Add<CachedLayer>();
        scenery = backdrop.Child("Scenery");
        backgroundHolder = scenery.Child("Background Holder");
        if (theme == LevelTheme.Heist)
        {
            VaultWall.Build(backdrop);
            heistVault = Vault.Build(backdrop).Shut();
            // The vault wall fills the heist's backdrop, so it gets neither the night sky nor the
            // shade.
            return;
        }

        backgroundHolder.NightSky(withMoon: false);
        if (theme == LevelTheme.Master)
            hofBackgroundSpriteRenderer = scenery.Sprite(null).Named("Hall of Fame");

        // The scenery must not compete with the board.
        backdrop.Backdrop(Palette.Midnight.WithAlpha(0.3f)).Named("Shade");
    }

    /// <summary>
    /// The scale of the upright bar and tray at the aspect's narrowest pose, which is drawn for the narrowest phone.
    /// </summary>
    private static readonly float NarrowestPoseScale = FitToWidth(
        AspectPoseOffset / AspectPoseSlope * Camera.LayoutSize,
        PortraitBarWidth / 2f
    );

    private Frame BuildPortraitFrame(Node root, Tone tone)
    {
        var top = NarrowerThanPhoneFitted(root, "Top", 8.42f);
        // The bar must stay the first child of its side, here and in the wide frame: the "Top Bar"
        // clip finds it as Children[0].
        var plate = top.Child("Bar").Panel(PortraitBarWidth, 2.95f, tone).Node;
        var goals = plate.Child("Goals Holder", -2.62f, -0.2f);
        var moves = moveCountPortraitHolder = plate.Child("Moves Holder", 1.28f, -0.2f);
        AddTitles(goals, moves);

        var bottom = NarrowerThanPhoneFitted(root, "Bottom", -8.9f);
        // The tray must likewise be the first child, since the booster clips slide Children[0] of
        // this side.
        var tray = bottom.Child("Tray");
        tray.Panel(14f, 4f, tone).At(0f, -0.75f);
        // These slots are empty holders. BuildPieces pairs them by index with the wide frame's, so
        // both frames must make the same number.
        var boosters = tray.Child("Boosters", -1.02f, 0.02f)
            .Row(PlayerData.InGameBoosterCount, 2.15f, (slot, _) => slot);
        var character = plate.Child("Character Holder", 3.88f, 0.02f);
        return new Frame(
            root,
            top,
            bottom,
            goals,
            moves,
            character,
            boosters,
            tray.Child("Settings Holder", 4.5f, 0.02f)
        );
    }

    /// <summary>
    /// A side of the upright frame, which the aspect's pose shrinks down to the narrowest phone's screen; on a window
    /// narrower still, its holder shrinks it further, so that the bar and the buttons at the tray's ends stay on it. The
    /// bar is the widest piece of either side.
    /// </summary>
    private static Node NarrowerThanPhoneFitted(Node root, string name, float y) =>
        root.WidthFitted($"{name} Fit", PortraitBarWidth / 2f * NarrowestPoseScale, ScreenEdgeMargin)
            .At(0f, y)
            .Child(name);

    private Frame BuildLandscapeFrame(Node root, Tone tone)
    {
        const float enlargement = 1.25f;
        var left = root.Child("Left", -LandscapeBarX, 0.4f);
        var plate = left.Child("Bar").Panel(LandscapeBarWidth, 11.6f, tone).Node;
        // The scale sits on the holder, so a piece seated here is enlarged and is back to its
        // plain size in the upright frame.
        var moves = moveCountLandscapeHolder = plate.Child("Moves Holder", 0f, -0.55f).Scaled(enlargement);
        var goals = plate.Child("Goals Holder", 0f, -3.85f).Scaled(enlargement);
        AddTitles(goals, moves);

        var right = root.Child("Right", 10.9f, 0.4f);
        var tray = right.Child("Tray");
        tray.Panel(3.4f, 13.4f, tone);
        var boosters = tray.Child("Boosters", 0f, 1.15f)
            .Column(PlayerData.InGameBoosterCount, 2.55f, (slot, _) => slot.Scaled(1.15f));
        var character = plate.Child("Character Holder", 0f, 3.45f).Scaled(1.55f);
        var settings = tray.Child("Settings Holder", 0f, -5.1f).Scaled(1.15f);
        return new Frame(root, left, right, goals, moves, character, boosters, settings);
    }

    private void AddTitles(Node goals, Node moves)
    {
        const float lift = 1.12f;
        // Each frame has its own goals title, so the list holds both and UpdateGoalIcons rewrites
        // them together.
        goalTitleTexts.Add(
            goals.Label("", TextSize.Small + 0.4f, GoalsWidth).At(0f, lift).Say("match.goal_type.goals")
        );
        moves.Label("hud.moves.code", TextSize.Small + 0.4f, 2.4f).At(0f, lift);
    }

    private void BuildPieces(Frame upright, Frame wide, LevelTheme theme)
    {
        var goals = Portable("Goals", upright.Goals, wide.Goals);
        goalsSortingGroup = Lift(goals);
        // All five icons are made once and hidden. UpdateGoalIcons shows those the level needs,
        // and ArrangeGoals replaces this provisional spacing.
        goalIcons = goals
            .Inset(GoalsWidth, ReadoutHeight)
            .Node.Row(GoalSlotCount, 1f, (slot, _) => GoalIcon.Build(slot).Hidden());

        var moves = Portable("Moves", upright.Moves, wide.Moves);
        movesSortingGroup = Lift(moves);
        moveCountText = moves.Inset(2.2f, ReadoutHeight).Node.Label("", 11.5f, 1.8f).At(0f, -0.05f);

        BuildCharacter(upright.Character, wide.Character, theme);

        igbVisuals =
        [
            .. upright.Boosters.Select(
                (holder, index) =>
                    IGBVisual.Build(
                        Portable(BoosterLooks.InGame[index].Name, holder, wide.Boosters[index]),
                        index,
                        () => OnBoosterButtonPressed(index + 1)
                    )
            ),
        ];
        selectionParticles = Node.Child("Selection").Particles(ParticleFamily.Sparkle).Looping(3f);
        // Keeps the sparkle quiet until HighlightIGB starts it.
        selectionParticles.Settings.PlayOnEnable = false;
        // This group stays enabled at order 1, under the flying move token, which has order 2.
        Lift(selectionParticles.Node).Order(1).Enabled = true;

        var settings = Portable("Settings", upright.Settings, wide.Settings);
        settingsSortingGroup = Lift(settings);
        settingsPanel = SettingsPanel.Build(settings, settingsSortingGroup, OnSettingsButtonPressed);
    }

    // The raccoon stands off its holder's centre, by another distance on either screen.
    private void BuildCharacter(Node portraitSeat, Node landscapeSeat, LevelTheme theme)
    {
        // The offset belongs to a stand inside each holder, so the figure can change frames
        // without being moved itself.
        var stand = Portable(
            "Character",
            portraitSeat.Child("Stand").At(-CharacterPortraitPlace),
            landscapeSeat.Child("Stand").At(-CharacterLandscapePlace)
        );
        characterSortingGroup = Lift(stand);
        var figure = stand.Child("Raccoon");
        topMasks.Add(figure.Medallion(2.75f, theme.PanelTone()).Hidden().Node);
        characterController = MatchCharacterController.Build(figure, theme);
    }

    private Node Portable(string name, Node portraitHolder, Node landscapeHolder)
    {
        // The piece begins in the upright holder. A piece made without this call would have no
        // pack and so would stay in one frame.
        var portable = portraitHolder.Child(name);
        orientationPacks.Add(new OrientationPack(portraitHolder, landscapeHolder, portable));
        return portable;
    }

    private void BuildEventPanels(Node furniture)
    {
        powerCardsMatchVisual = furniture.Child("Power Cards").Add<PowerCardsMatchVisual>();
        dedodoriVodMatchVisualHolder = furniture.Child("Cup").Add<UIDedodoriVodMatchVisualHolder>();
        // Hangs from the counter's own box, so BuildPieces must have run. Half the readout's
        // height puts it at -0.85, on the lower edge.
        superTokenPanel = moveCountText.Node.Parent!.Badge("", Palette.Orange).At(0f, -ReadoutHeight / 2f).Hidden();
    }

    private void BuildProjectile()
    {
        plusFiveProjectileFromShopStartingPoint = Node.Child("Moves Start");
        plusFiveProjectileWaypoint = Node.Child("Moves Waypoint", -3.5f, 4f);
        // The trail belongs to the projectile and the token to a child of it, so that the landing
        // can hide the token while the trail fades.
        plusFiveProjectile = Node.Child("Moves Projectile").Hidden();
        Lift(plusFiveProjectile).Order(2).Enabled = true;
        plusFiveParticle = plusFiveProjectile.SparkleTrail(Palette.Shine, width: 0.8f);
        plusFiveProjectileVisual = plusFiveProjectile.Child("Visual");
        plusFiveShadow = plusFiveProjectileVisual.Sprite(Sprite.Glow, 4f).Tint(Palette.Midnight.WithAlpha(0.6f)).Node;
        plusFiveProjectileMoveCountText = plusFiveProjectileVisual.MovesToken();
    }

    private void BuildClips(Frame upright, Frame wide)
    {
        (Node Side, Vector2 Away)[] readouts = [(upright.Readouts, new(0f, 4f)), (wide.Readouts, new(-11f, 0f))];
        (Node Side, Vector2 Away)[] trays = [(upright.Tray, new(0f, -3.5f)), (wide.Tray, new(10f, 0f))];
        (Node Side, Vector2 Away)[] all = [.. readouts, .. trays];

        anim = Node.Clips();
        // Both frames' sides are in the one clip, so the same name opens the HUD on either kind of
        // screen.
        openClip = anim.Add(
            "Open",
            Together(all, (side, away) => Motion.SlideIn(side, away, 0.45f)).At(0.01f, PlayOpenSound)
        );
        heistCloseClip = anim.Add("Heist Close", Together(all, (side, away) => Motion.SlideOut(side, away, 0.4f)));
        topPanelOpenClip = anim.Add(
            "Top Bar",
            Together(readouts, (side, away) => Motion.SlideIn(side.Children[0], away))
        );
        // Only the upright tray is in these two clips; the wide tray at the screen's side stays
        // put.
        igbPanelOpenClip = anim.Add("Boosters In", Motion.SlideIn(upright.Tray.Children[0], trays[0].Away));
        igbPanelCloseClip = anim.Add("Boosters Out", Motion.SlideOut(upright.Tray.Children[0], trays[0].Away));
        // A layer of their own keeps the booster clips apart from the clips on the default layer.
        anim[igbPanelOpenClip].Layer = anim[igbPanelCloseClip].Layer = 1;
        orientationClip = anim.Add("Orientation", Motion.Stages(upright.Root, wide.Root));
        aspectAnim = anim.Add("Aspect", NarrowScreenFit(upright.Readouts, upright.Tray));
        // A table more than an animation: time 0 arranges one goal, time 4 arranges five. It is
        // sampled and not played.
        goalIconSetAnimation = anim.Add(
            "Goal Count",
            new Clip().Steps(
                ArrangeGoals,
                [.. Enumerable.Range(0, GoalSlotCount).Select(slot => ((float)slot, slot + 1))]
            )
        );

        // Starts from an empty clip and adds each side's motion to it, so that they run side by
        // side.
        static Clip Together((Node Side, Vector2 Away)[] sides, Func<Node, Vector2, Clip> motion) =>
            sides.Aggregate(new Clip(), (clip, entry) => clip.With(motion(entry.Side, entry.Away)));
    }

    /// <summary>
    /// Poses from the narrowest phone's screen to a tablet's: the bar and the tray shrink to the width of the first, and
    /// keep their size from the second on. Their holders shrink them on narrower windows.
    /// </summary>
    private static Clip NarrowScreenFit(params Node[] sides)
    {
        // A pose is half the screen's width over the layout size, times the slope, less the
        // offset. This one belongs to the width at which the full-size bar and its margin just
        // fit, 5.525 plus the margin. NarrowestPoseScale solves the same formula for pose 0.
        var fullSizePose =
            ((PortraitBarWidth / 2f + ScreenEdgeMargin) / Camera.LayoutSize * AspectPoseSlope) - AspectPoseOffset;
        return sides.Aggregate(
            new Clip(),
            (clip, side) =>
                clip.Scale(side, (0f, NarrowestPoseScale), (fullSizePose, 1f, Ease.Linear), (1f, 1f, Ease.Linear))
        );
    }

    private void ArrangeGoals(int count)
    {
        // Up to three goals keep the widest step, as 4.7 / 3 is above 1.5. Four stand 1.175 apart
        // and five 0.94. The count starts at 1 in the clip, so it never divides by zero.
        var step = MathF.Min(WidestGoalStep, (GoalsWidth - 0.3f) / count);
        for (var slot = 0; slot < count; slot++)
            goalIcons[slot]
                .Node.At(Layouts.PlaceOf(slot, count, count, step, 0f))
                .Scaled(MathF.Pow(step / WidestGoalStep, 0.75f));
    }

    /// <summary>The two sides of the HUD on one kind of screen, and the holders of the pieces on them.</summary>
    private sealed record Frame(
        Node Root,
        Node Readouts,
        Node Tray,
        Node Goals,
        Node Moves,
        Node Character,
        Node[] Boosters,
        Node Settings
    );
}
