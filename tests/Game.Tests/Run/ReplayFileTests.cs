/*
 * Tests that a replay survives ReplayFile.Write and Read unchanged, and that damaged bytes give
 * null with a reason instead of an exception. Sample builds the replay that the tests of the
 * format start from, WithFault breaks its bytes in one chosen way, and Resealed puts a matching
 * checksum back so that checks other than the checksum are reached. The last test places damaged
 * files in a replay folder and takes the game through its menu into a run.
 */
using System.Buffers.Binary;
using System.Numerics;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Engine.Tests.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The replay file: what it keeps, and what it refuses.</summary>
public class ReplayFileTests
{
    static Replay Sample()
    {
        var replay = new Replay { m_Grade = 5, m_CharacterID = 7, m_CourseSeed = 123_456_789, m_CourseFingerprint = 0xCAFEF00D, m_ReleaseFrame = 97 };
        // Jump is held for the first 12 frames of every 50 and pressed on the first of them. The
        // skill needs i % 90 == 3 outside a hold, so frame 3 stays a jump and the skill falls on
        // frames 93, 183 and 273.
        for (int i = 0; i < 300; i++)
            replay.m_Inputs.Add(i % 50 < 12 ? Replay.INPUT.JUMPHELD | (i % 50 == 0 ? Replay.INPUT.JUMPPRESSED : 0) : i % 90 == 3 ? Replay.INPUT.HUDSKILL : Replay.INPUT.NONE);
        // 75 places for 300 input frames, one for every four.
        for (int i = 0; i < 75; i++) replay.m_Path.Add(new Vector3(0f, 0.37f * (i % 9), 1.9f * i));
        // The end frame is that of the last input: the first of the 300 belongs to release frame
        // 97, so the last is 97 + 299 = 396.
        replay.m_End = new RunEnd("timelimit", 0f, 97 + 299, replay.m_Path[^1]);
        return replay;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var replay = Sample();
        var bytes = ReplayFile.Write(replay);
        var back = ReplayFile.Read(bytes, out string refusal);
        Assert.True(back != null, refusal);
        Assert.Equal((replay.m_Grade, replay.m_CharacterID, replay.m_CourseSeed, replay.m_CourseFingerprint, replay.m_ReleaseFrame),
            (back!.m_Grade, back.m_CharacterID, back.m_CourseSeed, back.m_CourseFingerprint, back.m_ReleaseFrame));
        Assert.Equal(replay.m_Inputs, back.m_Inputs);
        Assert.Equal(replay.m_Path, back.m_Path);
        Assert.Equal(replay.m_End, back.m_End);
        // runs of equal frames keep a long run small
        Assert.True(bytes.Length < 2 * replay.m_Inputs.Count + replay.m_Path.Count * 12, $"{bytes.Length} bytes");
    }

    public enum Fault { CutShort, CutToHeader, CutToMagic, OtherVersion, NotAReplay, ByteChanged, MoreAfterIt, GradeOutOfRange, Empty }

