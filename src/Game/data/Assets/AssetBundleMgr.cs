/*
 * Resolves logical paths through the manifest to bundle files, loads those files with their
 * dependencies and takes the asset out. Init has to run first, as it sets the two art folders and
 * reads the manifest. Load does all its work within the call, while AsyncLoad queues a
 * LoaderTaskGroup that DoNextTask starts and StartBundleTask serves with a routine per bundle.
 * Both ways fill the same AssetbundleMap, so a bundle loaded by one is reused by the other.
 */
using System.Collections;
using Engine;
using Engine.Core;

namespace Game.Data;

/// <summary>
/// Loads assets by logical path from bundle files named in the resource manifest. Immediate loads open
/// the bundles at once; asynchronous requests queue and run one at a time, each finishing (callback
/// included) before the next starts. Bundles stay loaded for the whole run.
/// </summary>
public sealed class AssetBundleMgr : IResMgr
{
    public const string RUNTIME = "runtime/{0}";
    public const string ManifestAsset = "Config";

    private readonly IBundleSource source;
    private readonly string platformFolder;
    private readonly string packagedFolder;
    private readonly List<LoaderTaskGroup> allTaskGroupList = new();
    /// <summary>
    /// Bundle paths a routine is reading right now, so that a second routine does not read the same
    /// file.
    /// </summary>
    private readonly HashSet<string> lockSet = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids count up from 0, so 0 is a valid id and -1 is free to mean failure.
    /// </summary>
    private int taskIDCounter;

    public AssetBundleMgr(IBundleSource source, string packagedFolder, string platformFolder)
    {
        this.source = source;
        this.packagedFolder = packagedFolder;
        this.platformFolder = platformFolder;
    }

    public Dictionary<string, AssetBundleWapper> AssetbundleMap { get; private set; } = new(StringComparer.OrdinalIgnoreCase);

    public ManifestLoder loder { get; private set; } = new();

    public string firstArtDirectory { get; private set; } = "";

    public string secArtDirectory { get; private set; } = "";

    public LoaderTaskGroup? curDoTask { get; private set; }

    public int WaitingRequests => allTaskGroupList.Count;

    /// <summary>
    /// Starts from an empty bundle map and queue. Files under path are preferred to the packaged
    /// ones, and both folders are written with forward slashes.
    /// </summary>
    public void Init(string path)
    {
        AssetbundleMap = new Dictionary<string, AssetBundleWapper>(StringComparer.OrdinalIgnoreCase);
        allTaskGroupList.Clear();
        lockSet.Clear();
        firstArtDirectory = string.Format("{0}/{1}/Art", path, platformFolder).Replace('\\', '/');
        secArtDirectory = string.Format("{0}/{1}/Art", packagedFolder, platformFolder).Replace('\\', '/');
        loder = new ManifestLoder();
        loder.Load(source, ManifestAsset);
    }

    /// <summary>The manifest key of a logical path: "runtime/" + path unless the manifest uses hashed names.</summary>
    public string KeyOf(string path)
    {
        // With no manifest loaded the names count as unhashed, so "ui/shop" becomes
        // "runtime/ui/shop".
        bool hashed = loder.Manifest?.IsHashName ?? false;
        return hashed ? path : string.Format(RUNTIME, path);
    }

    public ManifestItem? EntryOf(string key) => loder.Manifest?.GetManifest(key);

    public string FindMultiAddressAsset(string assetFileName)
    {
        string first = IPath.Combine(firstArtDirectory, assetFileName);
        // The packaged path is returned without checking that the file exists; a missing file
        // shows up as a null bundle when it is loaded.
        return source.FileExists(first) ? first : IPath.Combine(secArtDirectory, assetFileName);
    }

    public AssetBundleWapper? LoadAssetBundle(string path)
    {
        if (AssetbundleMap.TryGetValue(path, out AssetBundleWapper? loaded))
            return loaded;
        IBundle? bundle = source.LoadBundle(FindMultiAddressAsset(path));
        // A failure is not remembered, so the next call tries the file again.
        if (bundle == null)
            return null;
        AddAssetBundle(path, bundle);
        return AssetbundleMap[path];
    }

    public void AddAssetBundle(string assetPath, IBundle ab)
    {
        // The first wrapper for a path stays, along with its cache of names. This matters when an
        // immediate load adds a bundle while a routine is still reading the same one.
        if (!AssetbundleMap.ContainsKey(assetPath))
            AssetbundleMap[assetPath] = new AssetBundleWapper(ab);
    }

    public object? LoadFormAssetBundle(string assetName, ManifestItem item, Type t)
    {
        // Only looks among bundles already loaded, so callers must load item.Path first.
        if (AssetbundleMap.TryGetValue(item.Path, out AssetBundleWapper? bundle))
            return bundle.LoadAsset(assetName, t);
        Log.Info("资源不存在:" + assetName + " - " + item.Path);
        return null;
    }

    public T? Load<T>(string path) where T : class
    {
        string key = KeyOf(path);
        ManifestItem? entry = EntryOf(key);
        if (entry == null)
            return null;
        // Dependencies are opened before the bundle that needs them. Their results are not checked
        // here; only the entry's own bundle decides whether there is an asset to return.
        foreach (string depend in entry.Depend)
            LoadAssetBundle(depend);
        LoadAssetBundle(entry.Path);
        // An asset of another type also gives null.
        return LoadFormAssetBundle(key, entry, typeof(T)) as T;
    }

