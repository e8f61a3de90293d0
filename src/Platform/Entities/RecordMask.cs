/*
 * Holds one bit per record type id in a fixed inline array of 64-bit words, so a mask is a plain
 * value that copies without allocating. Set changes bits; the set comparisons work a whole word at
 * a time.
 */
using System.Runtime.CompilerServices;

namespace Platform.Entities;

/// <summary>A set of record types, one bit per type id.</summary>
internal struct RecordMask : IEquatable<RecordMask>
{
    [InlineArray(RecordTypes.MAX / 64)]
    private struct Words
    {
        private ulong _element;
    }

    private Words _words;

    /// <summary>
    /// The high bits of the id pick the word and the low six the bit: id 70 is word 1, bit 6. Ids
    /// must lie in 0 to 255.
    /// </summary>
    public readonly bool Has(int id) => (_words[id >> 6] & (1UL << (id & 63))) != 0;

    public void Set(int id, bool value = true)
    {
        if (value)
        {
            _words[id >> 6] |= 1UL << (id & 63);
        }
        else
        {
            _words[id >> 6] &= ~(1UL << (id & 63));
        }
    }

    /// <summary>
    /// An empty other mask gives true, whereas Intersects gives false for it.
    /// </summary>
    public readonly bool ContainsAll(in RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if ((_words[i] & other._words[i]) != other._words[i])
            {
                return false;
            }
        }

        return true;
    }

    public readonly bool Intersects(in RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if ((_words[i] & other._words[i]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    public readonly bool Equals(RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if (_words[i] != other._words[i])
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is RecordMask m && Equals(m);

    /// <summary>
    /// Names all four words (256 / 64), so it must be revisited if MAX changes.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(_words[0], _words[1], _words[2], _words[3]);
}
