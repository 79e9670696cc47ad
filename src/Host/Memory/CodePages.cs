using System.Globalization;
using System.Runtime.InteropServices;

namespace Leapline.Engine.Host.Memory;

/// <summary>
/// Lets go of the resident pages of the software GL renderer's shader compiler (libLLVM), which the GPU
/// warm-up of every draw state has finished with. Only mappings that cannot hold a changed byte are let go:
/// not writable, and with no page of their own (smaps' "Anonymous" is 0; the relocated read-only part of a
/// library has such pages and is left alone). Their pages are the file's, so dropping them loses nothing: the
/// kernel keeps them in its page cache, reclaims them when nobody maps them, and maps them again at once if
/// the compiler ever runs again. (Paging them out instead does nothing to a page another process maps too,
/// and every GL program on the machine maps this library.) Linux only; elsewhere nothing happens.
/// </summary>
public static class CodePages
{
    /// <summary>The part of a mapped file's name that marks the compiler's library.</summary>
    const string Library = "libLLVM";
    const int MADV_DONTNEED = 4;

    static bool s_missing = !OperatingSystem.IsLinux();
    /// <summary>The clean mappings found by the first hand-back: reading smaps again would cost each change 15 ms.</summary>
    static List<(ulong Start, ulong End)>? s_clean;

    /// <summary>
    /// Lets go of the compiler's clean mappings. The first call finds them and returns the bytes that were
    /// resident in them; later calls let go of the same mappings again, each only while the (much cheaper)
    /// maps file still shows the library there, and return 0.
    /// </summary>
    public static long HandBack()
    {
        if (s_missing) return 0;
        try
        {
            if (s_clean != null)
            {
                var still = new HashSet<(ulong, ulong)>();
                foreach (string line in File.ReadLines("/proc/self/maps"))
                    if (IsMappingLine(line, out ulong s, out ulong e, out bool clean) && clean && line.Contains(Library, StringComparison.Ordinal))
                        still.Add((s, e));
                foreach (var range in s_clean)
                    if (still.Contains(range)) madvise((nint)range.Start, (nuint)(range.End - range.Start), MADV_DONTNEED);
                return 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
            return 0;
        }
        long handedBack = 0;
        try
        {
            var found = CleanMappings(File.ReadLines("/proc/self/smaps"), Library);
            foreach (var (start, end, resident) in found)
                if (madvise((nint)start, (nuint)(end - start), MADV_DONTNEED) == 0) handedBack += resident;
            s_clean = found.Select(m => (m.Start, m.End)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
        }
        return handedBack;
    }

    /// <summary>
    /// The mappings of a library in smaps text that hold nothing but the file's own bytes: private, not
    /// writable, no anonymous page. With the bytes of each that are resident.
    /// </summary>
    public static List<(ulong Start, ulong End, long Resident)> CleanMappings(IEnumerable<string> smaps, string library)
    {
        var found = new List<(ulong, ulong, long)>();
        ulong start = 0, end = 0;
        long rss = 0;
        bool candidate = false;
        foreach (string line in smaps)
        {
            if (IsMappingLine(line, out ulong s, out ulong e, out bool clean))
            {
                start = s; end = e; rss = 0;
                candidate = clean && line.Contains(library, StringComparison.Ordinal);
            }
            else if (candidate && line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line) << 10;
            else if (candidate && line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                candidate = false;
                if (Kilobytes(line) == 0) found.Add((start, end, rss));
            }
        }
        return found;
    }

    /// <summary>"start-end perms offset dev inode path": true for such a line, with whether it is a private file mapping that is not writable.</summary>
    static bool IsMappingLine(string line, out ulong start, out ulong end, out bool clean)
    {
        start = end = 0;
        clean = false;
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || space + 5 > line.Length || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start))
            return false;
        if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end)) return false;
        var perms = line.AsSpan(space + 1, 4);
        clean = perms[1] == '-' && perms[3] == 'p' && line.Contains('/');
        return true;
    }

    static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int unit = digits.IndexOf(' ');
        // a line that is not a count reads as one page of its own, so its mapping is left alone
        return long.TryParse(unit < 0 ? digits : digits[..unit], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 1;
    }

    [DllImport("libc", EntryPoint = "madvise")]
    static extern int madvise(nint address, nuint length, int advice);
}
