namespace Engine.Scene;

/// <summary>Something that keeps values made from a transform's world placement and must hear when it changes.</summary>
internal interface ITransformWatcher
{
    /// <summary>The transform or one of its ancestors changed (its version was bumped).</summary>
    void TransformChanged();
}
