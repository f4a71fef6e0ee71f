using System.Numerics;
using Engine.Rendering;

namespace Engine.Presentation.Skeletons;

/// <summary>Where a part stands in the skeleton's own space (units, y up), with its sprite and alpha.</summary>
public readonly record struct SkeletonPartPose(string Part, Sprite? Sprite, Matrix3x2 Transform, float Alpha);
