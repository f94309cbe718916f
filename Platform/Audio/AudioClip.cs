namespace Touchline.Platform.Audio;

/// <summary>A sound made by code: mono float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private static int lastId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique per clip in this process; backends key their loaded sounds on it.</summary>
    public int Id { get; }
    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels => 1;
    public int sampleCount => samples.Length;

    /// <summary>Seconds of sound.</summary>
    public float length => samples.Length / (float)sampleRate;

    /// <summary>The clip as a 16-bit PCM WAV file in memory, for backends that load files.</summary>
    public byte[] ToWav16()
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        WriteAscii(span, 0, "RIFF");
        WriteInt(span, 4, 36 + dataBytes);
        WriteAscii(span, 8, "WAVE");
        WriteAscii(span, 12, "fmt ");
        WriteInt(span, 16, 16);
        WriteShort(span, 20, 1);
        WriteShort(span, 22, 1);
        WriteInt(span, 24, sampleRate);
        WriteInt(span, 28, sampleRate * 2);
        WriteShort(span, 32, 2);
        WriteShort(span, 34, 16);
        WriteAscii(span, 36, "data");
        WriteInt(span, 40, dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            WriteShort(span, 44 + i * 2, (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }

    /// <summary>The samples as 16-bit integers, for backends that take raw PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }
        return pcm;
    }

    private static void WriteAscii(Span<byte> s, int at, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            s[at + i] = (byte)text[i];
        }
    }

    private static void WriteInt(Span<byte> s, int at, int v) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);

    private static void WriteShort(Span<byte> s, int at, short v) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[at..], v);

    public override string ToString() => $"{name} ({length:0.###} s)";
}
