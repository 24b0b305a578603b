using Client.Scene.Common;

namespace Client.Scene.Model;

/// <summary>Lends the attached effects of models (fifty made at once, shrunk past a hundred idle) and takes them back.</summary>
public sealed class BoneFxAttacherPool : Singleton<BoneFxAttacherPool>
{
    private readonly ObjectPool<AttachedFX> _pool = new();

    public BoneFxAttacherPool() => _pool.Init(typeof(AttachedFX), null, 50, 100);

    public ObjectPool<AttachedFX> Pool => _pool;

    public AttachedFX? GetAttacher() => _pool.GetObject() as AttachedFX;

    /// <summary>
    /// Gives an attacher back under the key the pool keeps it by (a second give-back is refused and logged); the
    /// pool resets it. An attacher the pool does not hold has no key there and is left alone without a line.
    /// </summary>
    public void ReleaseAttacher(AttachedFX? attacher)
    {
        if (attacher is not null && _pool.GetObjectKey(attacher) is var key and not -1)
        {
            _pool.GiveBackObject(key);
        }
    }
}
