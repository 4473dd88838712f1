/*
 * Selects the shape ToneSynthesizer gives each cycle of a tone.
 */
namespace Zarvex.Game.Sound;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
