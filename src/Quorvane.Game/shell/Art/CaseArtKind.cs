/*
 * Distinguishes three kinds of case art; it holds no logic.
 */
namespace Quorvane.Game.Shell;

public enum CaseArtKind
{
    Case,
    Pack,
    Set,
}
