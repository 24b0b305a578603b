using Engine.Mathematics;

namespace Client.Scene.Scene;

/// <summary>One entity registered with the area of interest.</summary>
public sealed class AoiEntity
{
    public const int FLAG_MOVED = 1;
    public const int FLAG_PENDING = 2;
    public const int FLAG_ENTERED = 4;

    public int key;
    public int type;
    public int id;

    /// <summary>Raised each time <see cref="isWatcher"/> changes; voids the entity's pending pairs.</summary>
    public int version;

    public int flags;
    public bool isWatcher;
    public Vector2 pos;

    /// <summary>Position at the last counted movement.</summary>
    public Vector2 lastPos;

    public bool Has(int flag) => (flags & flag) != 0;
}
