using System.Runtime.InteropServices;
using Leapline.Engine.Host.Memory;
using Xunit;

namespace Leapline.Engine.Tests.Host;

/// <summary>The C heap's trim hands back the pages of freed blocks that a block still in use keeps inside the heap.</summary>
public class NativeHeapTests
{
    const int Block = 64 * 1024, Blocks = 1536;
    const long Freed = (long)Block * (Blocks - 1);

    [Fact]
    public unsafe void A_trim_hands_back_the_freed_room_below_a_block_still_in_use()
    {
        if (!OperatingSystem.IsLinux()) return;
        // blocks under the size malloc maps on their own, written so that their pages are resident; the last one
        // stays in use above the others, so freeing them cannot shrink the heap from its end
        var blocks = new byte*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(Block);
            for (int at = 0; at < Block; at += 4096) blocks[i][at] = 1;
        }
        try
        {
            for (int i = 0; i < Blocks - 1; i++) NativeMemory.Free(blocks[i]);
            long before = Environment.WorkingSet;
            Assert.True(NativeHeap.Trim());
            long handedBack = before - Environment.WorkingSet;
            Assert.True(handedBack >= Freed * 3 / 4, $"the trim handed back {handedBack >> 20} MB of {Freed >> 20} MB freed");
        }
        finally
        {
            NativeMemory.Free(blocks[^1]);
        }
    }
}
