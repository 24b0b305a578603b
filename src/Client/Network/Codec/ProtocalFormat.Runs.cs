using System.Runtime.CompilerServices;

namespace Client.Network.Codec;

internal sealed partial class ProtocalFormat
{
    // A format's run is compiled once it has been used a few times (a format sent once costs no compilation);
    // the first value type's runs sit in the plan, any other type's in a table of that type.
    private object? _writeRun;
    private object? _readRun;
    private int _uses;

    /// <summary>The compiled write run for <typeparamref name="TValues"/>, or null while the plan has been used fewer than <paramref name="compileAfter"/> times.</summary>
    public ProtocalWriteRun<TValues>? WriteRun<TValues>(int compileAfter)
        where TValues : IProtocalValues =>
        _writeRun as ProtocalWriteRun<TValues> ?? CompiledRun(ref _writeRun, WritesOf<TValues>.Table, ProtocalRunCompiler.Write<TValues>, compileAfter);

    /// <summary>The compiled read run for <typeparamref name="TResults"/>, or null while the plan has been used fewer than <paramref name="compileAfter"/> times.</summary>
    public ProtocalReadRun<TResults>? ReadRun<TResults>(int compileAfter)
        where TResults : IProtocalResults =>
        _readRun as ProtocalReadRun<TResults> ?? CompiledRun(ref _readRun, ReadsOf<TResults>.Table, ProtocalRunCompiler.Read<TResults>, compileAfter);

    /// <summary>The slow side of a run look-up: counts the use, compiles into the plan's slot or the type's table.</summary>
    private TRun? CompiledRun<TRun>(ref object? slot, ConditionalWeakTable<ProtocalFormat, TRun> others, ConditionalWeakTable<ProtocalFormat, TRun>.CreateValueCallback compile, int compileAfter)
        where TRun : class
    {
        if (!Used(compileAfter))
        {
            return null;
        }

        if (slot is null)
        {
            var run = compile(this);
            slot = run;
            return run;
        }

        return others.GetValue(this, compile);
    }

    private bool Used(int compileAfter)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || _uses < compileAfter)
        {
            _uses = Math.Min(_uses + 1, int.MaxValue - 1);
            return false;
        }

        return true;
    }

    /// <summary>Write runs of value types other than the first one a plan met.</summary>
    private static class WritesOf<TValues>
        where TValues : IProtocalValues
    {
        public static readonly ConditionalWeakTable<ProtocalFormat, ProtocalWriteRun<TValues>> Table = new();
    }

    /// <summary>Read runs of result types other than the first one a plan met.</summary>
    private static class ReadsOf<TResults>
        where TResults : IProtocalResults
    {
        public static readonly ConditionalWeakTable<ProtocalFormat, ProtocalReadRun<TResults>> Table = new();
    }
}
