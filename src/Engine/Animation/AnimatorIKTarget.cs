using System.Numerics;

namespace Grimfall.Engine.Animation;

/// <summary>Where one limb end is pulled, and how strongly (weights 0 to 1; 0 leaves the animated pose alone).</summary>
public readonly record struct AnimatorIKTarget(Vector3 Position, float PositionWeight, Quaternion Rotation, float RotationWeight);
