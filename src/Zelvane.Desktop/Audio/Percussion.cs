/*
 * Flags naming the drum layers that LoopComposer.Drums tests bit by bit.
 */
namespace Zelvane.Desktop.Audio;

[Flags]
enum Percussion
{
    None = 0,
    Shaker = 1,
    SoftKick = 2,
    Woodblock = 4,
    ClockTick = 8,
}
