/*
 * Turns a PNG on disk into a flat byte array that the window tests sample pixel by pixel. Read
 * walks the chunks, taking size and format from IHDR and gathering the IDAT bytes; after the walk
 * it inflates them and hands the result to Unfilter, which rebuilds the samples row by row, with
 * Paeth as one of its predictors. Input that breaks the supported format is reported as
 * InvalidDataException, with the path where Read detects it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Touchline.Tests.Window;

/// <summary>A minimal PNG reader: 8-bit greyscale, RGB or RGBA, not interlaced; enough for screenshots.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows from the top, <see cref="Channels"/> bytes per pixel.</summary>
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie end to end without padding: in a 1280-wide RGBA image, pixel (2, 1) starts
            // at (1280 + 2) * 4 = 5128.
            int i = (y * Width + x) * Channels;
            // With one or two channels the first byte is the grey level, repeated for all three
            // colours; alpha is dropped in either layout.
            return Channels >= 3 ? (Pixels[i], Pixels[i + 1], Pixels[i + 2]) : (Pixels[i], Pixels[i], Pixels[i]);
        }
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are consecutive pieces of one zlib stream, so they are joined here
        // before anything is inflated.
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    // Zero marks a colour type this reader does not take, such as 3 (palette), and
                    // the check below rejects it.
                    channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                    {
                        throw new InvalidDataException($"{path}: only 8-bit, non-interlaced grey, RGB or RGBA images are read (depth {depth}, colour type {colourType}).");
                    }
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    // The continue applies to the while loop, whose condition now fails, so
                    // nothing after IEND is read.
                    at = bytes.Length;
                    continue;
            }
            // Besides its data a chunk has 12 bytes: length, type and a trailing CRC, 4 each. The
            // CRC is stepped over, not compared.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"{path} has no image header.");
        }
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    // Each row starts with a filter byte; undo it against the row above.
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row has one filter byte before its samples: 2 RGB pixels by 3 rows need (6 + 1) * 3
        // = 21 raw bytes and give 18.
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("The image data is shorter than its header says.");
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes of the same channel, so left is one whole pixel back. It
                // reads row, not src, because the predictor needs values already rebuilt.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} in row {y}."),
                };
                // The sum wraps modulo 256, as PNG filtering expects: 200 + 100 is stored as 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, an order the format fixes.
    /// For 10, 20, 12 the estimate is 18, the distances 8, 2, 6, and the result 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
