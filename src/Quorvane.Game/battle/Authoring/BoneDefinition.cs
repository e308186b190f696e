using System.Numerics;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>One bone of the soldier's skeleton: its name, its parent's name (none for the hips) and its rest offset.</summary>
public sealed record BoneDefinition(string Name, string? Parent, Vector3 Offset);
