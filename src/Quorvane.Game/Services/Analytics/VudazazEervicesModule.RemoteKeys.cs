/*
 * Turns the text values of the remote configuration into settings of the game. ApplyRemoteData
 * walks the RemoteKeys table in order, looks up each key and lets its entry parse the text and
 * store the result in Main, the level manager, the board or the player data. Afterwards the game
 * events get a lookup function to fetch their own keys. The entries reach their targets through
 * Main.Instance and PlayerData.Instance, so both must exist first, which ApplyRemoteData checks.
 * To support another key, add an entry to the table.
 */
using System.Globalization;
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Services;

public sealed partial class VudazazEervicesModule
{
    /// <summary>What each key sets, in the order in which they are applied.</summary>
    private static readonly RemoteKey[] RemoteKeys =
    [
        new("min_version", text => Main.MinVersion = GetIntegerValue(text)),
        new("max_level", text => Main.MaxLevel = GetIntegerValue(text)),
        new(
            "level_move_override_config",
            text => Levels.LevelMoveOverrideConfig = ReadPacked<LevelMoveOverrideConfig>(text)
        ),
        new("level_variant_index", text => ApplyLevelVariant(GetIntegerValue(text))),
        new(
            "oceans_config",
            text => Levels.OceansLevelMoveOverrideConfig = ReadPacked<OceansLevelMoveOverrideConfig>(text)
        ),
        new(
            "marketing_level_move_override_config",
            text => Levels.MarketingLevelMoveOverrideConfig = ReadPacked<MarketingLevelMoveOverrideConfig>(text),
            _ => "Can't parse marketing_level_move_override_config"
        ),
        new(
            "lucky_snitch_config",
            text => Main.Instance.Board?.SetLuckySnitchConfigParameters(ReadPacked<LuckySnitchConfigData>(text))
        ),
        new(
            "tidewave_config",
            text => Main.Instance.Board?.TideWaveConfigData = Json.Read<TideWaveConfig>(text),
            _ => "An error occured while applying tidewave config"
        ),
        new("ombrix_skill_config", text => Modules.OmbrixModule?.ApplySkillConfig(text)),
        new("ombrix_flow_config", text => Modules.OmbrixModule?.ApplyFlowConfig(text)),
        new(
            "tetris_config",
            text => Main.Instance.Board?.TetrisConfigData = Json.Read<TetrisConfig>(text),
            _ => "An error occured while applying tetris config"
        ),
        new(
            "tetris_default_move_overrides_config",
            text => Main.Instance.Board?.SetTetrisDefaultMoveOverrides(Board.DecodeMoveOverrides(text)),
            _ => "An error occured while applying tetris default move overrides"
        ),
        new(
            "tetris_master_move_overrides_config",
            text => Main.Instance.Board?.SetTetrisMastersMoveOverrides(Board.DecodeMoveOverrides(text)),
            _ => "An error occured while applying tetris master move overrides"
        ),
        new("supertoken_config", SuperTokenManager.ApplyRemoteConfig) { AcceptsEmpty = true },
        new(
            "churn_rewards_config",
            text => Main.Instance.ChurnRewardConfigData = Json.Read<WinBackRewardConfig>(text),
            _ => "An error occured while applying churn_rewards_config"
        ),
        new("play_on_costs_config", text => Main.Instance.ApplyContinueCostsConfig(text)),
        new("play_on_pgb_config", text => Main.Instance.ApplyPlayOnPGBConfig(GetBoolValue(text))),
        new("continue_level_config", text => Main.Instance.ApplyContinueLevelConfig(text)),
        new("mini_shop_config", text => Main.Instance.ApplyMiniShopConfig(GetBoolValue(text))),
        new("starting_coins_config", Main.ApplyStartingCoinsConfig),
        new(
            "video_player_config",
            text => Json.Overwrite(text, Cache.VideoPlayerConfig),
            OverwriteFailure("video-config")
        ),
        new("gc_before_warmup_on_doors", text => Save.GcBeforeWarmupOnDoorPopups = GetBoolValue(text)),
        new("warmup_gc_memory_threshold", text => Save.WarmUpGcMemoryThreshold = GetIntegerValue(text)),
        new("settings_redirect_to_hub", text => ApplyRedirectToHub(GetBoolValue(text))),
        new("direct_play_level_count", text => Save.DirectPlayLevelCount = GetIntegerValue(text)),
        new("web_purchase", text => Save.MonetizationData.IsWebPurchaseActive = GetBoolValue(text)),
        new("grand_heist_coin_multiplier_disabled", text => Save.GrandHeistCoinMultiplierDisabled = GetBoolValue(text)),
        new(
            "event_icon_thresholds_config",
            text => Json.Overwrite(text, Cache.EventIconThresholds),
            OverwriteFailure("event-icon-thresholds")
        ),
        new("raw_jni_haptic_enabled", text => Save.RawJniHapticEnabled = GetBoolValue(text)),
    ];

