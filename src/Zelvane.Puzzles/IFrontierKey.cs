using System.Numerics;

namespace Zelvane.Puzzles;

/// <summary>
/// Conversions between a frontier key and a slot value. The general generic-math conversions cost a call and a
/// chain of type tests per slot; these compile to a plain cast.
/// </summary>
interface IFrontierKey<T> where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
{
    static abstract T FromSlot(int value);
    static abstract int ToSlot(T value);
}
