/*
 * Turns a Replay into bytes and back, and loads one from disk. Write and Read mirror each other
 * field by field at fixed offsets, so a change to one has to be made in the other. Read works from
 * the outside in: marker, version, lengths, checksum, then the values, and each step relies on the
 * ones before it. ReplayStore passes the result of Write to its atomic file writes and gets
 * replays back through Load, which caps the file size and puts the path into the refusal. Nothing
 * is kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The replay file: a small binary record, little-endian. "LLRP", the format version, the grade, the character,
/// the course seed and fingerprint, the release frame, how the run ended, the inputs as runs of equal frames,
/// the runner's path (a place every few frames, for the ghost) and a CRC-32 of everything before it. A file that is not one, is of another version, cut short or damaged,
/// or holds values no run can have, is refused with the reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read refuses any other number before it looks at the rest, so a changed layout needs a new
    /// number or old files would be read at the wrong offsets.
    /// </summary>
    public const int Version = 1;
    /// <summary>The file ending of a replay.</summary>
    public const string Extension = ".llr";
    static ReadOnlySpan<byte> Magic => "LLRP"u8;
    /// <summary>
    /// Adds up to 45, one term per field in file order, the last being the run count at offset 41.
    /// Write and Read use the offsets as literals, so a new or resized field moves every literal
    /// after it.
    /// </summary>
    const int HeaderBytes = 4 + 2 + 1 + 1 + 4 + 4 + 4 + 1 + 4 + 4 + 12 + 4;
    /// <summary>
    /// Two bytes of input bits, then two bytes of repeat count.
    /// </summary>
    const int RunBytes = 4;
    const int PlaceBytes = 12;
    /// <summary>
    /// The nine INPUT flags together, 1 + 2 + 4 up to 256 = 511. A new flag has to be added here
    /// too, or Read refuses the replays that use it.
    /// </summary>
    const Replay.INPUT AllInputs = (Replay.INPUT)0x1FF;
    /// <summary>Half an hour of frames: far longer than any grade's time limit.</summary>
    public const int MaxFrames = 60 * 60 * 30;
    /// <summary>No replay is larger than this; a larger file is not read at all.</summary>
    public const long MaxBytes = HeaderBytes + (long)MaxFrames * RunBytes + 4 + (long)MaxFrames / Replay.PathFrames * PlaceBytes + 4;
    /// <summary>
    /// The file holds the index into this array, so reordering the entries changes how existing
    /// replays ended.
    /// </summary>
    static readonly string[] Outcomes = ["goal", "fall", "timelimit"];

    public static byte[] Write(Replay replay)
    {
        var runs = Runs(replay.m_Inputs);
        // The array is sized exactly, because Read refuses both missing and surplus bytes. Two
        // runs and three places give 45 + 8 + 4 + 36 + 4 = 97 bytes.
        var bytes = new byte[HeaderBytes + runs.Count * RunBytes + 4 + replay.m_Path.Count * PlaceBytes + 4];
        var w = bytes.AsSpan();
        Magic.CopyTo(w);
        BinaryPrimitives.WriteUInt16LittleEndian(w[4..], Version);
        w[6] = (byte)replay.m_Grade;
        w[7] = (byte)replay.m_CharacterID;
        BinaryPrimitives.WriteInt32LittleEndian(w[8..], replay.m_CourseSeed);
        BinaryPrimitives.WriteUInt32LittleEndian(w[12..], replay.m_CourseFingerprint);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], replay.m_ReleaseFrame);
        w[20] = (byte)Math.Max(0, Array.IndexOf(Outcomes, replay.m_End.Outcome));
        BinaryPrimitives.WriteSingleLittleEndian(w[21..], replay.m_End.GoalHeight);
        BinaryPrimitives.WriteInt32LittleEndian(w[25..], replay.m_End.Frame);
        BinaryPrimitives.WriteSingleLittleEndian(w[29..], replay.m_End.Position.X);
        BinaryPrimitives.WriteSingleLittleEndian(w[33..], replay.m_End.Position.Y);
        BinaryPrimitives.WriteSingleLittleEndian(w[37..], replay.m_End.Position.Z);
        BinaryPrimitives.WriteInt32LittleEndian(w[41..], runs.Count);
        int at = HeaderBytes;
        foreach (var (input, count) in runs)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(w[at..], (ushort)input);
            BinaryPrimitives.WriteUInt16LittleEndian(w[(at + 2)..], count);
            at += RunBytes;
        }
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], replay.m_Path.Count);
        at += 4;
        foreach (var place in replay.m_Path)
        {
            BinaryPrimitives.WriteSingleLittleEndian(w[at..], place.X);
            BinaryPrimitives.WriteSingleLittleEndian(w[(at + 4)..], place.Y);
            BinaryPrimitives.WriteSingleLittleEndian(w[(at + 8)..], place.Z);
            at += PlaceBytes;
        }
        // By now only the last four bytes are left, so the checksum covers everything before
        // itself.
        BinaryPrimitives.WriteUInt32LittleEndian(w[at..], Crc32.Compute(w[..at]));
        return bytes;
    }

    /// <summary>Equal frames in a row, at most 65535 to a run.</summary>
    static List<(Replay.INPUT input, ushort count)> Runs(List<Replay.INPUT> inputs)
    {
        var runs = new List<(Replay.INPUT, ushort)>();
        for (int i = 0; i < inputs.Count;)
        {
            // The first comparison is of a frame with itself, so a run holds at least one frame
            // and the outer loop moves on. 70000 equal frames become runs of 65535 and 4465, since
            // the count is stored in 16 bits.
            int j = i;
            while (j < inputs.Count && inputs[j] == inputs[i] && j - i < ushort.MaxValue) j++;
            runs.Add((inputs[i], (ushort)(j - i)));
            i = j;
        }
        return runs;
    }

    /// <summary>The replay in the bytes, or null and why it is refused.</summary>
    public static Replay? Read(ReadOnlySpan<byte> bytes, out string refusal)
    {
        refusal = "";
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic)) { refusal = "it is not a replay file"; return null; }
        if (bytes.Length < 6) { refusal = "the replay is cut short"; return null; }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) { refusal = $"the replay is of format version {version}; this build plays version {Version}"; return null; }
        // The smallest length that makes the fixed-offset reads below, the run count at 41
        // included, stay inside the span.
        if (bytes.Length < HeaderBytes + 4) { refusal = "the replay is cut short"; return null; }
        int runCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[41..]);
        // Each run stands for at least one frame, so there cannot be more runs than frames.
        if (runCount < 0 || runCount > MaxFrames) { refusal = "the replay is damaged (its length is not one a run can have)"; return null; }
        // Computed as long, and narrowed to int only after the length check has shown that it lies
        // within the span.
        long pathAt = HeaderBytes + (long)runCount * RunBytes;
        if (bytes.Length < pathAt + 4 + 4) { refusal = "the replay is cut short"; return null; }
        int places = BinaryPrimitives.ReadInt32LittleEndian(bytes[(int)pathAt..]);
        if (places < 0 || places > MaxFrames / Replay.PathFrames + 1) { refusal = "the replay is damaged (its path is not one a run can have)"; return null; }
        // Both counts are known now, so the length must match to the byte; the checksum position
        // is taken from it.
        long expected = pathAt + 4 + (long)places * PlaceBytes + 4;
        if (bytes.Length < expected) { refusal = "the replay is cut short"; return null; }
        if (bytes.Length > expected) { refusal = "the replay is damaged (there is more in it than a replay holds)"; return null; }
        int body = (int)expected - 4;
        // A matching checksum shows only that the bytes are as they were written, so the values
        // are still checked one by one below.
        if (Crc32.Compute(bytes[..body]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[body..])) { refusal = "the replay is damaged (its checksum does not match)"; return null; }

        var replay = new Replay
        {
            m_Grade = bytes[6],
            m_CharacterID = bytes[7],
            m_CourseSeed = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
            m_CourseFingerprint = BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]),
            m_ReleaseFrame = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]),
        };
        int outcome = bytes[20];
        float height = BinaryPrimitives.ReadSingleLittleEndian(bytes[21..]);
        int endFrame = BinaryPrimitives.ReadInt32LittleEndian(bytes[25..]);
        var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(bytes[29..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[33..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[37..]));
        int frames = 0;
        for (int i = 0; i < runCount; i++)
        {
            var input = (Replay.INPUT)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(HeaderBytes + i * RunBytes)..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(HeaderBytes + i * RunBytes + 2)..]);
            frames += count;
            // Tested before the frames are added, so a few bytes claiming huge counts cannot grow
            // the list past MaxFrames.
            if (count == 0 || frames > MaxFrames || (input & ~AllInputs) != 0) { refusal = "the replay is damaged (its inputs are not ones a run can have)"; return null; }
            for (int k = 0; k < count; k++) replay.m_Inputs.Add(input);
        }
        for (int i = 0; i < places; i++)
        {
            int at = (int)pathAt + 4 + i * PlaceBytes;
            var place = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            if (!float.IsFinite(place.X) || !float.IsFinite(place.Y) || !float.IsFinite(place.Z)) { refusal = "the replay is damaged (its path is not one a run can have)"; return null; }
            replay.m_Path.Add(place);
        }
        // Grade and character come from single bytes and cannot be negative, so only their upper
        // bounds are tested. A release frame of at least 2 puts the tap at frame 1 or later, and
        // the outcome test guards the array lookup below. NaN would pass the height < 0 test,
        // hence IsFinite.
        if (replay.m_Grade >= GlobalValue.NumOfGrade || replay.m_CharacterID >= GlobalValue.NumOfCharacter || !CourseSeed.IsValid(replay.m_CourseSeed)
            || outcome >= Outcomes.Length || replay.m_ReleaseFrame < 2 || endFrame < replay.m_ReleaseFrame || endFrame > replay.m_ReleaseFrame + MaxFrames
            || !float.IsFinite(height) || height < 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            refusal = "the replay is damaged (it holds values no run can have)";
            return null;
        }
        replay.m_End = new RunEnd(Outcomes[outcome], height, endFrame, position);
        return replay;
    }


    /// <summary>Reads a replay file; null with the reason (naming the file) when it cannot be played.</summary>
    public static Replay? Load(string path, out string refusal)
    {
        var bytes = BoundedFile.TryRead(path, MaxBytes, out string fault);
        if (bytes == null)
        {
            refusal = $"replay {path} cannot be read: {fault}";
            return null;
        }
        var replay = Read(bytes, out string why);
        // The refusal is empty exactly when a replay is returned.
        refusal = replay == null ? $"replay {path} is refused: {why}" : "";
        return replay;
    }
}