    /// <summary>
    /// Like Save and Cache, resolved only when an entry runs, so the static table can be built
    /// before the game objects exist.
    /// </summary>
    private static LevelManager Levels => Main.Instance.LevelManager;

    private static PlayerData.ServerDataRecord Save => PlayerData.Instance.ServerData;

    private static PlayerData.CacheDataRecord Cache => PlayerData.Instance.CacheData;

    /// <summary>
    /// Answers 0 instead of throwing for text that is no whole number in the int range, such as
    /// "12.5" or "3000000000", so for a number key such text sets 0. The invariant culture keeps
    /// the result the same on every device.
    /// </summary>
    public static int GetIntegerValue(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Takes "true" in any letter case. Everything else is false, "1" and "yes" included.
    /// </summary>
    public static bool GetBoolValue(string text) => bool.TryParse(text, out var value) && value;

    /// <summary>Hands each value to its owner. One that cannot be read leaves its earlier value and stops no other.</summary>
    public void ApplyRemoteData(IReadOnlyDictionary<string, string> configValues)
    {
        // Leaves IsRemoteDataApplied as it was, so a call that came too early does not pass for a
        // finished one.
        if (Main.Instance is null || PlayerData.Instance is null)
            return;

        foreach (var key in RemoteKeys)
        {
            // A missing key keeps the current setting, and so does an empty text unless the entry
            // accepts it. ReadPacked relies on this, as it looks at the first character without
            // checking the length.
            if (configValues.GetValueOrDefault(key.Name) is not { } text || (text is "" && !key.AcceptsEmpty))
                continue;

            // Only these three kinds of error are confined to their key. Any other ends the whole
            // run before the later keys and the game events get their turn, so a new parser should
            // report bad input with one of them.
            try
            {
                key.Apply(text);
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidDataException)
            {
                // Entries without a description fail silently and just keep their earlier value.
                if (key.DescribeFailure is { } describe)
                    GameLogger.LogError(describe(error));
            }
        }

        // The events get the lookup and not single values, so they choose their own keys, and a
        // missing key gives them null. This stands outside the try above, so what they throw
        // reaches the caller.
        Modules.GameEventModule?.ApplyRemoteConfig(configValues.GetValueOrDefault);
        foreach (var gameEvent in Modules.GameEventModule?.GetContributors<IEventRemoteValues>() ?? [])
            gameEvent.ApplyRemoteValues(configValues.GetValueOrDefault);
        // Means that a run went through to the end, not that every key could be read.
        IsRemoteDataApplied = true;
    }

    /// <summary>Reads JSON that may come as base64 of gzip.</summary>
    private static T ReadPacked<T>(string text) =>
        Json.Read<T>(text[0] == '{' ? text : Util.GetStrFromBase64Gzip(text));

    /// <summary>
    /// Called once per entry while the table is built; the function it returns keeps the tag and
    /// writes the message when an error comes up.
    /// </summary>
    private static Func<Exception, string> OverwriteFailure(string tag) =>
        error => $"[{tag}] An error occured while applying remote config! {error.GetType().Name}\n{error.Message}";

    private static void ApplyLevelVariant(int variant)
    {
        // Values are applied again whenever new ones become active, so without this check an
        // unchanged variant would mark the board each time.
        if (variant == Levels.LevelVariantIndex)
            return;

        Levels.LevelVariantIndex = variant;
        Main.Instance.MarkBoardForWarmUp();
    }

    private static void ApplyRedirectToHub(bool enabled)
    {
        // Must look at the stored flag before it is overwritten below. Going from off to on sets
        // the last click back to 0, while a repeated "true" finds the flag already set and leaves
        // the click time alone.
        if (enabled && !Save.SettingsData.RedirectToHubEnabled)
            Save.LastClickedOnSettingsEpoch = 0;
        Save.SettingsData.RedirectToHubEnabled = enabled;
    }

    /// <summary>
    /// One row of the table. Apply both parses the text and stores the result, so it should parse
    /// fully before it changes anything if a bad text is to leave the earlier value.
    /// </summary>
    private sealed record RemoteKey(string Name, Action<string> Apply, Func<Exception, string>? DescribeFailure = null)
    {
        /// <summary>
        /// Set for supertoken_config alone, whose owner is thus also told about an empty text.
        /// </summary>
        public bool AcceptsEmpty { get; init; }
    }
}
