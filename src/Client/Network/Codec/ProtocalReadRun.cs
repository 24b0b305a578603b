namespace Client.Network.Codec;

/// <summary>A format's fixed run compiled to straight-line code: reads every field of <paramref name="run"/> (bounds already checked) into <paramref name="results"/>.</summary>
internal delegate void ProtocalReadRun<TResults>(ProtocalCodec codec, ref byte run, ref TResults results)
    where TResults : IProtocalResults;
