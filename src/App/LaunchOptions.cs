/*
 * Carries the parsed options unchanged to GameRunner.Run; a null means the option was left out,
 * which differs from a given 0.
 */
namespace Leapline.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public ulong? Seed { get; init; }
    public string? SaveDir { get; init; }
    public string? Lang { get; init; }
    public string? Ads { get; init; }
    public bool Autoplay { get; init; }
    public string? AutoplaySkill { get; init; }
    public int? Grade { get; init; }
    public int? Character { get; init; }
    public int? Runs { get; init; }
    public string? InputFile { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// GameRunner captures only when Frames is set too, since it knows the last frame by its
    /// number, Frames - 1.
    /// </summary>
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public string? ExportAudio { get; init; }
    public bool Uncapped { get; init; }
    public int? CourseSeed { get; init; }
    public string? Replay { get; init; }
}
