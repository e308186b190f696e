/*
 * Names four periodic wave shapes; a default-initialised value is Sine, numbered zero.
 */
namespace Quorvane.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
