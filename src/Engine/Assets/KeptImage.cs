using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.Assets;

/// <summary>A painted picture as the content cache keeps it: its pixels and, for a sprite, its nine-slice border.</summary>
public sealed record KeptImage(Image Pixels, Vector4 Border);
