namespace Quorvane.Platform.Core;

/// <summary>Static access to the current world's <typeparamref name="T"/>, in the shape game code expects.</summary>
public static class Singleton<T> where T : Component
{
    /// <summary>The live instance in the current world, or null.</summary>
    public static T? Instance => World.CurrentOrNull?.Singletons.Get<T>();

    /// <summary>Call from Awake: registers <paramref name="self"/> or, for a duplicate, destroys it and returns false.</summary>
    public static bool Claim(T self) => self.World.Singletons.Claim(self);
}
