/*
 * Carries one mob within MobScan, and so within the hero's JSON document; a property missing from
 * stored JSON keeps its initial value here.
 */
namespace Quorvane.Sandbox.Store;

/// <summary>A mob found by a scan.</summary>
internal sealed class MobState
{
    public int Id { get; set; }

    public string Name { get; set; } = "";

    public string Difficulty { get; set; } = "normal";

    public int Level { get; set; }

    public int RecommendedGearscore { get; set; }

    public bool Boss { get; set; }

    public int Division { get; set; } = 1;

    public int Credits { get; set; }

    public bool Available { get; set; } = true;
}
