using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Fonts;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Engine.Tests.UI;

/// <summary>
/// A world with one canvas in a window of a given size, stepped at a fixed 1/60 s, with the pointer driven at
/// canvas positions the way the host drives it, and the canvases drawn into a list of the test's own.
/// </summary>
sealed class UiFixture
{
    public World World { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui { get; }
    public UiDrawList Drawn { get; } = new();

    public UiFixture(int width = 540, int height = 960, bool glyphs = false)
    {
        World = new World { ScreenWidth = width, ScreenHeight = height };
        World.Time.Deterministic = true;
        Canvas = World.CreateNode("Canvas").Add<Canvas>();
        Ui = UiSystem.Get(World);
        // text is always measured; glyphs are rendered into the atlas only when a test looks at them
        Ui.DefaultFont = UiFont.Load(Path.Combine(World.Assets.Root, UiFont.DefaultPath), glyphs ? RaylibFontRasterizer.Create : null);
    }

    public Node Child(string name, Node? parent = null) => World.CreateNode(name, parent ?? Canvas.Node);

    public T Element<T>(string name, Vector2 position, Vector2 size, Node? parent = null) where T : UiRect, new()
    {
        var e = Child(name, parent).Add<T>();
        e.AnchoredPosition = position;
        e.Size = size;
        return e;
    }

    /// <summary>One frame with the pointer at a canvas position (or where it was), down or up.</summary>
    public void Step(Vector2? canvasPointer = null, bool down = false, bool secondary = false)
    {
        World.Input.BeginFrame();
        var at = canvasPointer.HasValue ? Canvas.CanvasToScreen(canvasPointer.Value) : World.Input.PointerPosition;
        World.Input.SetPointer(at, down, secondary);
        World.Frame(GameTime.PhysicsStep);
    }

    public void Steps(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>A tap: pressed at one canvas position, released at another (the same by default).</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null, bool secondary = false)
    {
        Step(at, down: true, secondary);
        Step(releaseAt ?? at, down: false, secondary);
    }

    /// <summary>Lays the canvases out now and draws them into <see cref="Drawn"/>.</summary>
    public UiDrawList Draw()
    {
        Drawn.Clear();
        Ui.Layout();
        Ui.DrawInto(Drawn);
        return Drawn;
    }

    /// <summary>Window pixels back to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 screen) => Canvas.ScreenToCanvas(screen);

    /// <summary>Area of the drawn triangles in canvas units squared.</summary>
    public float DrawnArea()
    {
        var v = Drawn.Vertices;
        var idx = Drawn.Indices;
        float area = 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = ToCanvas(v[idx[i]].Position);
            var b = ToCanvas(v[idx[i + 1]].Position);
            var c = ToCanvas(v[idx[i + 2]].Position);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    public List<Vector2> DrawnCanvasPoints()
    {
        var list = new List<Vector2>();
        foreach (var v in Drawn.Vertices) list.Add(ToCanvas(v.Position));
        return list;
    }
}

/// <summary>Collects log lines while it lives.</summary>
sealed class LogLines : IDisposable
{
    readonly Action<LogLevel, string>? _previous = Log.Listener;
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public LogLines()
    {
        Log.Listener = (level, text) => { lock (Lines) Lines.Add((level, text)); _previous?.Invoke(level, text); };
    }

    public int Count(string containing) => Lines.Count(l => l.Text.Contains(containing));

    public void Dispose() => Log.Listener = _previous;
}
