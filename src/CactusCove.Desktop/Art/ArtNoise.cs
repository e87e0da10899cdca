/*
 * Hashes a seed into the state of a small xorshift generator, which Next then steps. A copy of the
 * struct continues separately from the same state.
 */
namespace CactusCove.Desktop;

// Stable pseudo-random numbers for the drawings: the same seed always gives the same specks.
internal struct ArtNoise
{
    private uint _state;

    public ArtNoise(int seed)
    {
        // Xorshift never leaves zero, so one bit is forced on.
        _state = Hash((uint)seed, 0x9E3779B9u, 0x85EBCA6Bu) | 1u;
    }

    public static uint Hash(uint x, uint y, uint seed)
    {
        uint h = (x * 0x8DA6B343u) ^ (y * 0xD8163841u) ^ (seed * 0xCB1AB31Fu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        // Keeps 24 bits: at least 0, below 1.
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
