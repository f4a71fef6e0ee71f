/*
 * Adapts a loaded asset to the atlas interface, passing a ready atlas through unchanged and
 * wrapping other objects by reflection when they have a fitting method.
 */
using System.Reflection;
using Engine.Rendering;

namespace Game.Data;

/// <summary>Turns a loaded atlas asset into an <see cref="ISpriteAtlas"/>, whatever the asset layer hands back.</summary>
public static class SpriteAtlasSeam
{
    public static ISpriteAtlas? From(object? asset)
    {
        if (asset is null)
            return null;
        if (asset is ISpriteAtlas atlas)
            return atlas;
        // The method must be public, accept a string and return Sprite or a subclass; otherwise
        // the result is null, the same as for a missing asset.
        MethodInfo? getSprite = asset.GetType().GetMethod("GetSprite", new[] { typeof(string) });
        return getSprite != null && typeof(Sprite).IsAssignableFrom(getSprite.ReturnType)
            ? new ReflectedAtlas(asset, getSprite)
            : null;
    }

    private sealed class ReflectedAtlas : ISpriteAtlas
    {
        private readonly object _asset;
        private readonly MethodInfo _getSprite;

        public ReflectedAtlas(object asset, MethodInfo getSprite)
        {
            _asset = asset;
            _getSprite = getSprite;
        }

        public Sprite? GetSprite(string name) => _getSprite.Invoke(_asset, new object[] { name }) as Sprite;
    }
}
