/*
 * Builds a material from parsed JSON, named after its file, and gives null with a logged error if
 * any part has the wrong type.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Reads a material file: <c>{"shader":"Sprites/Default","floats":{"_GrayPhase":1}}</c>.</summary>
public static class MaterialAsset
{
    public static Material? Read(AssetSource source)
    {
        try
        {
            using var doc = JsonDocument.Parse(source.Text);
            var root = doc.RootElement;
            // A missing or null shader falls back to the default; any other non-string value
            // throws and is caught below.
            var shader = root.TryGetProperty("shader", out var s) ? s.GetString() ?? Material.DefaultShader : Material.DefaultShader;
            var material = new Material(source.Name, shader);
            // The block is optional, but one non-numeric value in it refuses the whole material.
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject()) material.SetFloat(p.Name, p.Value.GetSingle());
            return material;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"Material '{source.FullName}' is broken: {e.Message}");
            return null;
        }
    }
}
