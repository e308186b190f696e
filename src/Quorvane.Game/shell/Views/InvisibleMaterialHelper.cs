/*
 * Start writes RenderQueue into the body renderer's one material and into each material of the
 * head renderers. Renderers left unassigned are skipped, and a material given to a renderer later
 * is not changed here.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Shell;

/// <summary>Draws a see-through soldier's body and heads after the ordinary transparent queue.</summary>
public sealed class InvisibleMaterialHelper : Behaviour
{
    public const int RenderQueue = 3002;

    public Renderer? triko;
    public Renderer? head1;
    public Renderer? head2;
    public Renderer? head3;

    protected override void Start()
    {
        if (triko?.material is { } body)
        {
            body.renderQueue = RenderQueue;
        }

        foreach (var head in (Renderer?[])[head1, head2, head3])
        {
            // A missing head yields an empty list, so the loop needs no separate null test.
            foreach (var material in head?.materials ?? [])
            {
                if (material is not null)
                {
                    material.renderQueue = RenderQueue;
                }
            }
        }
    }
}