    /// <summary>
    /// Returns the request's id, or -1 for a path the manifest lacks, in which case callback is not
    /// run.
    /// </summary>
    public int AsyncLoad<T>(string assetName, Action<T?> callback) where T : class
    {
        string key = KeyOf(assetName);
        ManifestItem? entry = EntryOf(key);
        if (entry == null)
        {
            Log.Error("资源不存在:" + key);
            return -1;
        }
        var tasks = new List<LoaderTaskData>();
        foreach (string depend in entry.Depend)
            tasks.Add(new LoaderTaskData(depend, false));
        // The entry's own bundle goes last, after its dependencies.
        tasks.Add(new LoaderTaskData(entry.Path, true));
        // The files are read while earlier requests run, so each load is done when its turn comes.
        foreach (LoaderTaskData task in tasks)
            if (!AssetbundleMap.ContainsKey(task.AssetPath))
                source.ReadAhead(FindMultiAddressAsset(task.AssetPath));
        // The callback receives null when the asset is missing or is not a T.
        var group = new LoaderTaskGroup(taskIDCounter, key, entry, this, tasks,
            (_, asset) => Safe.Run(() => callback(asset as T), "asset callback of " + key));
        taskIDCounter++;
        allTaskGroupList.Add(group);
        DoNextTask();
        return group.Id;
    }

    /// <summary>
    /// Loads every distinct path once. A path the manifest lacks counts as arrived with nothing on the
    /// next frame, so the batch still completes.
    /// </summary>
    public List<int> AsyncLoad(List<string> assetNameList, Action<int, int>? onLoadProcess, Action<Dictionary<string, object?>>? onLoadComplete)
    {
        var ids = new List<int>();
        var distinct = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Paths are compared with case, so "a", "b", "a" gives a total of 2 and two ids, in order
        // of first appearance.
        foreach (string path in assetNameList)
            if (seen.Add(path))
                distinct.Add(path);
        int total = distinct.Count;
        var loaded = new Dictionary<string, object?>();
        void Arrive(string path, object? asset)
        {
            loaded[path] = asset;
            // Progress is the number of distinct paths in loaded, and a null asset counts as well.
            // An empty list reaches neither callback.
            onLoadProcess?.Invoke(loaded.Count, total);
            if (loaded.Count == total)
                onLoadComplete?.Invoke(loaded);
        }
        foreach (string path in distinct)
        {
            int id = AsyncLoad<object>(path, asset => Arrive(path, asset));
            ids.Add(id);
            // AsyncLoad does not call back after -1, so the arrival is made here; otherwise the
            // count would stay below total. Posting it lets the caller receive the ids first when
            // an engine is running.
            if (id == -1)
                Post(() => Arrive(path, null));
        }
        DoNextTask();
        return ids;
    }

    public void DoNextTask()
    {
        // Calling this at any time is harmless: it does nothing while a group is unfinished or the
        // queue is empty.
        if (allTaskGroupList.Count == 0 || (curDoTask != null && !curDoTask.IsComplete))
            return;
        LoaderTaskGroup next = allTaskGroupList[0];
        allTaskGroupList.RemoveAt(0);
        // Set before the group starts, so a request made meanwhile sees it as busy and stays
        // queued.
        curDoTask = next;
        Action<string, object?> callerDone = next.OnAllTaskCompleteCallback;
        // Wraps the caller's callback instead of replacing it: the caller gets the asset first,
        // then the queue moves on.
        next.OnAllTaskCompleteCallback = (name, asset) =>
        {
            callerDone(name, asset);
            DoNextTask();
        };
        next.DoNextTask();
    }

    /// <summary>
    /// The outcome comes through report: on a later frame from the routine, or before this returns
    /// when there is no engine.
    /// </summary>
    internal void StartBundleTask(LoaderTaskData task, Action<LoadAssetState> report)
    {
        EngineRuntime? engine = EngineRuntime.Current;
        if (engine == null)
        {
            Log.Error("no engine to run the bundle load of " + task.AssetPath);
            report(LoadAssetState.Fail);
            return;
        }
        engine.Routines.Start(this, IE_AsyncLoadAssetbundle(task, report));
    }

    private IEnumerator IE_AsyncLoadAssetbundle(LoaderTaskData task, Action<LoadAssetState> report)
    {
        // Routines begin at the next frame update.
        yield return null;
        // Checked after the wait, so it reflects the moment the read would start. IsLoding tells
        // the group that another routine has this file and the bundle is not in the map yet.
        if (lockSet.Contains(task.AssetPath))
        {
            report(LoadAssetState.IsLoding);
            yield break;
        }
        // An immediate load may have brought the bundle in since the task was made.
        if (AssetbundleMap.ContainsKey(task.AssetPath))
        {
            report(LoadAssetState.Success);
            yield break;
        }
        lockSet.Add(task.AssetPath);
        string fullPath = FindMultiAddressAsset(task.AssetPath);
        IBundleRequest request = source.LoadBundleAsync(fullPath);
        while (!request.IsDone)
            yield return null;
        // Released before the result is looked at, so a failed path can be tried again.
        lockSet.Remove(task.AssetPath);
        if (request.Bundle == null)
        {
            Log.Error("ab资源为空:" + fullPath);
            report(LoadAssetState.Fail);
            yield break;
        }
        // Added before Success is reported, because LoadFormAssetBundle finds the bundle only
        // through the map.
        AddAssetBundle(task.AssetPath, request.Bundle);
        report(LoadAssetState.Success);
    }

    /// <summary>
    /// Without an engine there is no later frame to wait for, so the action runs at once.
    /// </summary>
    private static void Post(Action action)
    {
        if (EngineRuntime.Current is { } engine)
            engine.MainThread.Post(action, "unlisted asset in a batch");
        else
            action();
    }
}
