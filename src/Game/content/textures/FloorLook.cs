namespace Leapline.Game.Content;

/// <summary>The looks of the course's floors, from the ground up to the sky.</summary>
public enum FloorLook { Grass, Sand, Stone, Ice, Crystal, Cloud, Starlight, Planks }
