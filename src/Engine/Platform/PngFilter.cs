namespace Leapline.Engine.Platform;

/// <summary>The five PNG row filters, by their number in the file.</summary>
internal enum PngFilter : byte { None = 0, Sub = 1, Up = 2, Average = 3, Paeth = 4 }
