using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Net;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>
/// Local files besides the preference store: the packaged bone list, and the cache of downloaded pictures in the
/// persistent data folder "downloaded". A cached picture is named by the SHA-256 of its whole address, so no
/// address can reach outside the folder and two pictures never share a file.
/// </summary>
public sealed class LocalFileHandler : Behaviour
{
    public const string CacheFolderName = AppInfo.ImageCacheFolderName;

    /// <summary>The failure of every load while the cache folder cannot be used.</summary>
    public const string NoCache = "The picture cache cannot be used.";

    public string bonesFileName = "bones";
    public string resourcesPrefix = "PlayerDataJSON/";
    public string fileSuffix = ".json";
    public string bonesListPath = "";

    public SkinnedMeshRenderer? domSetTorso, domSetLegs, domSetBoots, domSetHead;
    public SkinnedMeshRenderer? reSetTorso, reSetLegs, reSetBoots, reSetHead;
    public SkinnedMeshRenderer? newSetTorso, newSetLegs, newSetBoots, newSetHead;

    private readonly Dictionary<string, List<(Action<Sprite> Done, Action<string>? Failed)>> loading = [];

    private World? world;
    private bool cacheFailureReported;

    private World OwnWorld => world ??= World.Current;

    private static Dictionary<string, Sprite> SpriteCache => GlobalGameState.Current.spriteCache;

    /// <summary>The cache name of a picture: the SHA-256 of its address, then its extension when it has a plain one.</summary>
    public static string CacheFileName(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        var path = url.Split('?', '#')[0];
        var extension = Path.GetExtension(path[(path.LastIndexOf('/') + 1)..]).ToLowerInvariant();
        return hash + (extension is ".png" or ".jpg" or ".jpeg" ? extension : ".png");
    }

    public void GetBoneList(Action<BoneList> onSuccess, Action<string>? onFailure) =>
        StartSequence(ReadString(onSuccess, onFailure, resourcesPrefix + bonesFileName));

    /// <summary>Reads packaged JSON text onto a new <typeparamref name="T"/>; a missing or unreadable text goes to <paramref name="onFailure"/>.</summary>
    public IEnumerator ReadString<T>(Action<T> onSuccess, Action<string>? onFailure, string path)
        where T : class
    {
        var text = OwnWorld.Resources.LoadText(path);
        T? value = null;
        string? error = null;
        if (text is null)
        {
            error = "Missing resource " + path;
        }
        else
        {
            try
            {
                value = ServerJson.Deserialize<T>(text) ?? throw new JsonSerializationException("The resource is empty.");
            }
            catch (JsonException e)
            {
                error = $"Unreadable resource {path}: {e.Message}";
            }
        }

        if (value is not null)
        {
            onSuccess(value);
        }
        else
        {
            onFailure?.Invoke(error!);
        }

        yield break;
    }

    /// <summary>
    /// Delivers the picture at <paramref name="url"/> to <paramref name="callback"/>: from memory, from the disk
    /// cache, or downloaded (then cached). Every call ends in exactly one of its two callbacks, on the main thread.
    /// </summary>
    public void LoadSprite(string url, Action<Sprite> callback, Action<string>? onFailure = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(callback);
        var fileName = CacheFileName(url);
        if (SpriteCache.TryGetValue(fileName, out var known))
        {
            callback(known);
            return;
        }

        if (loading.TryGetValue(fileName, out var waiting))
        {
            waiting.Add((callback, onFailure));
            return;
        }

        loading[fileName] = [(callback, onFailure)];
        if (CacheFolder() is not { } folder)
        {
            // Pictures are drawn from the cache's files: without the folder there is nothing to show them from.
            Finish(fileName, null, NoCache);
            return;
        }

        var localPath = Path.Combine(folder, fileName);
        if (ReadCached(localPath) is { } bytes)
        {
            if (TryMakeSprite(fileName, bytes) is { } cached)
            {
                Finish(fileName, cached, null);
                return;
            }

            Log.Warning("A cached picture did not decode; fetching it again.");
            TryDelete(localPath);
        }

        if (CoreServices.TryGet<AppInfo>()?.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("No Connection Internet");
            Finish(fileName, null, "No Connection Internet");
            return;
        }

        HttpRequest.Get(OwnWorld, url).Send(result => OnDownloaded(fileName, localPath, result));
    }

