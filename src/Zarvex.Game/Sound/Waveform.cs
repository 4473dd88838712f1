/*
 * Names four wave shapes, numbered from zero, so Sine is the default.
 */
namespace Zarvex.Game.Sound;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
