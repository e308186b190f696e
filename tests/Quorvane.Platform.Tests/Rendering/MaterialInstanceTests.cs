/*
 * Checks when renderers share a material and when they get their own copy. Reading material or
 * materials gives a renderer private copies, while sharedMaterial hands out the one in use without
 * copying. The tests therefore depend on the order of reads and writes.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class MaterialInstanceTests : IDisposable
{
    private readonly World _world = new();

    [Fact]
    public void TintingOneClonesMaterialsLeavesTheOthersAlone()
    {
        var shared = new Material("Armor") { color = Color.grey };
        var template = Primitives.Create(PrimitiveType.Cube, "Armor");
        template.GetComponent<MeshRenderer>()!.sharedMaterial = shared;
        var first = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        // This read makes the copy, and later reads return the same one, so the colour set here
        // can be read back.
        first.material!.SetColor(Material.EmissionProperty, Color.red * 5);

        Assert.Equal(Color.red * 5, first.material.GetColor(Material.EmissionProperty));
        Assert.Same(first.material, first.material);
        Assert.NotSame(shared, first.material);
        Assert.Equal(Color.grey, first.material.color);
        // Reading second.material copies too, but from the untouched shared material, so no
        // emission colour is found.
        Assert.Equal(default, second.material!.GetColor(Material.EmissionProperty));
        Assert.False(shared.HasProperty(Material.EmissionProperty));
    }

    [Fact]
    public void SharedMaterialChangesReachEveryRendererWithoutItsOwnCopy()
    {
        var shared = new Material("Paint");
        var a = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // The read alone matters. It must come before the colour change, or b's copy would be
        // taken from a blue material.
        _ = b.materials;

        a.sharedMaterial.color = Color.blue;

        Assert.Equal(Color.blue, a.sharedMaterial.color);
        // After the copy, b.sharedMaterial refers to b's own instance, which kept the default
        // white.
        Assert.Equal(Color.white, b.sharedMaterial!.color);
    }

    [Fact]
    public void EveryMaterialOfARendererGetsItsOwnCopy()
    {
        var renderer = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var body = new Material("Body");
        // The empty slot must stay null and keep its place, so indices still match after copying.
        renderer.sharedMaterials = [body, null, new Material("Glass")];

        var own = renderer.materials;

        Assert.Equal(["Body (Instance)", null, "Glass (Instance)"], own.Select(m => m?.name));
        own[0]!.SetFloat(Material.CullProperty, 0);
        // Reading materials again shows the change, so the earlier array held the renderer's own
        // instances and not throwaway copies.
        Assert.True(renderer.materials[0]!.DoubleSided);
        Assert.False(body.DoubleSided);
    }

    public void Dispose() => _world.Dispose();
}
