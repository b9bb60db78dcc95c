using System.Text.Json;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Logging;

namespace RigRunner.Game.Ads;

/// <summary>
/// The ad manager's configuration: the ad units and the application's store identifier, read from
/// <see cref="FileName"/> in the data folder. Without the file the ads service's test units are used and the
/// package name stays empty; a damaged file is logged and ignored, and a field of the wrong kind is logged and
/// replaced by its default. The package name defaults to the game's own. Example:
/// <code>
/// { "packageName": "com.example.game", "bannerId": "unit-1", "rewardedVideoId": "unit-2",
///   "interstitialIds": ["unit-3", "unit-4", "unit-5"] }
/// </code>
/// </summary>
public sealed record AdsConfiguration(string BannerID, string RewardedVideoId, string PackageName, IReadOnlyList<string> InterstitialIds)
{
    public const string FileName = "ads.json";

    /// <summary>The game's identifier in the application stores.</summary>
    public const string GamePackageName = "com.rigrunner.game";

    /// <summary>The test units and the game's own package name.</summary>
    public static AdsConfiguration Defaults { get; } =
        new(AdsService.TestBannerUnit, AdsService.TestRewardedUnit, GamePackageName, [AdsService.TestInterstitialUnit]);

    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the configuration of the data folder <paramref name="folder"/>.</summary>
    public static AdsConfiguration Load(string folder, Log log)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return Defaults;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{FileName} is damaged (it is not a JSON object); the test ad units are used");
                return Defaults;
            }
            var root = document.RootElement;
            return new AdsConfiguration(
                Text(root, "bannerId", Defaults.BannerID, log),
                Text(root, "rewardedVideoId", Defaults.RewardedVideoId, log),
                Text(root, "packageName", Defaults.PackageName, log),
                Units(root, "interstitialIds", Defaults.InterstitialIds, log));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName} is damaged or unreadable ({e.Message}); the test ad units are used");
            return Defaults;
        }
    }

    private static string Text(JsonElement root, string name, string fallback, Log log)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && !string.IsNullOrWhiteSpace(text)) return text.Trim();
        log.Warning($"{FileName}: \"{name}\" is not a non-empty text; its default is used");
        return fallback;
    }

    private static IReadOnlyList<string> Units(JsonElement root, string name, IReadOnlyList<string> fallback, Log log)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Array)
        {
            var units = new List<string>();
            foreach (var item in value.EnumerateArray())
                if (item.ValueKind == JsonValueKind.String && item.GetString() is { } unit && !string.IsNullOrWhiteSpace(unit))
                    units.Add(unit.Trim());
            if (units.Count > 0 && units.Count == value.GetArrayLength()) return units;
        }
        log.Warning($"{FileName}: \"{name}\" is not a list of non-empty texts; the test unit is used");
        return fallback;
    }
}
