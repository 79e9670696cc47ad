using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace Leapline.Engine.Audio;

/// <summary>
/// The samples of a long clip left in its file and read a window ahead of whoever plays it: the clip is cut
/// into blocks, and a few blocks at a time sit in memory. The mixer says which stretch it is about to read
/// (<see cref="Want"/>); the blocks after it are read on a worker, so the frame never waits on the disk. A
/// block that is not read in time plays as silence (counted in <see cref="LateFrames"/>) rather than hold the
/// frame. The file's handle stays open, so a file written over by another session is never mixed in halfway.
/// </summary>
public sealed class ClipStream
{
    /// <summary>Frames in one block: a third of a second at 48 kHz.</summary>
    public const int BlockFrames = 16384;
    /// <summary>Blocks read ahead of the one being played: about a second.</summary>
    public const int AheadBlocks = 3;
    /// <summary>Room for two voices reading apart (a track started again while its last voice fades out).</summary>
    const int SlotCount = 2 * (AheadBlocks + 2);

    readonly SafeFileHandle _file;
    readonly long _bodyOffset;
    readonly int _channels;
    readonly int _frames;
    readonly int _blocks;
    readonly Slot[] _slots = new Slot[SlotCount];
    readonly Action<IThreadPoolWorkItem> _schedule;
    readonly string _name;
    int _failed;
    int _lateReported;
    long _lateFrames;

    /// <summary>
    /// A stream over the 16-bit little-endian values that start at <paramref name="bodyOffset"/> in an open
    /// file, which it then owns. The first blocks are read at once, so the clip starts without a gap. Reads go
    /// to the thread pool unless <paramref name="schedule"/> says otherwise (tests read at once, or never).
    /// </summary>
    public ClipStream(string name, SafeFileHandle file, long bodyOffset, int channels, int frames, Action<IThreadPoolWorkItem>? schedule = null)
    {
        _name = name;
        _file = file;
        _bodyOffset = bodyOffset;
        _channels = channels;
        _frames = frames;
        _blocks = (frames + BlockFrames - 1) / BlockFrames;
        _schedule = schedule ?? (static item => ThreadPool.UnsafeQueueUserWorkItem(item, preferLocal: false));
        for (int i = 0; i < SlotCount; i++) _slots[i] = new Slot(this);
        for (int k = 0; k < Math.Min(_blocks, AheadBlocks + 1); k++)
        {
            var slot = _slots[k];
            slot.Begin(k, -1);
            slot.Execute();
        }
    }

    /// <summary>Frames played as silence because their block was not read in time.</summary>
    public long LateFrames => Interlocked.Read(ref _lateFrames);

    /// <summary>Bytes of samples held in memory now.</summary>
    public long BytesHeld
    {
        get
        {
            long n = 0;
            foreach (var s in _slots) if (s.Data != null) n += s.Data.Length * 2L;
            return n;
        }
    }

    /// <summary>
    /// The mixer is about to read frames <paramref name="first"/> to <paramref name="last"/> (a looping voice's
    /// last frame may lie past the end) at mix time <paramref name="now"/>: those blocks and the ones after
    /// them are kept, or read, and blocks nobody wanted at this time may give way.
    /// </summary>
    internal void Want(long now, int first, long last, bool loop)
    {
        int from = Math.Clamp(first, 0, _frames - 1) / BlockFrames;
        long to = Math.Max(from, last / BlockFrames) + AheadBlocks;
        int count = (int)Math.Min(to - from + 1, _blocks);
        for (int n = 0; n < count; n++)
        {
            long k = from + n;
            if (k >= _blocks)
            {
                if (!loop) break;
                k %= _blocks;
            }
            Keep((int)k, now);
        }
    }

    void Keep(int block, long now)
    {
        Slot? victim = null;
        foreach (var s in _slots)
        {
            if (s.Block == block && s.State != SlotState.Free) { s.Stamp = now; return; }
            if (s.State == SlotState.Loading || s.Stamp >= now) continue;
            if (victim == null || s.State == SlotState.Free || (victim.State != SlotState.Free && s.Stamp < victim.Stamp)) victim = s;
        }
        if (victim == null) return;
        victim.Begin(block, now);
        _schedule(victim);
    }

    /// <summary>The values of a block when it is in memory; null while it is being read or could not be.</summary>
    internal short[]? Block(int block)
    {
        foreach (var s in _slots)
            if (s.Block == block && s.State == SlotState.Ready) return s.Data;
        return null;
    }

    /// <summary>One stored value, or silence when its block is not in memory.</summary>
    internal short Value(int frame, int channel)
    {
        int block = frame / BlockFrames;
        var data = Block(block);
        return data == null ? (short)0 : data[(frame - block * BlockFrames) * _channels + channel];
    }

    internal void Late(int frames)
    {
        Interlocked.Add(ref _lateFrames, frames);
        if (Interlocked.Exchange(ref _lateReported, 1) == 0 && _failed == 0)
            Log.Info($"audio: '{_name}' was not read from its file in time; a moment of it played as silence");
    }

    void Read(Slot slot)
    {
        int block = slot.Block;
        int frames = Math.Min(BlockFrames, _frames - block * BlockFrames);
        var bytes = MemoryMarshal.AsBytes(slot.Data.AsSpan(0, frames * _channels));
        long at = _bodyOffset + (long)block * BlockFrames * _channels * 2;
        try
        {
            ContentCache.ReadAt(_file, bytes, at);
            if (!BitConverter.IsLittleEndian)
                foreach (ref short v in slot.Data.AsSpan(0, frames * _channels)) v = BinaryPrimitives.ReverseEndianness(v);
            Volatile.Write(ref slot.StateValue, (int)SlotState.Ready);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (Interlocked.Exchange(ref _failed, 1) == 0) Log.Warn($"audio: '{_name}' could not be read from its file ({e.Message}); it plays as silence");
            Volatile.Write(ref slot.StateValue, (int)SlotState.Failed);
        }
    }

    enum SlotState { Free, Loading, Ready, Failed }

    /// <summary>Room for one block; the worker owns it while it is loading.</summary>
    sealed class Slot(ClipStream owner) : IThreadPoolWorkItem
    {
        public int Block = -1;
        public long Stamp = long.MinValue;
        public int StateValue;
        public short[] Data = null!;

        public SlotState State => (SlotState)Volatile.Read(ref StateValue);

        public void Begin(int block, long now)
        {
            Data ??= new short[BlockFrames * owner._channels];
            Block = block;
            Stamp = now;
            Volatile.Write(ref StateValue, (int)SlotState.Loading);
        }

        public void Execute() => owner.Read(this);
    }
}
