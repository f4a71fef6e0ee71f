/*
 * Remembers one draw command and its visibility beside the inputs that produced them. Matches
 * tells whether that result still holds for the given inputs, and Store replaces inputs and result
 * together. Since this is a mutable struct, Store must be called on it in place; a call on a copy
 * leaves the kept one unchanged.
 */
using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite renderer's last quad with what it was made from, so a still sprite is not worked out again.</summary>
internal struct SpriteQuadCache
{
    /// <summary>
    /// False in a default struct, so an empty cache cannot match, even when the inputs asked about
    /// are all default values.
    /// </summary>
    private bool valid;
    private int version;
    private long view;
    private Sprite? sprite;
    private Color tint;
    private bool flipX, flipY;
    private float grey;
    private int layer, order;

    public bool Visible { get; private set; }
    public DrawCommand Command;

    public readonly bool Matches(int version, long view, Sprite sprite, Color tint, bool flipX, bool flipY, float grey, int layer, int order) =>
        valid && this.version == version && this.view == view && ReferenceEquals(this.sprite, sprite) && this.tint == tint
        && this.flipX == flipX && this.flipY == flipY && this.grey == grey && this.layer == layer && this.order == order;

    public void Store(int version, long view, Sprite sprite, Color tint, bool flipX, bool flipY, float grey, int layer, int order, bool visible, in DrawCommand command)
    {
        valid = true;
        this.version = version;
        this.view = view;
        this.sprite = sprite;
        this.tint = tint;
        this.flipX = flipX;
        this.flipY = flipY;
        this.grey = grey;
        this.layer = layer;
        this.order = order;
        Visible = visible;
        Command = command;
    }
}
