namespace Client.Scene;

/// <summary>
/// A prepared crossing between two map areas (or within one): leave by jump <see cref="startIndex"/>, arrive by
/// jump <see cref="endIndex"/> (jump numbers, 1-based), at the cost <see cref="weight"/>.
/// </summary>
public sealed class AreaJumpLink
{
    public int startIndex;
    public int endIndex;
    public float weight;

    public AreaJumpLink(int startIndex, int endIndex, float weight)
    {
        this.startIndex = startIndex;
        this.endIndex = endIndex;
        this.weight = weight;
    }
}
