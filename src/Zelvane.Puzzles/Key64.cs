namespace Zelvane.Puzzles;

/// <summary>Frontier keys of 64 bits: 12 slots of 5 bits, for up to 16 pairs.</summary>
readonly struct Key64 : IFrontierKey<ulong>
{
    public static ulong FromSlot(int value) => (uint)value;
    public static int ToSlot(ulong value) => (int)value;
}
