using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A bundle file read and checked on a worker ahead of its load, so that opening it on the main thread
/// costs next to nothing. <see cref="IsReady"/> turns true on the worker; <see cref="Open"/> hands out the
/// bundle (waiting for the read when it is not done yet) and records it with the engine like any other load.
/// </summary>
public sealed class BundleReadAhead
{
    private readonly Task<(BundleContents? contents, string? error)> read;
    private bool opened;
    private AssetBundle? bundle;

    internal BundleReadAhead(string path)
    {
        Path = path;
        var services = AssetServices.For(EngineRuntime.Current);
        if (services != null) Interlocked.Increment(ref services.ReadsInFlight);
        read = Task.Run(() =>
        {
            try
            {
                var contents = BundleContents.ReadFile(path, out var error);
                return (contents, error);
            }
            catch (Exception e)
            {
                // Whatever goes wrong on the worker, the open still gets an answer.
                return ((BundleContents?)null, (string?)$"Bundle '{path}' could not be read: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                if (services != null) Interlocked.Decrement(ref services.ReadsInFlight);
            }
        });
    }

    public string Path { get; }

    /// <summary>The file has been read (or has failed); opening it now does not wait.</summary>
    public bool IsReady => read.IsCompleted;

    /// <summary>The bundle, on the main thread; null with a logged error when the file is missing or broken. Later calls give the same answer.</summary>
    public AssetBundle? Open()
    {
        if (opened) return bundle;
        opened = true;
        var (contents, error) = read.Result;
        if (contents == null)
        {
            Log.Error(error!);
            return null;
        }
        bundle = AssetBundle.FromContents(Path, contents);
        return bundle;
    }
}
