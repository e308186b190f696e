namespace Quorvane.Desktop.Tests;

/// <summary>Raylib keeps one window per process, so windowed tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
