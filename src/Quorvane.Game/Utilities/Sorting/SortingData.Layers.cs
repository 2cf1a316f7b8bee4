/*
 * Declares the sorting layers three times over: as enum values that code passes around, as names
 * that the engine knows, and in BackToFront, which joins the two and fixes the drawing order.
 * DefineLayers hands the names to the engine in that order when the module loads. PlaceByValue is
 * derived from the same list and lets SortingLayerToID go from an enum value to the layer's place
 * and from there to its id. A new layer therefore needs a value, a name and an entry in
 * BackToFront.
 */
namespace Quorvane.Utilities;

public static partial class SortingData
{
    /// <summary>The numbers are stable identifiers; the drawing order is <see cref="BackToFront"/>.</summary>
    public enum SortingLayer
    {
        /// <summary>
        /// The values must run from 0 without gaps, because SortingLayerToID uses them as indexes
        /// into PlaceByValue.
        /// </summary>
        BACKGROUND = 0,
        DEFAULT = 1,
        GAMEPLAY_SUBLAYER = 2,
        GAMEPLAY_DEFAULT_COMMON = 3,
        GAMEPLAY_OVERLAYER_COMMON = 4,
        /// <summary>
        /// Value and place differ here: this layer has value 5 but place 15 in BackToFront, counted
        /// from 0, behind the other effects except the one just before it.
        /// </summary>
        GAME_FX_SHADOW = 5,
        GAME_FX_DEFAULT_COMMON = 6,
        GAME_FX_FRONT_COMMON = 7,
        HUD_BACK = 8,
        HUD_DEFAULT_COMMON = 9,
        HUD_FRONT_COMMON = 10,
        UI_BACK = 11,
        UI_DEFAULT = 12,
        UI_FRONT = 13,
        /// <summary>
        /// Drawn in front of all the other layers, at place 35, although many values are higher.
        /// </summary>
        FOREGROUND = 14,
        /// <summary>
        /// From here on the values no longer follow the drawing order even roughly. This layer,
        /// value 15, is drawn at place 3, just behind GAMEPLAY_DEFAULT_COMMON with value 3.
        /// Comparing two values therefore says nothing about which layer is in front; compare
        /// places instead.
        /// </summary>
        GAMEPLAY_DEFAULT_BEFORE_COMMON = 15,
        GAMEPLAY_DEFAULT_TEXT = 16,
        GAMEPLAY_OVERLAYER_TEXT = 17,
        GAMEPLAY_DEFAULT_COMMON_ADDITIVE = 18,
        GAMEPLAY_DEFAULT_AFTER_COMMON = 19,
        GAME_FX_SHADOW_BEFORE_COMMON = 20,
        GAME_FX_BEHIND_ADDITIVE = 21,
        GAME_FX_DEFAULT_AFTER_COMMON = 22,
        GAME_FX_DEFAULT_COMMON_ADDITIVE = 23,
        GAME_FX_FRONT_COMMON_ADDITIVE = 24,
        HUD_FRONT_AFTER_COMMON = 25,
        GAMEPLAY_OVERLAYER_BEFORE_COMMON = 26,
        GAMEPLAY_OVERLAYER_COMMON_ADDITIVE = 27,
        GAMEPLAY_OVERLAYER_AFTER_COMMON = 28,
        GAME_FX_BEHIND = 29,
        GAME_FX_DEFAULT_BEFORE_COMMON = 30,
        GAME_FX_FRONT_BEFORE_COMMON = 31,
        GAME_FX_FRONT_AFTER_COMMON = 32,
        HUD_FRONT_BEFORE_COMMON = 33,
        HUD_FRONT_COMMON_ADDITIVE = 34,
        /// <summary>
        /// The highest value, yet only at place 13, behind the effects, the HUD and the UI. The
        /// next new layer would take 36 and could stand anywhere in BackToFront.
        /// </summary>
        GAMEPLAY_FINAL = 35,
    }

    /// <summary>
    /// NameToSortingLayerIndex compares these texts exactly, including case, after trimming the
    /// start of the name it is given, so a name that began with a space could not be found.
    /// </summary>
    public const string Background = "Background";
    public const string Default = "Default";
    public const string GameplaySublayer = "Gameplay - Sublayer";
    /// <summary>
    /// Within a group the layers run from before common through common and additive to after
    /// common, with text, where there is one, in front of those.
    /// </summary>
    public const string GameplayDefaultBeforeCommon = "Gameplay - Default - Before Common";
    public const string GameplayDefaultCommon = "Gameplay - Default - Common";
    public const string GameplayDefaultCommonAdditive = "Gameplay - Default - Common - Additive";
    public const string GameplayDefaultAfterCommon = "Gameplay - Default - After Common";
    public const string GameplayDefaultText = "Gameplay - Default - Text";
    public const string GameplayOverlayerBeforeCommon = "Gameplay - Overlayer - Before Common";
    public const string GameplayOverlayerCommon = "Gameplay - Overlayer - Common";
    public const string GameplayOverlayerCommonAdditive = "Gameplay - Overlayer - Common - Additive";
    public const string GameplayOverlayerAfterCommon = "Gameplay - Overlayer - After Common";
    public const string GameplayOverlayerText = "Gameplay - Overlayer - Text";
    public const string GameFXShadowBeforeCommon = "Game FX - Shadow";
    public const string GameFXShadow = "Game FX - Shadow";
    public const string GameFXBehind = "Game FX - Behind";
    public const string GameFXBehindAdditive = "Game FX - Behind - Additive";
    public const string GameFXDefaultBeforeCommon = "Game FX - Default - Before Common";
    public const string GameFXDefaultCommon = "Game FX - Default - Common";
    public const string GameFXDefaultCommonAdditive = "Game FX - Default - Common - Additive";
    public const string GameFXDefaultAfterCommon = "Game FX - Default - After Common";
    public const string GameFxFrontBeforeCommon = "Game FX - Front - Before Common";
    public const string GameFxFrontCommon = "Game FX - Front - Common";
    public const string GameFxFrontCommonAdditive = "Game FX - Front - Common - Additive";
    public const string GameFxFrontAfterCommon = "Game FX - Front - After Common";
    public const string HUDBack = "HUD - Back";
    public const string HUDDefaultCommon = "HUD - Default - Common";
    public const string HUDFrontBeforeCommon = "HUD - Front - Before Common";
    public const string HUDFrontCommon = "HUD - Front - Common";
    public const string HUDFrontCommonAdditive = "HUD - Front - Common - Additive";
    public const string HUDFrontAfterCommon = "HUD - Front - After Common";
    public const string UIBack = "UI - Back";
    public const string UIDefault = "UI - Default";
    public const string UIFront = "UI - Front";
    public const string Foreground = "Foreground";

