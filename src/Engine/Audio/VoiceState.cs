namespace Leapline.Engine.Audio;

/// <summary>A voice slot is free, sounding (perhaps paused), or fading out after a stop before it frees itself.</summary>
enum VoiceState : byte { Free, Playing, Releasing }
