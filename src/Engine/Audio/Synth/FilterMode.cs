/*
 * Picks the coefficients in BiquadFilter; OnePoleFilter throws on BandPass.
 */
namespace Leapline.Engine.Audio.Synth;

public enum FilterMode { LowPass, HighPass, BandPass }
