using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>A piece of the drum kit: how it plays and how long one hit rings.</summary>
public sealed record DrumPiece(Instrument Play, double Seconds);
