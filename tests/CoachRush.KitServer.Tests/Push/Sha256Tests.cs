using System.Security.Cryptography;
using System.Text;
using CoachRush.KitServer.Push;

namespace CoachRush.KitServer.Tests.Push;

/// <summary>The server's own SHA-256 gives the platform's digest, so stored token hashes stay valid.</summary>
public sealed class Sha256Tests
{
    [Fact]
    public void The_standard_example_digests_are_met()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Hex(Encoding.ASCII.GetBytes("abc")));
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Hex([]));
        Assert.Equal("248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1",
            Hex(Encoding.ASCII.GetBytes("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq")));
    }

    // Lengths round the block edges: where the length field still fits after the one bit (55), where it
    // no longer does (56 to 63), whole blocks, and several blocks with a tail.
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1000)]
    public void Every_length_gives_the_platform_digest(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(data)), Hex(data));
    }

    [Fact]
    public void A_token_hash_is_the_platform_digest_of_its_text()
    {
        foreach (var token in new[] { SecretHash.NewToken(), "ä-token-€", "" })
        {
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token))), SecretHash.Of(token));
            Assert.True(SecretHash.Matches(token, SecretHash.Of(token)));
        }
    }

    private static string Hex(byte[] data) => Convert.ToHexStringLower(Sha256.Hash(data));
}
