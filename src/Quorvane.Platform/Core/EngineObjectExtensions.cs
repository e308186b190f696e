using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Platform.Core;

public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
