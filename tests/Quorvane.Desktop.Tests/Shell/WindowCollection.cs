namespace Quorvane.Desktop.Tests.Shell;

/// <summary>Raylib keeps one window per process, so windowed tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
