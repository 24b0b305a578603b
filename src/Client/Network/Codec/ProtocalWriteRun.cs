namespace Client.Network.Codec;

/// <summary>
/// A format's fixed run compiled to straight-line code: writes every field from <paramref name="values"/> into
/// <paramref name="run"/> (the bytes from the write cursor <paramref name="pos"/>, bounds already checked);
/// returns the widths of the texts it skipped.
/// </summary>
internal delegate int ProtocalWriteRun<TValues>(ProtocalCodec codec, ref byte run, int pos, TValues values)
    where TValues : IProtocalValues;
