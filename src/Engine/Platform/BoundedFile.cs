using System.Runtime.InteropServices;

namespace Leapline.Engine.Platform;

/// <summary>
/// Reads a file the player can put anything in: only a regular file is opened (a FIFO would block forever,
/// a device or a link to /dev/zero never ends), and never more than a hard number of bytes is read,
/// whatever length the file claims.
/// </summary>
public static partial class BoundedFile
{
    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;

    /// <summary>
    /// The whole file, or null with the reason it was not read: missing, not a regular file, unreadable,
    /// or longer than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? TryRead(string path, long maxBytes, out string fault)
    {
        try
        {
            if (!File.Exists(path)) { fault = "it does not exist"; return null; }
            if (!IsRegularFile(path)) { fault = "it is not a regular file"; return null; }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
                if (read == 0) break;
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes) { fault = $"it is larger than {maxBytes} bytes"; return null; }
            }
            fault = "";
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// True for a regular file, following links. Where the system cannot say (not Linux), a path that exists
    /// and is no folder counts as one.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path);
        Span<byte> status = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(status)) != 0) return false;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path);
        }
        int mode = BitConverter.ToUInt16(status[StatxModeOffset..]);
        return (mode & TypeMask) == RegularType;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
