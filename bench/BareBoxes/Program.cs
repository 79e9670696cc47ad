using System.Diagnostics;
using BareBoxes;

// Draws the box field with raylib alone and prints the mean frame time: the yardstick for the engine's renderer.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
using var scene = new BareScene();
for (int i = 0; i < 60; i++) scene.Frame();
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++) scene.Frame();
Console.WriteLine($"bare raylib: {BoxField.Count} boxes at {BoxField.Width} x {BoxField.Height}, {clock.Elapsed.TotalMilliseconds / frames:0.000} ms a frame over {frames} frames");
