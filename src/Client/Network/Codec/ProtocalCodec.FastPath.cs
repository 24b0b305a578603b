using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // When every field of a format has a known width and the whole run fits, the format functions check the
    // bounds once for the run and run the format's steps (ProtocalFormat.Steps: operation and offset per field,
    // built once per format text), walked or, once the format has been used a few times, compiled into one
    // straight-line method; the fields themselves are written and read exactly as the per-field path does.
    // This is the path of nearly every message.

    /// <summary>Set by tests to send every message through the per-field path, the reference the steps are held to.</summary>
    internal bool FieldByField { get; set; }

    /// <summary>
    /// Uses of a format before its run is compiled to straight-line code (<see cref="ProtocalRunCompiler"/>); until
    /// then, and where the runtime compiles no code, the steps are walked. Tests set 0 (compile at once) or
    /// <see cref="int.MaxValue"/> (always walk) to hold both to the per-field path.
    /// </summary>
    internal int CompileAfter { get; set; } = 4;

    /// <summary>Writes all fields of <paramref name="plan"/> (count checked by the caller) after one bounds check; false when the run does not fit.</summary>
    private bool TryWriteFixed<TValues>(ProtocalFormat plan, TValues values)
        where TValues : IProtocalValues
    {
        var buffer = _writeMsg;
        var pos = g_cur_write_length;
        if (plan.FixedWidth < 0 || FieldByField || (uint)pos > (uint)buffer.Length || plan.FixedWidth > buffer.Length - pos)
        {
            return false;
        }

        ref var run = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buffer), pos);
        var compiled = plan.WriteRun<TValues>(CompileAfter);
        var skipped = compiled is not null ? compiled(this, ref run, pos, values) : WalkWrite(plan, values, ref run, pos);
        Wrote(pos + plan.FixedWidth - skipped);
        _writeArgIndex = plan.Steps.Length;
        return true;
    }

    /// <summary>The steps walked one by one, as the compiled run does them; the widths of the skipped texts.</summary>
    private int WalkWrite<TValues>(ProtocalFormat plan, TValues values, ref byte run, int pos)
        where TValues : IProtocalValues
    {
        var steps = plan.Steps;
        var skipped = 0; // widths of skipped texts: the fields after one move back by its width
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var offset = step.Offset - skipped;
            switch (step.Op)
            {
                case ProtocalFormat.Op.SByte:
                case ProtocalFormat.Op.Byte:
                    ProtocalRunOps.Put8(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.Int16:
                case ProtocalFormat.Op.UInt16:
                    ProtocalRunOps.Put16(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.Int32:
                    ProtocalRunOps.PutInt32(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.UInt32:
                    ProtocalRunOps.PutUInt32(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.Single:
                    ProtocalRunOps.PutSingle(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.Int64:
                    ProtocalRunOps.PutInt64(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.UInt64:
                    ProtocalRunOps.PutUInt64(ref run, offset, values.GetNumber(i));
                    break;
                case ProtocalFormat.Op.Double:
                    ProtocalRunOps.PutDouble(ref run, offset, values.GetNumber(i));
                    break;
                default:
                    skipped = WriteRunText(values, i, pos, step.Offset, skipped, step.Width, ref run);
                    break;
            }
        }

        return skipped;
    }

    /// <summary>
    /// A text field of a run at <paramref name="offset"/> less the widths skipped before it: the fields before it
    /// stay written when the value raises the type error; a text longer than the field is skipped, uses up its
    /// value and leaves the cursor. Returns the skipped widths after this field.
    /// </summary>
    internal int WriteRunText<TValues>(TValues values, int index, int pos, int offset, int skipped, int width, ref byte run)
        where TValues : IProtocalValues
    {
        var at = offset - skipped;
        Wrote(pos + at);
        return WriteFixedText(values, index, width, ref Unsafe.Add(ref run, at)) ? skipped : skipped + width;
    }

    /// <summary>A text field of the run: false when the text is longer than the field (skipped).</summary>
    private bool WriteFixedText<TValues>(TValues values, int index, int width, ref byte at)
        where TValues : IProtocalValues
    {
        _writeArgIndex = index;
        var text = values.GetStringBytes(index);
        if (text.Length > width)
        {
            return false;
        }

        text.CopyTo(MemoryMarshal.CreateSpan(ref at, width));
        return true;
    }

    /// <summary>Reads all fields of <paramref name="plan"/> after one bounds check; false when the message does not hold the run.</summary>
    private bool TryReadFixed<TResults>(ProtocalFormat plan, ref TResults results)
        where TResults : IProtocalResults
    {
        var pos = g_read_msg_length;
        var end = _readMsg.Length;
        if (plan.FixedWidth < 0 || FieldByField || (uint)pos > (uint)end || plan.FixedWidth > end - pos)
        {
            return false;
        }

        ref var run = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_readMsg), pos);
        var compiled = plan.ReadRun<TResults>(CompileAfter);
        if (compiled is not null)
        {
            compiled(this, ref run, ref results);
        }
        else
        {
            WalkRead(plan, ref run, ref results);
        }

        g_read_msg_length = pos + plan.FixedWidth;
        return true;
    }

    private void WalkRead<TResults>(ProtocalFormat plan, ref byte run, ref TResults results)
        where TResults : IProtocalResults
    {
        var sink = results; // as the compiled run: pushes to a copy, written back after the run
        foreach (var step in plan.Steps)
        {
            var offset = step.Offset;
            switch (step.Op)
            {
                case ProtocalFormat.Op.SByte:
                    sink.PushNumber(ProtocalRunOps.GetSByte(this, ref run, offset));
                    break;
                case ProtocalFormat.Op.Byte:
                    sink.PushNumber(ProtocalRunOps.GetByte(this, ref run, offset));
                    break;
                case ProtocalFormat.Op.Int16:
                    sink.PushNumber(ProtocalRunOps.GetInt16(this, ref run, offset));
                    break;
                case ProtocalFormat.Op.UInt16:
                    sink.PushNumber(ProtocalRunOps.GetUInt16(this, ref run, offset));
                    break;
                case ProtocalFormat.Op.Int32:
                    sink.PushNumber(ProtocalRunOps.GetInt32(ref run, offset));
                    break;
                case ProtocalFormat.Op.UInt32:
                    sink.PushNumber(ProtocalRunOps.GetUInt32(ref run, offset));
                    break;
                case ProtocalFormat.Op.Int64:
                    sink.PushNumber(ProtocalRunOps.GetInt64(ref run, offset));
                    break;
                case ProtocalFormat.Op.UInt64:
                    sink.PushNumber(ProtocalRunOps.GetUInt64(ref run, offset));
                    break;
                case ProtocalFormat.Op.Single:
                    sink.PushNumber(ProtocalRunOps.GetSingle(ref run, offset));
                    break;
                case ProtocalFormat.Op.Double:
                    sink.PushNumber(ProtocalRunOps.GetDouble(ref run, offset));
                    break;
                default:
                    sink.PushBytes(ProtocalRunOps.GetText(ref run, offset, step.Width));
                    break;
            }
        }

        results = sink;
    }
}
