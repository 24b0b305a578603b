namespace Client.UI.Effects;

/// <summary>The triangle-stream entries of one line of a text: six per character, the line feed that ends it included.</summary>
public readonly struct LineVertexRange
{
    public LineVertexRange(int startVertexIndex, int length)
    {
        this.startVertexIndex = startVertexIndex;
        vertexCount = length * 6;
        endVertexIndex = startVertexIndex + vertexCount - 1;
    }

    public readonly int startVertexIndex;

    /// <summary>Index of the line's last entry, inclusive.</summary>
    public readonly int endVertexIndex;

    public readonly int vertexCount;
}
