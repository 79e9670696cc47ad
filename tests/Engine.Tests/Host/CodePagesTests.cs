/*
 * Feeds CodePages.CleanMappings a made-up listing in the format of Linux's /proc/self/smaps and
 * checks which address ranges it picks for a library name. No real process memory is touched,
 * since the method takes the lines as input.
 */
using Leapline.Engine.Host.Memory;
using Xunit;

namespace Leapline.Engine.Tests.Host;

/// <summary>
/// Only a library's mappings that hold nothing but the file's own bytes are let go: dropping the pages of a
/// writable mapping, or of the relocated read-only part (pages of its own), would lose what the process wrote.
/// </summary>
public class CodePagesTests
{
    /// <summary>
    /// The first two mappings qualify. Each of the others fails on one point in turn: pages of its
    /// own (1800 kB anonymous), write permission, shared instead of private, another library's
    /// path, and no file at all. The writable and shared ones report no anonymous pages, so their
    /// flags alone must rule them out.
    /// </summary>
    const string Smaps = """
        7f0000000000-7f0000100000 r--p 00000000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:               1024 kB
        Rss:                 512 kB
        Anonymous:             0 kB
        7f0000100000-7f0002000000 r-xp 00100000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:              31744 kB
        Rss:               30000 kB
        Anonymous:             0 kB
        7f0002000000-7f0002200000 r--p 02000000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:               2048 kB
        Rss:                2048 kB
        Anonymous:          1800 kB
        7f0002200000-7f0002210000 rw-p 02200000 08:01 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Size:                 64 kB
        Rss:                  64 kB
        Anonymous:             0 kB
        7f0002210000-7f0002220000 r-xs 00000000 08:01 99 /tmp/libLLVM-shared-window
        Size:                 64 kB
        Rss:                  64 kB
        Anonymous:             0 kB
        7f0003000000-7f0003400000 r-xp 00000000 08:01 77 /usr/lib/x86_64-linux-gnu/libgallium.so
        Size:               4096 kB
        Rss:                4000 kB
        Anonymous:             0 kB
        7f0004000000-7f0004100000 r--p 00000000 00:00 0 
        Size:               1024 kB
        Rss:                1024 kB
        Anonymous:          1024 kB
        """;

    [Fact]
    public void Only_the_librarys_private_read_only_mappings_with_no_page_of_their_own_are_let_go()
    {
        var found = CodePages.CleanMappings(Smaps.Split('\n'), "libLLVM");

        // Each result holds start, end and resident size in bytes, so the kB figure of the Rss
        // line is shifted by 10: 512 kB becomes 524288.
        Assert.Equal(
            [(0x7f0000000000UL, 0x7f0000100000UL, 512L << 10), (0x7f0000100000UL, 0x7f0002000000UL, 30000L << 10)],
            found);
    }

    [Fact]
    public void A_mapping_whose_page_count_cannot_be_read_is_left_alone()
    {
        var lines = Smaps.Split('\n').Select(l => l.StartsWith("Anonymous:") ? "Anonymous:   ?? kB" : l);

        // Even the two mappings that qualify above drop out: an unreadable count is not taken as
        // zero.
        Assert.Empty(CodePages.CleanMappings(lines, "libLLVM"));
    }
}
