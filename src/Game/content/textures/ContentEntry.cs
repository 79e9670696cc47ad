namespace Leapline.Game.Content;

/// <summary>One generated asset: its resource path and the generator that makes it (a texture or a sprite).</summary>
public sealed record ContentEntry(string Path, Func<object> Make);
