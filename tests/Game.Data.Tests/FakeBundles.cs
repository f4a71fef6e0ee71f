/*
 * Serves bundles to the loader from a dictionary and keeps counts the tests can check. Add fills
 * Files, LoadBundle wraps an entry, and LoadBundleAsync records the start and returns a Request
 * that becomes done by the engine's frame count. InFlight rises at the start and falls when the
 * Request is polled.
 */
using Engine;

namespace Game.Data.Tests;

/// <summary>In-memory bundle files; a background load finishes two frames after it starts.</summary>
public sealed class FakeBundles : IBundleSource
{
    public Dictionary<string, Dictionary<string, object>> Files { get; } = new(StringComparer.Ordinal);
    public object? Manifest { get; set; }
    public List<string> AsyncStarts { get; } = new();
    public int InFlight { get; private set; }
    public int MaxInFlight { get; private set; }

    /// <summary>
    /// Adding the same path again replaces the bundle, while a repeated asset name within one call
    /// throws.
    /// </summary>
    public void Add(string fullPath, params (string name, object asset)[] assets) =>
        Files[fullPath] = assets.ToDictionary(a => a.name, a => a.asset);

    public bool FileExists(string fullPath) => Files.ContainsKey(fullPath);

    public IBundle? LoadBundle(string fullPath) => Files.TryGetValue(fullPath, out var assets) ? new Bundle(assets) : null;

    public IBundleRequest LoadBundleAsync(string fullPath)
    {
        AsyncStarts.Add(fullPath);
        InFlight++;
        MaxInFlight = Math.Max(MaxInFlight, InFlight);
        // The bundle is looked up at the start. A missing path gives a request that finishes
        // normally with a null Bundle.
        var request = new Request(this, LoadBundle(fullPath), EngineRuntime.Current!.Time.FrameCount + 2);
        return request;
    }

    public object? LoadBuiltIn(string path) => path == "Config" ? Manifest : null;

    private sealed class Request : IBundleRequest
    {
        private readonly FakeBundles owner;
        private readonly int doneAt;
        /// <summary>
        /// Set at the first poll that finds the request done, so that repeated polls lower InFlight
        /// only once.
        /// </summary>
        private bool counted;

        public Request(FakeBundles owner, IBundle? bundle, int doneAt)
        {
            this.owner = owner;
            Bundle = bundle;
            this.doneAt = doneAt;
        }

        public bool IsDone
        {
            get
            {
                // A request nobody polls stays in flight, even past its frame.
                bool done = EngineRuntime.Current!.Time.FrameCount >= doneAt;
                if (done && !counted)
                {
                    counted = true;
                    owner.InFlight--;
                }
                return done;
            }
        }

        public IBundle? Bundle { get; }
    }

    private sealed class Bundle : IBundle
    {
        private readonly Dictionary<string, object> assets;

        public Bundle(Dictionary<string, object> assets) => this.assets = assets;

        public IReadOnlyList<string> GetAllAssetNames() => assets.Keys.ToList();

        /// <summary>
        /// The full name must match exactly, and an asset of another type gives null, as when a
        /// string is asked for as byte[].
        /// </summary>
        public object? LoadAsset(string fullName, Type type) =>
            assets.TryGetValue(fullName, out object? asset) && type.IsInstanceOfType(asset) ? asset : null;
    }
}
