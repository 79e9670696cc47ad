using System.Runtime.CompilerServices;
using Leapline.Engine.UI;

namespace Leapline.Engine.Host.Fonts;

/// <summary>
/// Gives the canvases raylib's glyph rasterizer as soon as the engine is loaded, unless something set another,
/// so the canvas layer needs no reference to a backend. Glyphs are only rendered when a real backend draws a
/// label, so headless runs never touch raylib for this.
/// </summary>
static class FontRasterizerSetup
{
#pragma warning disable CA2255 // the engine is our own application's code, and this is its one backend hook-up at load
    [ModuleInitializer]
    internal static void Install() => UiSystem.RasterizerFactory ??= RaylibFontRasterizer.Create;
#pragma warning restore CA2255
}