    /// <summary>
    /// Must hold each enum value exactly once. PlaceByValue sorts these entries by value and takes
    /// the position after sorting for the value itself, so if value 14 were missing, 14 would yield
    /// the layer of 15, later values would be off by one too, and 35 would throw. Moving an entry
    /// changes what is drawn in front but leaves the enum values valid. As a computed property it
    /// does not depend on the order in which the static fields of the partial class are
    /// initialized.
    /// </summary>
    private static (SortingLayer Layer, string Name)[] BackToFront =>
        [
            (SortingLayer.BACKGROUND, Background),
            (SortingLayer.DEFAULT, Default),
            (SortingLayer.GAMEPLAY_SUBLAYER, GameplaySublayer),
            (SortingLayer.GAMEPLAY_DEFAULT_BEFORE_COMMON, GameplayDefaultBeforeCommon),
            (SortingLayer.GAMEPLAY_DEFAULT_COMMON, GameplayDefaultCommon),
            (SortingLayer.GAMEPLAY_DEFAULT_COMMON_ADDITIVE, GameplayDefaultCommonAdditive),
            (SortingLayer.GAMEPLAY_DEFAULT_AFTER_COMMON, GameplayDefaultAfterCommon),
            (SortingLayer.GAMEPLAY_DEFAULT_TEXT, GameplayDefaultText),
            (SortingLayer.GAMEPLAY_OVERLAYER_BEFORE_COMMON, GameplayOverlayerBeforeCommon),
            (SortingLayer.GAMEPLAY_OVERLAYER_COMMON, GameplayOverlayerCommon),
            (SortingLayer.GAMEPLAY_OVERLAYER_COMMON_ADDITIVE, GameplayOverlayerCommonAdditive),
            (SortingLayer.GAMEPLAY_OVERLAYER_AFTER_COMMON, GameplayOverlayerAfterCommon),
            (SortingLayer.GAMEPLAY_OVERLAYER_TEXT, GameplayOverlayerText),
            (SortingLayer.GAMEPLAY_FINAL, "Gameplay - Final"),
            (SortingLayer.GAME_FX_SHADOW_BEFORE_COMMON, "Game FX - Shadow - Before Common"),
            (SortingLayer.GAME_FX_SHADOW, GameFXShadow),
            (SortingLayer.GAME_FX_BEHIND, GameFXBehind),
            (SortingLayer.GAME_FX_BEHIND_ADDITIVE, GameFXBehindAdditive),
            (SortingLayer.GAME_FX_DEFAULT_BEFORE_COMMON, GameFXDefaultBeforeCommon),
            (SortingLayer.GAME_FX_DEFAULT_COMMON, GameFXDefaultCommon),
            (SortingLayer.GAME_FX_DEFAULT_COMMON_ADDITIVE, GameFXDefaultCommonAdditive),
            (SortingLayer.GAME_FX_DEFAULT_AFTER_COMMON, GameFXDefaultAfterCommon),
            (SortingLayer.GAME_FX_FRONT_BEFORE_COMMON, GameFxFrontBeforeCommon),
            (SortingLayer.GAME_FX_FRONT_COMMON, GameFxFrontCommon),
            (SortingLayer.GAME_FX_FRONT_COMMON_ADDITIVE, GameFxFrontCommonAdditive),
            (SortingLayer.GAME_FX_FRONT_AFTER_COMMON, GameFxFrontAfterCommon),
            (SortingLayer.HUD_BACK, HUDBack),
            (SortingLayer.HUD_DEFAULT_COMMON, HUDDefaultCommon),
            (SortingLayer.HUD_FRONT_BEFORE_COMMON, HUDFrontBeforeCommon),
            (SortingLayer.HUD_FRONT_COMMON, HUDFrontCommon),
            (SortingLayer.HUD_FRONT_COMMON_ADDITIVE, HUDFrontCommonAdditive),
            (SortingLayer.HUD_FRONT_AFTER_COMMON, HUDFrontAfterCommon),
            (SortingLayer.UI_BACK, UIBack),
            (SortingLayer.UI_DEFAULT, UIDefault),
            (SortingLayer.UI_FRONT, UIFront),
            (SortingLayer.FOREGROUND, Foreground),
        ];
}
