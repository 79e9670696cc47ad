namespace Leapline.Engine.Core;

/// <summary>Local date and time for the game. Tests pin it or move it; otherwise it is the system clock.</summary>
public sealed class Clock
{
    DateTime? _fixed;
    TimeSpan _offset;

    public DateTime Now => _fixed ?? DateTime.Now + _offset;
    public DateTime UtcNow => Now.ToUniversalTime();

    public void Set(DateTime localNow) { _fixed = localNow; }
    public void Advance(TimeSpan by) { if (_fixed is { } f) _fixed = f + by; else _offset += by; }
    public void UseSystem() { _fixed = null; _offset = TimeSpan.Zero; }
}
