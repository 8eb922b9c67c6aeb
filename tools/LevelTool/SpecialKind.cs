/*
 * Bit flags with distinct powers of two, so kinds combine: Pipe with Pin is 5.
 */
namespace LevelTool;

[Flags]
public enum SpecialKind
{
    None = 0,
    Pipe = 1,
    Barrel = 2,
    Pin = 4,
    Lock = 8,
}
