using System.Numerics;

namespace Quorvane.Platform.Animation;

/// <summary>Where an inverse-kinematics goal was asked to go in the last pass, and how strongly.</summary>
public readonly record struct IkTarget(Vector3 position, float positionWeight, Quaternion rotation, float rotationWeight);
