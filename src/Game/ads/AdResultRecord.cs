namespace Leapline.Game;

/// <summary>One advertisement outcome as the report tells it: which kind was asked for, its result code and the scene it came in.</summary>
public sealed record AdResultRecord(string Kind, int Code, string Scene);
