using System.Buffers.Binary;
using System.Text;
using Murkstead.Engine.Logging;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// A picture of the house kept in the data folder between runs: a short header (a mark, the size,
/// and the stamp of the house's look it was drawn from) and then the raw pixels, so reading one back
/// is a single read with nothing to decode. A file that is missing, cut short, of another size or
/// of another stamp is refused with the reason, and drawn again by whoever draws them.
/// </summary>
public static class HouseViewFile
{
    public const string FolderName = "house_views";

    public const string Extension = ".rgba";

    /// <summary>Larger than any picture we draw: a header claiming more is damage, not a picture.</summary>
    public const int MaxSide = 4096;

    private const int MaxStampBytes = 256;

    private const int FixedHeader = 16;

    private static ReadOnlySpan<byte> Mark => "MKHV"u8;

    public static string PathOf(string dataFolder, string name) => Path.Combine(dataFolder, FolderName, name + Extension);

    /// <summary>The picture in the file as a sprite named <paramref name="name"/>, or null and why not.</summary>
    public static Sprite? TryRead(string path, string name, string stamp, out string problem)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (!TryReadHeader(file, stamp, out int width, out int height, out int headerLength, out problem))
            {
                return null;
            }
            long expected = headerLength + ((long)width * height * 4);
            if (file.Length != expected)
            {
                problem = "it is " + file.Length + " bytes long where " + expected + " were written";
                return null;
            }
            byte[] pixels = new byte[width * height * 4];
            file.ReadExactly(pixels);
            problem = string.Empty;
            return new Sprite(name, width, height, pixels);
        }
        catch (FileNotFoundException)
        {
            problem = "none has been drawn yet";
        }
        catch (DirectoryNotFoundException)
        {
            problem = "none has been drawn yet";
        }
        catch (IOException e)
        {
            problem = "it cannot be read (" + e.Message + ")";
        }
        catch (UnauthorizedAccessException e)
        {
            problem = "it cannot be read (" + e.Message + ")";
        }
        return null;
    }

    /// <summary>Whether the file holds a whole picture of this stamp; only its header is read.</summary>
    public static bool IsCurrent(string path, string stamp)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return TryReadHeader(file, stamp, out int width, out int height, out int headerLength, out _)
                && file.Length == headerLength + ((long)width * height * 4);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes the picture beside its place and then moves it there, so a reader never finds half a
    /// picture; false, with one warning line, when the folder does not take it.
    /// </summary>
    public static bool TryWrite(string path, string stamp, int width, int height, byte[] pixels, Log log)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(log);
        byte[] stampBytes = Encoding.UTF8.GetBytes(stamp);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || pixels.Length < width * height * 4 || stampBytes.Length > MaxStampBytes)
        {
            log.Warning("A picture of the house for " + path + " was not kept: its size or stamp is out of range.");
            return false;
        }
        string partial = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Span<byte> header = stackalloc byte[FixedHeader];
            Mark.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], stampBytes.Length);
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(header);
                file.Write(stampBytes);
                file.Write(pixels, 0, width * height * 4);
            }
            File.Move(partial, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("A picture of the house could not be kept at " + path + ": " + e.Message);
            TryDelete(partial);
            return false;
        }
    }

    private static bool TryReadHeader(FileStream file, string stamp, out int width, out int height, out int headerLength, out string problem)
    {
        width = height = headerLength = 0;
        if (stamp.Length > MaxStampBytes)
        {
            problem = "the stamp asked for is longer than any we write";
            return false;
        }
        Span<byte> header = stackalloc byte[FixedHeader];
        if (file.ReadAtLeast(header, FixedHeader, throwOnEndOfStream: false) < FixedHeader || !header[..4].SequenceEqual(Mark))
        {
            problem = "it is not one of our pictures";
            return false;
        }
        width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int stampLength = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || stampLength < 0 || stampLength > MaxStampBytes)
        {
            problem = "its header is damaged";
            return false;
        }
        Span<byte> stored = stackalloc byte[stampLength];
        if (file.ReadAtLeast(stored, stampLength, throwOnEndOfStream: false) < stampLength)
        {
            problem = "its header is cut short";
            return false;
        }
        Span<byte> wanted = stackalloc byte[Encoding.UTF8.GetMaxByteCount(stamp.Length)];
        int wantedLength = Encoding.UTF8.GetBytes(stamp, wanted);
        if (!stored.SequenceEqual(wanted[..wantedLength]))
        {
            problem = "it was drawn from an older look of the house";
            return false;
        }
        headerLength = FixedHeader + stampLength;
        problem = string.Empty;
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing reads a partial file; the next write replaces it.
        }
    }
}