    /// <summary>Builds the bone list from the authored meshes and writes it beside the streaming assets.</summary>
    public void CreateList()
    {
        var list = new BoneList();
        foreach (var mesh in new[] { domSetBoots, domSetTorso, domSetHead, domSetLegs, reSetBoots, reSetTorso, reSetHead, reSetLegs, newSetBoots, newSetTorso, newSetHead, newSetLegs })
        {
            if (mesh is not null)
            {
                list.bone_items.Add(CreateBoneItem(mesh));
            }
        }

        SaveModelBones(list);
    }

    public static BoneItem CreateBoneItem(SkinnedMeshRenderer mesh) => new()
    {
        name = mesh.gameObject.name,
        bone_names = [.. mesh.bones.Select(bone => bone?.name ?? "")],
    };

    public void SaveModelBones(BoneList boneList) => StartSequence(WriteString(bonesListPath, ServerJson.Serialize(boneList)));

    public IEnumerator WriteString(string path, string s)
    {
        yield return new WaitForThreadedTask(() => File.WriteAllText(path, s + "\n"));
        Log.Info("write file done");
    }

    protected override void Awake() => world = World.Current;

    protected override void Start()
    {
        bonesListPath = Path.Combine(CoreServices.TryGet<AppInfo>()?.StreamingAssetsPath ?? AppContext.BaseDirectory, bonesFileName + fileSuffix);
        if (DataController.BonesList is null)
        {
            GetBoneList(list => DataController.BonesList = list, error => Log.Error("Bone list: " + error));
        }
    }

    private void OnDownloaded(string fileName, string localPath, HttpResult result)
    {
        if (!result.IsSuccessStatus)
        {
            var error = result.Error ?? $"{result.StatusCode} {result.ReasonPhrase}";
            Log.Error(error);
            Finish(fileName, null, error);
            return;
        }

        if (TryMakeSprite(fileName, result.Bytes) is not { } sprite)
        {
            Log.Error("The downloaded picture is not a PNG or JPEG image.");
            Finish(fileName, null, "not an image");
            return;
        }

        try
        {
            var temporary = localPath + ".tmp";
            File.WriteAllBytes(temporary, result.Bytes);
            File.Move(temporary, localPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The picture still shows; it is fetched again next run.
            Log.Warning("Could not keep a downloaded picture: " + e.Message);
        }

        Finish(fileName, sprite, null);
    }

    /// <summary>
    /// The cache folder, made when missing; null when it cannot be made (a file in its place, no rights). That is
    /// reported once, and every load then fails at once with <see cref="NoCache"/>, so callers show what they
    /// show for a missing picture.
    /// </summary>
    private string? CacheFolder()
    {
        var folder = CoreServices.TryGet<AppInfo>()?.ImageCachePath ?? Path.Combine(Path.GetTempPath(), CacheFolderName);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!cacheFailureReported)
            {
                cacheFailureReported = true;
                Log.Error($"The picture cache {folder} cannot be used ({e.Message}); downloaded pictures are not shown.");
            }

            return null;
        }
    }

    private static byte[]? ReadCached(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The download overwrites it.
        }
    }

    private void Finish(string fileName, Sprite? sprite, string? error)
    {
        if (sprite is not null && !SpriteCache.TryAdd(fileName, sprite))
        {
            sprite = SpriteCache[fileName];
        }

        var waiting = loading.Remove(fileName, out var list) ? list : [];
        foreach (var (done, failed) in waiting)
        {
            if (sprite is not null)
            {
                done(sprite);
            }
            else
            {
                failed?.Invoke(error ?? "failed");
            }
        }
    }

    // The sprite names its file relative to the cache folder, which the renderer alone resolves.
    private static Sprite? TryMakeSprite(string fileName, byte[] bytes) =>
        ImageHeader.TryRead(bytes, out var width, out var height)
            ? Sprite.FromTexture(fileName, fileName, width, height, SpriteRoot.ImageCache)
            : null;
}
