namespace Leapline.Engine.Platform;

/// <summary>An entry of a store file that could not be taken: its key (null when the key itself is unreadable) and what is wrong.</summary>
internal readonly record struct PrefsBadEntry(string? Key, string Description);
