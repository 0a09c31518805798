using System.Security.Cryptography;

namespace ZeltoGame.Platform.Engine;

/// <summary>
/// A small permuted congruential generator (64-bit state, 32-bit output). Its sequence for a given seed is fixed by
/// this code alone, so seeded runs give the same draws on every machine and runtime version.
/// </summary>
public sealed class RandomPcg32 : RandomGenerator
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong _state;
    private readonly ulong _increment;

    /// <summary>A generator whose sequence is fixed by <paramref name="seed"/> and <paramref name="stream"/>.</summary>
    public RandomPcg32(ulong seed, ulong stream = 0xDA3E39CB94B95BDBUL)
    {
        _increment = (stream << 1) | 1UL;
        Seed(seed);
    }

    /// <summary>Starts the sequence of <paramref name="seed"/> in this generator's stream again, as a new generator would.</summary>
    public void Seed(ulong seed)
    {
        _state = 0;
        NextUInt32();
        _state += seed;
        NextUInt32();
    }

    /// <summary>A generator seeded from the operating system's entropy: its sequence differs from run to run.</summary>
    public static RandomPcg32 Unseeded()
    {
        Span<byte> bytes = stackalloc byte[16];
        RandomNumberGenerator.Fill(bytes);
        return new RandomPcg32(BitConverter.ToUInt64(bytes), BitConverter.ToUInt64(bytes[8..]));
    }

    public override uint NextUInt32()
    {
        var old = _state;
        _state = unchecked((old * Multiplier) + _increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }
}
