namespace Leapline.Engine.Anim;

/// <summary>Which part of a joint's local transform a track drives.</summary>
public enum AnimChannel { Position, Rotation, Scale }
