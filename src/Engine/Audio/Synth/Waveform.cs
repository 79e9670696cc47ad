/*
 * Selects the formula Oscillator.Next evaluates; Noise returns a held random value.
 */
namespace Leapline.Engine.Audio.Synth;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
