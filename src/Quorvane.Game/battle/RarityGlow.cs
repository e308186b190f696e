/*
 * Apply sets the particle system found on the same object to match the given rarity, or returns
 * without effect when there is none.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Sparks around an item that shine in its rarity colour, for the epic and legendary rarities only.</summary>
public sealed class RarityGlow : Behaviour
{
    public void Apply(ItemRarity rarity, Color color)
    {
        var sparks = GetComponent<ParticleSystem>();
        if (sparks is null)
        {
            return;
        }

        if (rarity is ItemRarity.epic or ItemRarity.legendary)
        {
            // Colour channels are clamped, so a red of 1.4 becomes 1, and alpha is 0.9 whatever
            // the passed colour holds.
            sparks.startColor = new Color(Math.Clamp(color.r, 0, 1), Math.Clamp(color.g, 0, 1), Math.Clamp(color.b, 0, 1), 0.9f);
            sparks.rateOverTime = rarity == ItemRarity.legendary ? 26 : 14;
            sparks.playOnAwake = true;
            sparks.Play();
        }
        else
        {
            sparks.playOnAwake = false;
            sparks.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
    }
}
