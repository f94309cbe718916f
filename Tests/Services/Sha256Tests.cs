/*
 * Compares the digest from Sha256, fed through Append and closed with Finish, with the platform's
 * own SHA256 for many lengths, and with the known digest of "abc".
 */
using System.Security.Cryptography;
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

public class Sha256Tests
{
    // Lengths round the 56- and 64-byte edges of the padding, fed whole and in uneven pieces.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(55, 7)]
    [InlineData(56, 56)]
    [InlineData(57, 13)]
    [InlineData(63, 64)]
    [InlineData(64, 5)]
    [InlineData(65, 64)]
    [InlineData(1000, 333)]
    [InlineData(200_000, 65_536)]
    public void The_digest_is_the_systems_sha_256(int length, int piece)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(data);
        var sha = new Sha256();
        // The last piece is cut to what remains: 1000 in pieces of 333 gives 333, 333, 333 and 1.
        // Length 0 skips the loop, so Finish runs without any Append.
        for (int at = 0; at < length; at += piece)
        {
            sha.Append(data.AsSpan(at, Math.Min(piece, length - at)));
        }
        Assert.Equal(Convert.ToHexString(SHA256.HashData(data)), Convert.ToHexString(sha.Finish()));
    }

    [Fact]
    public void The_digest_of_abc_is_the_published_one() =>
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(ShaOf("abc"u8)));

    private static byte[] ShaOf(ReadOnlySpan<byte> data)
    {
        var sha = new Sha256();
        sha.Append(data);
        return sha.Finish();
    }
}