    /// <summary>The bytes of the sample with a fault in them; a fault behind a correct checksum gets its checksum made right.</summary>
    static byte[] WithFault(Fault fault)
    {
        var bytes = ReplayFile.Write(Sample());
        switch (fault)
        {
            case Fault.CutShort: return bytes[..^7];
            case Fault.CutToHeader: return bytes[..30];
            case Fault.CutToMagic: return bytes[..5];
            // The version is the two bytes after the four-byte mark. With the checksum made right,
            // a refusal can only come from the version itself.
            case Fault.OtherVersion: BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 2); return Resealed(bytes);
            case Fault.NotAReplay: return "{\"format\":1,\"entries\":{}}"u8.ToArray();
            // The xor flips one bit, so the byte surely changes, and the old checksum is left in
            // place to disagree with it.
            case Fault.ByteChanged: bytes[bytes.Length / 2] ^= 0x40; return bytes;
            case Fault.MoreAfterIt: return [.. bytes, 0, 0];
            // Byte 6, right behind the version, is the grade, and 40 is beyond the grades there
            // are.
            case Fault.GradeOutOfRange: bytes[6] = 40; return Resealed(bytes);
            default: return [];
        }
    }

    /// <summary>
    /// The last four bytes hold the CRC-32 of everything before them, low byte first. The array is
    /// changed in place and handed back, so it must be the caller's own copy and at least four
    /// bytes long.
    /// </summary>
    static byte[] Resealed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    [Theory]
    [InlineData(Fault.CutShort, "cut short")]
    [InlineData(Fault.CutToHeader, "cut short")]
    [InlineData(Fault.CutToMagic, "cut short")]
    [InlineData(Fault.OtherVersion, "version 2; this build plays version 1")]
    [InlineData(Fault.NotAReplay, "not a replay")]
    [InlineData(Fault.Empty, "not a replay")]
    [InlineData(Fault.ByteChanged, "checksum")]
    [InlineData(Fault.MoreAfterIt, "more in it")]
    [InlineData(Fault.GradeOutOfRange, "values no run can have")]
    public void A_replay_with_a_fault_is_refused_with_the_reason(Fault fault, string reason)
    {
        Assert.Null(ReplayFile.Read(WithFault(fault), out string refusal));
        Assert.Contains(reason, refusal);
    }

    /// <summary>Random bytes and random edits of a real replay (fixed seed): the reader never fails, and what it takes is a replay it can write again.</summary>
    [Fact]
    public void The_reader_takes_random_bytes_and_random_edits_without_failing()
    {
        // A fixed seed repeats the same 4000 inputs on every run, so a failure can be reproduced.
        var random = new Random(2323);
        var real = ReplayFile.Write(Sample());
        int refused = 0;
        for (int n = 0; n < 4000; n++)
        {
            byte[] bytes;
            switch (n % 4)
            {
                case 0:
                    bytes = new byte[random.Next(0, 400)];
                    random.NextBytes(bytes);
                    // About half of the blocks get the right opening mark, since pure noise would
                    // nearly always be turned away there and never reach the later checks.
                    if (bytes.Length >= 4 && random.Next(2) == 0) "LLRP"u8.CopyTo(bytes);
                    break;
                case 1:
                    bytes = (byte[])real.Clone();
                    // One to five bytes are overwritten; a draw may repeat the value already
                    // there, so such a copy can, rarely, still be a good replay.
                    for (int k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                case 2:
                    // The upper bound is exclusive, so at least one byte is missing, and the
                    // result may be empty.
                    bytes = real[..random.Next(real.Length)];
                    break;
                default:
                    // edits behind a good checksum: only the reader's own checks stand in the way
                    bytes = (byte[])real.Clone();
                    // Offsets 4 to 48 leave the opening mark alone and hit the fields behind it.
                    for (int k = random.Next(1, 4); k > 0; k--) bytes[random.Next(4, 49)] = (byte)random.Next(256);
                    Resealed(bytes);
                    break;
            }
            var replay = ReplayFile.Read(bytes, out string refusal);
            if (replay == null) { refused++; Assert.NotEmpty(refusal); continue; }
            Assert.True(replay.m_Grade < GlobalValue.NumOfGrade && replay.m_CharacterID < GlobalValue.NumOfCharacter && CourseSeed.IsValid(replay.m_CourseSeed));
            // Whatever was accepted must also survive a second write and read, or a damaged file
            // could be taken in and then saved as one the reader refuses.
            Assert.NotNull(ReplayFile.Read(ReplayFile.Write(replay), out _));
        }
        // The first three kinds make up only 3000 of the inputs, so passing this needs refusals
        // among the resealed ones too.
        Assert.True(refused > 3000, $"{refused} refused");
    }

    /// <summary>Damaged replays in the save folder's replays/ (fixed seed): the game starts, the grade dialog and the ghost read them, a run starts.</summary>
    [Fact]
    public void The_game_starts_and_runs_on_damaged_replays_in_the_save_folder()
    {
        using var dir = new TempDir();
        var random = new Random(77);
        var real = ReplayFile.Write(new Replay
        {
            m_CourseSeed = 5, m_ReleaseFrame = 90, m_Inputs = [Replay.INPUT.NONE, Replay.INPUT.JUMPHELD], m_Path = [Vector3.Zero, Vector3.UnitZ],
            m_End = new RunEnd("goal", 3f, 91, Vector3.UnitZ),
        });
        // Even rounds damage a real replay in one to five places; odd rounds write pure noise of 1
        // to 199 bytes.
        for (int n = 0; n < 6; n++)
        {
            // Files left by the round before are removed, so each round reads only what it wrote
            // itself.
            foreach (var file in Directory.GetFiles(dir.Path)) File.Delete(file);
            foreach (var name in new[] { ReplayStore.BestPath(dir.Path, 0, 0), ReplayStore.LastPath(dir.Path, 0, 0), ReplayStore.LastPath(dir.Path, 0, 3) })
            {
                var bytes = n % 2 == 0 ? (byte[])real.Clone() : new byte[random.Next(1, 200)];
                if (n % 2 == 0) for (int k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                else random.NextBytes(bytes);
                File.WriteAllBytes(name, bytes);
            }
            // Capturing starts before the fixture is made, so errors logged while the game starts
            // count as well.
            using var log = new LogCapture();
            var f = new Leapline.Game.Tests.Menus.GradeSelectFixture(beforeRunScene: () => GamePlatform.ReplayFolder = dir.Path);
            f.UntilUncovered();
            f.Panel(0).OnClick();
            // The dialog may take some frames to appear; the wait stops after 120 so that a
            // missing one fails the test instead of hanging it.
            for (int i = 0; i < 120 && f.Dialog == null; i++) f.Frames(1);
            Assert.NotNull(f.Dialog);
            f.Dialog!.OnClickFrame();
            f.Frames(2);
            MenuTaps.TapBackground(f.World);
            f.Frames(30);
            var world = f.World;
            Assert.DoesNotContain(log.Errors, e => e.Contains(" failed"));
            Assert.True(world.FindComponent<Player>()!.m_isGameStart, $"case {n}: no run started");
        }
    }
}
