namespace Engine.Assets;

/// <summary>What a component reading its own template data may use: the template's asset lookup and its error list.</summary>
public sealed class TemplateDataContext
{
    private readonly IAssetResolver resolver;
    private readonly Action<string, string> error;
    private readonly List<string> assets;

    internal TemplateDataContext(IAssetResolver resolver, Action<string, string> error, List<string> assets)
    {
        this.resolver = resolver;
        this.error = error;
        this.assets = assets;
    }

    /// <summary>The asset of a logical path as <typeparamref name="T"/>; null with a template error when it does not exist.</summary>
    public T? Asset<T>(string reference) where T : class
    {
        assets.Add(reference);
        if (resolver.TryResolve(reference, typeof(T), out var asset)) return asset as T;
        error(TemplateError.MissingAsset, $"no {typeof(T).Name} asset '{reference}'");
        return null;
    }

    /// <summary>Refuses the template with a message about the data block.</summary>
    public void Error(string message) => error(TemplateError.BadField, message);
}
