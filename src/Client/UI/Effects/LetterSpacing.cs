using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Letter spacing of a text's triangle stream: in every line, character k moves right by spacing × k. Lines are cut
/// at line feeds of the text string (in UTF-16 code units, markup included), each line but the last owning the quad
/// of its line feed, as the text generator lays out one quad per code unit.
/// </summary>
public static class LetterSpacing
{
    /// <summary>
    /// Moves the stream's entries; with <paramref name="builder"/> the moved corners are also written to the builder's
    /// quads (entries 0, 1, 2 and 4 of a quad are its corners 0, 1, 2 and 3). Only whole quads of the stream and of
    /// the builder are touched.
    /// </summary>
    public static void Apply(List<UIVertex> stream, string text, float spacing, VertexHelper? builder)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(text);
        var wholeStream = stream.Count - (stream.Count % MeshEffectMath.QuadStreamLength);
        var builderQuads = builder is null ? 0 : builder.CurrentVertCount / 4;
        var previousEnd = -1;
        var pieceStart = 0;
        var lineIndex = 0;
        while (true)
        {
            var feed = text.IndexOf('\n', pieceStart);
            var last = feed < 0;
            var pieceLength = (last ? text.Length : feed) - pieceStart;
            // Every line but a later last one owns its line feed's quad; a one-line text counts one past its end.
            var range = new LineVertexRange(previousEnd + 1, lineIndex == 0 || !last ? pieceLength + 1 : pieceLength);
            MoveLine(stream, range, wholeStream, spacing, builder, builderQuads);
            if (last)
            {
                return;
            }
            previousEnd = range.endVertexIndex;
            pieceStart = feed + 1;
            lineIndex++;
        }
    }

    private static void MoveLine(List<UIVertex> stream, LineVertexRange range, int wholeStream, float spacing, VertexHelper? builder, int builderQuads)
    {
        for (var index = range.startVertexIndex + 6; index <= range.endVertexIndex; index++)
        {
            if (index < 0 || index >= wholeStream)
            {
                continue;
            }
            var k = (index - range.startVertexIndex) / 6;
            var v = stream[index];
            var p = v.Position;
            v.Position = new Vector3(p.X + (spacing * k), p.Y, p.Z);
            stream[index] = v;
            var q = index / 6;
            if (builder is null || q >= builderQuads)
            {
                continue;
            }
            switch (index % 6)
            {
                case 0:
                case 1:
                case 2:
                    builder.SetUIVertex(v, (4 * q) + (index % 6));
                    break;
                case 4:
                    builder.SetUIVertex(v, (4 * q) + 3);
                    break;
            }
        }
    }
}
