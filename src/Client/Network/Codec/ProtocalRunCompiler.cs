using System.Reflection;
using System.Reflection.Emit;
using Op = Client.Network.Codec.ProtocalFormat.Op;

namespace Client.Network.Codec;

/// <summary>
/// Compiles a format's steps into one method per value type (<see cref="ProtocalWriteRun{TValues}"/>,
/// <see cref="ProtocalReadRun{TResults}"/>): the field operations of <see cref="ProtocalRunOps"/> called with
/// constant offsets and value indices, no loop and no switch. Used only where the runtime compiles dynamic code
/// (elsewhere the callers walk the steps).
/// </summary>
internal static class ProtocalRunCompiler
{
    private static readonly MethodInfo GetNumber = typeof(IProtocalValues).GetMethod(nameof(IProtocalValues.GetNumber))!;
    private static readonly MethodInfo PushNumber = typeof(IProtocalResults).GetMethod(nameof(IProtocalResults.PushNumber))!;
    private static readonly MethodInfo PushBytes = typeof(IProtocalResults).GetMethod(nameof(IProtocalResults.PushBytes))!;
    private static readonly MethodInfo WriteText = typeof(ProtocalCodec).GetMethod(nameof(ProtocalCodec.WriteRunText), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static ProtocalWriteRun<TValues> Write<TValues>(ProtocalFormat plan)
        where TValues : IProtocalValues
    {
        var method = new DynamicMethod("write " + plan.Text, typeof(int),
            [typeof(ProtocalFormat), typeof(ProtocalCodec), typeof(byte).MakeByRefType(), typeof(int), typeof(TValues)], typeof(ProtocalRunCompiler).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var skipped = il.DeclareLocal(typeof(int)); // widths of skipped texts: the fields after one move back by its width
        var anyText = false;
        var steps = plan.Steps;
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step.Op == Op.Text)
            {
                // skipped = codec.WriteRunText(values, i, pos, offset, skipped, width, ref run)
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_S, (byte)4);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Ldc_I4, step.Offset);
                il.Emit(OpCodes.Ldloc, skipped);
                il.Emit(OpCodes.Ldc_I4, step.Width);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, WriteText.MakeGenericMethod(typeof(TValues)));
                il.Emit(OpCodes.Stloc, skipped);
                anyText = true;
                continue;
            }

            // Put(ref run, offset - skipped, values.GetNumber(i))
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldc_I4, step.Offset);
            if (anyText)
            {
                il.Emit(OpCodes.Ldloc, skipped);
                il.Emit(OpCodes.Sub);
            }

            il.Emit(OpCodes.Ldarga_S, (byte)4);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Constrained, typeof(TValues));
            il.Emit(OpCodes.Callvirt, GetNumber);
            il.Emit(OpCodes.Call, Operation(step.Op, write: true));
        }

        il.Emit(OpCodes.Ldloc, skipped);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<ProtocalWriteRun<TValues>>(plan); // closed over the plan: no argument shuffle per call
    }

    public static ProtocalReadRun<TResults> Read<TResults>(ProtocalFormat plan)
        where TResults : IProtocalResults
    {
        var method = new DynamicMethod("read " + plan.Text, typeof(void),
            [typeof(ProtocalFormat), typeof(ProtocalCodec), typeof(byte).MakeByRefType(), typeof(TResults).MakeByRefType()], typeof(ProtocalRunCompiler).Module, skipVisibility: true);
        var il = method.GetILGenerator();

        // The pushes go to a copy of the sink, written back after the run, so a value-type sink's fields live in
        // registers for the run instead of a load and a store per value (a push that throws leaves the caller's
        // sink as it was before the run; the program's sinks are a reference or hold no state of their own).
        var sink = il.DeclareLocal(typeof(TResults));
        il.Emit(OpCodes.Ldarg_3);
        il.Emit(OpCodes.Ldobj, typeof(TResults));
        il.Emit(OpCodes.Stloc, sink);
        foreach (var step in plan.Steps)
        {
            // sink.Push(Get(ref run, offset)); the reader variables are stored before the push, as the walk does
            il.Emit(OpCodes.Ldloca, sink);
            if (step.Op is Op.SByte or Op.Byte or Op.Int16 or Op.UInt16)
            {
                il.Emit(OpCodes.Ldarg_1);
            }

            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldc_I4, step.Offset);
            if (step.Op == Op.Text)
            {
                il.Emit(OpCodes.Ldc_I4, step.Width);
            }

            il.Emit(OpCodes.Call, Operation(step.Op, write: false));
            il.Emit(OpCodes.Constrained, typeof(TResults));
            il.Emit(OpCodes.Callvirt, step.Op == Op.Text ? PushBytes : PushNumber);
        }

        il.Emit(OpCodes.Ldarg_3);
        il.Emit(OpCodes.Ldloc, sink);
        il.Emit(OpCodes.Stobj, typeof(TResults));
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<ProtocalReadRun<TResults>>(plan);
    }

    private static MethodInfo Operation(Op op, bool write) => typeof(ProtocalRunOps).GetMethod((write, op) switch
    {
        (true, Op.SByte or Op.Byte) => nameof(ProtocalRunOps.Put8),
        (true, Op.Int16 or Op.UInt16) => nameof(ProtocalRunOps.Put16),
        (true, Op.Int32) => nameof(ProtocalRunOps.PutInt32),
        (true, Op.UInt32) => nameof(ProtocalRunOps.PutUInt32),
        (true, Op.Int64) => nameof(ProtocalRunOps.PutInt64),
        (true, Op.UInt64) => nameof(ProtocalRunOps.PutUInt64),
        (true, Op.Single) => nameof(ProtocalRunOps.PutSingle),
        (true, _) => nameof(ProtocalRunOps.PutDouble),
        (false, Op.SByte) => nameof(ProtocalRunOps.GetSByte),
        (false, Op.Byte) => nameof(ProtocalRunOps.GetByte),
        (false, Op.Int16) => nameof(ProtocalRunOps.GetInt16),
        (false, Op.UInt16) => nameof(ProtocalRunOps.GetUInt16),
        (false, Op.Int32) => nameof(ProtocalRunOps.GetInt32),
        (false, Op.UInt32) => nameof(ProtocalRunOps.GetUInt32),
        (false, Op.Int64) => nameof(ProtocalRunOps.GetInt64),
        (false, Op.UInt64) => nameof(ProtocalRunOps.GetUInt64),
        (false, Op.Single) => nameof(ProtocalRunOps.GetSingle),
        (false, Op.Double) => nameof(ProtocalRunOps.GetDouble),
        (false, _) => nameof(ProtocalRunOps.GetText),
    })!;
}
