namespace Zelvane.Puzzles;

/// <summary>Frontier keys of 128 bits: 12 slots of 6 bits, for up to 48 pairs.</summary>
readonly struct Key128 : IFrontierKey<UInt128>
{
    public static UInt128 FromSlot(int value) => (uint)value;
    public static int ToSlot(UInt128 value) => (int)(ulong)value;
}
