/*
 * Breaks an earned total down by source; GameOverResponse uses it twice.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ExperienceDetails(
    DetailCount ComboHits,
    DetailCount CriticalHits,
    DetailCount Dodges,
    int Victory,
    int WinstreakBonus);
