using Quorvane.Platform.Core;

namespace Quorvane.Game.Devtools;

/// <summary>An empty component that test scenes carry.</summary>
public sealed class TestCompression : Behaviour
{
}
