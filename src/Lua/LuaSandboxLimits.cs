namespace Lua;

/// <summary>
/// What a chunk from outside may spend in <see cref="LuaDataChunk"/>: instructions, wall-clock time (one
/// instruction can copy a long string, so counting alone does not bound the work), memory, and how deep the
/// table it leaves may nest before it is cut off.
/// </summary>
/// <param name="InstructionLimit">Instructions the chunk may run.</param>
/// <param name="TimeLimit">Wall-clock time the chunk may run, checked with the instruction count.</param>
/// <param name="MemoryLimit">Bytes the chunk's own state may hold.</param>
/// <param name="MaxDepth">Tables nested deeper than this are not copied out.</param>
/// <param name="StringsAsBytes">Copy strings out as their bytes (<see cref="byte"/> arrays) rather than decoded text.</param>
public sealed record LuaSandboxLimits(long InstructionLimit, TimeSpan TimeLimit, long MemoryLimit, int MaxDepth = LuaDataChunk.MaxDepth, bool StringsAsBytes = false)
{
    /// <summary>The limits for a server's small configuration chunk.</summary>
    public static LuaSandboxLimits Default { get; } =
        new(LuaDataChunk.DefaultInstructionLimit, LuaDataChunk.DefaultTimeLimit, LuaDataChunk.DefaultMemoryLimit);
}
