namespace Engine.Assets;

/// <summary>A bundle file opening in the background; <see cref="AssetBundle"/> is null when it did not open.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? AssetBundle { get; private set; }

    internal void Complete(AssetBundle? bundle)
    {
        AssetBundle = bundle;
        Finish();
    }

    internal void Report(float progress) => Progress = progress;
}
