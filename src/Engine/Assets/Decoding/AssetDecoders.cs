using Engine.Audio;
using Engine.Core;
using Engine.Presentation;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Turns the bytes of an asset into an object; null (with its own logged error) for broken bytes.</summary>
public delegate object? AssetDecoder(AssetSource source);

/// <summary>
/// Decoders by file extension: .bytes/.txt/.json give a <see cref="TextAsset"/>, .png a <see cref="Texture"/>,
/// .spriteatlas a <see cref="SpriteAtlas"/>, .prefab a template, .asset a <see cref="DataAsset"/>, .mat a
/// <see cref="Material"/>, .anim an <see cref="AnimationClip"/>, .wav/.ogg an <see cref="AudioClip"/>.
/// Other layers add theirs (skeleton rigs) with <see cref="Register"/>.
/// </summary>
public sealed class AssetDecoders
{
    private readonly Dictionary<string, AssetDecoder> byExtension = new(StringComparer.OrdinalIgnoreCase);

    public static AssetDecoders WithDefaults()
    {
        var d = new AssetDecoders();
        AssetDecoder text = s => new TextAsset(s.Name, s.Bytes);
        d.Register(".bytes", text);
        d.Register(".txt", text);
        d.Register(".json", text);
        d.Register(".png", s => Prepared(Texture.FromPng(s.Name, s.Bytes)));
        d.Register(".spriteatlas", DecodeAtlas);
        d.Register(".prefab", s => TemplateReader.Load(s.Text, s.Name));
        d.Register(".asset", s => new DataAsset(s.Name, s.Text));
        d.Register(".mat", MaterialAsset.Read);
        d.Register(".anim", s => AnimationClip.FromJson(s.Text, s.Name));
        d.Register(".wav", s => AudioClip.FromBytes(s.Name, s.Bytes));
        d.Register(".ogg", s => AudioClip.FromBytes(s.Name, s.Bytes));
        return d;
    }

    /// <summary>The decoders of the running engine.</summary>
    public static AssetDecoders Current => AssetServices.Current.Decoders;

    public IEnumerable<string> Extensions => byExtension.Keys;

    public void Register(string extension, AssetDecoder decoder)
    {
        if (!extension.StartsWith('.')) extension = "." + extension;
        byExtension[extension] = decoder;
    }

    public bool Handles(string extension) => byExtension.ContainsKey(extension);

    /// <summary>The decoded asset, or null with a logged error when there is no decoder or it fails.</summary>
    public object? Decode(AssetSource source)
    {
        if (!byExtension.TryGetValue(source.Extension, out var decoder))
        {
            Log.Error($"No decoder for '{source.FullName}' (extension '{source.Extension}')");
            return null;
        }
        try
        {
            return decoder(source);
        }
        catch (Exception e)
        {
            Log.Error($"Asset '{source.FullName}' could not be decoded: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static object? DecodeAtlas(AssetSource s) =>
        SpriteAtlas.FromJson(s.Name, s.Text, page =>
        {
            var bytes = s.ReadSibling(page);
            return bytes == null ? null : Prepared(Texture.FromPng(System.IO.Path.GetFileNameWithoutExtension(page), bytes));
        });

    /// <summary>Lets the window backend decode a texture's image in the background before its first draw.</summary>
    private static Texture? Prepared(Texture? texture)
    {
        if (texture != null) EngineRuntime.Current?.Rendering.Backend.Prepare(texture);
        return texture;
    }
}
