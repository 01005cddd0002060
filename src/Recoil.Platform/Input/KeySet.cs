/*
 * Stores one bit per key code; codes out of range read as absent and change nothing.
 */
namespace Recoil.Platform.Input;

/// <summary>A fixed set of key codes below <see cref="KeyCode.Max"/>, without allocation.</summary>
public sealed class KeySet
{
    readonly ulong[] _bits = new ulong[KeyCode.Max / 64];

    /// <summary>
    /// As unsigned, a negative code is huge, so one comparison rejects both ends; 273 is word 4,
    /// bit 17.
    /// </summary>
    public bool Contains(int key) => (uint)key < KeyCode.Max && (_bits[key >> 6] & (1UL << (key & 63))) != 0;

    public void Add(int key)
    {
        if ((uint)key < KeyCode.Max) _bits[key >> 6] |= 1UL << (key & 63);
    }

    public void Remove(int key)
    {
        if ((uint)key < KeyCode.Max) _bits[key >> 6] &= ~(1UL << (key & 63));
    }

    public void Clear() => Array.Clear(_bits);

    /// <summary>
    /// Copies the bits, not the array reference, so the sets stay independent.
    /// </summary>
    public void CopyFrom(KeySet other) => Array.Copy(other._bits, _bits, _bits.Length);

    public bool IsEmpty
    {
        get
        {
            foreach (var b in _bits) if (b != 0) return false;
            return true;
        }
    }
}
