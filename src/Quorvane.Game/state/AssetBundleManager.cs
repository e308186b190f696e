using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Net;

namespace Quorvane.Game.State;

/// <summary>The asset packages: one per case rarity among the streaming assets, and the downloadable wearables.</summary>
public sealed class AssetBundleManager
{
    public readonly Dictionary<string, AssetBundle> loadedScreenBundles = [];
    public readonly Dictionary<string, AssetBundle> loadedCaseBundles = [];
    public AssetBundle? wearAssetBundle;

    /// <summary>The case package of <paramref name="rarity"/>, loaded once per rarity from "case/" + its name.</summary>
    public AssetBundle? TryToLoadCaseBundle(ItemRarity rarity) => TryToLoadCaseBundle(rarity.ToString());

    /// <summary>
    /// The same for a rarity name in any case; the package is cached under the text as given. A text that names
    /// no rarity loads nothing, so a server string can never pick a file.
    /// </summary>
    public AssetBundle? TryToLoadCaseBundle(string rarity)
    {
        if (loadedCaseBundles.TryGetValue(rarity, out var cached))
        {
            return cached;
        }

        if (!Enum.TryParse<ItemRarity>(rarity, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed) || int.TryParse(rarity, out _))
        {
            Log.Error("Failed to load AssetBundle!");
            return null;
        }

        var name = "case/" + parsed.ToString().ToLowerInvariant();
        var file = Path.Combine(StreamingAssetsPath(), "case", parsed.ToString().ToLowerInvariant());
        var bundle = File.Exists(file) && World.CurrentOrNull is { } world ? AssetBundle.FromManifest(name, File.ReadAllText(file), world) : null;
        if (bundle is null)
        {
            Log.Error("Failed to load AssetBundle!");
            return null;
        }

        loadedCaseBundles[rarity] = bundle;
        return bundle;
    }

    public void UnloadAllHomeBundles()
    {
        foreach (var bundle in loadedScreenBundles.Values)
        {
            bundle.Unload(true);
        }

        loadedScreenBundles.Clear();
    }

    /// <summary>The version a package address carries after "v=" (two characters skipped); 1 without one.</summary>
    public static uint CacheVersion(string? bundleUrl)
    {
        var parts = (bundleUrl ?? "").Split("v=");
        if (parts.Length < 2)
        {
            return 1;
        }

        var rest = parts[1].Length > 2 ? parts[1][2..] : "";
        return uint.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : 1;
    }

    /// <summary>
    /// A timed sequence that fetches the wearables package of <paramref name="assetInfo"/>, reusing the copy of
    /// the same cache version downloaded before; progress is reported every frame until it is done.
    /// </summary>
    public IEnumerator GetWearAssetBundle(AssetInfo assetInfo, Action? onDone, Action<ProgressInfo>? onProgress)
    {
        ArgumentNullException.ThrowIfNull(assetInfo);
        var world = World.Current;
        var version = CacheVersion(assetInfo.bundle_url);
        var name = string.IsNullOrEmpty(assetInfo.name) ? "wearables" : assetInfo.name;
        var cacheFile = Path.Combine(CoreServices.TryGet<AppInfo>()?.PersistentDataPath ?? Path.GetTempPath(), "bundles", SafeFileName(name) + ".v" + version);
        if (File.Exists(cacheFile))
        {
            wearAssetBundle = AssetBundle.FromManifest(name, File.ReadAllText(cacheFile), world);
            onDone?.Invoke();
            yield break;
        }

        HttpResult? result = null;
        HttpRequest.Get(world, GlobalConstants.GetCrudEndpoint() + assetInfo.bundle_url).Send(r => result = r);
        while (result is null)
        {
            onProgress?.Invoke(new ProgressInfo(0, 0, 0));
            yield return Platform.Sequences.Wait.EndOfFrame;
        }

        var size = (ulong)result.Bytes.Length;
        onProgress?.Invoke(new ProgressInfo(size, 1, size));
        if (!result.IsSuccessStatus)
        {
            Log.Error(result.Error ?? result.StatusCode + " " + result.ReasonPhrase);
            yield break;
        }

        wearAssetBundle = AssetBundle.FromManifest(name, result.Text, world);
        if (wearAssetBundle is null)
        {
            Log.Error("The wearables package holds no assets.");
            yield break;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
        File.WriteAllText(cacheFile, result.Text);
        onDone?.Invoke();
    }

    private static string StreamingAssetsPath() =>
        CoreServices.TryGet<AppInfo>()?.StreamingAssetsPath ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    private static string SafeFileName(string name) => string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
