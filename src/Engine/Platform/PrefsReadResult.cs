namespace Leapline.Engine.Platform;

/// <summary>
/// What reading a store file gave: the good entries and the bad ones by key, or, when the file as a whole
/// could not be taken, why not (and the format number, when it is a store of another format).
/// </summary>
internal sealed record PrefsReadResult(Dictionary<string, PrefsValue>? Entries, IReadOnlyList<PrefsBadEntry> BadEntries, string Fault, int? Format)
{
    public static PrefsReadResult Unreadable(string fault) => new(null, [], fault, null);

    public static PrefsReadResult OtherFormat(int format) =>
        new(null, [], format == int.MinValue ? "\"format\" is not a number" : $"it is a store of format {format}, which this game does not read", format == int.MinValue ? null : format);
}
