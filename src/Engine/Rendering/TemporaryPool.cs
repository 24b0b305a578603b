namespace Engine.Rendering;

/// <summary>
/// The temporary render textures of one world. Given-back textures are lent again for the same descriptor and
/// keep whatever filter, wrap and name their last borrower set; ones unused for a while are released.
/// </summary>
public sealed class TemporaryPool
{
    // Free textures stay pooled for a few frames so per-frame effects reuse the same ones.
    private const int FramesKeptFree = 15;

    private readonly List<Entry> _free = [];
    private readonly HashSet<RenderTexture> _inUse = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int InUseCount => _inUse.Count;

    public int FreeCount => _free.Count;

    internal RenderTexture Get(RenderTextureDescriptor descriptor, IGraphicsDevice device)
    {
        RenderTexture? texture = null;
        for (var i = 0; i < _free.Count; i++)
        {
            if (_free[i].Descriptor == descriptor && Core.EngineObject.IsAlive(_free[i].Texture))
            {
                texture = _free[i].Texture;
                _free.RemoveAt(i);
                break;
            }
        }
        var reused = texture is not null;
        texture ??= new RenderTexture(descriptor) { Name = "TempBuffer", HideFlags = Core.HideFlags.DontSave };
        texture.IsTemporary = true;
        _inUse.Add(texture);
        device.TemporaryRequested(texture, reused);
        return texture;
    }

    internal bool Release(RenderTexture texture, IGraphicsDevice device)
    {
        if (!_inUse.Remove(texture))
        {
            return false;
        }
        texture.IsTemporary = false;
        device.TemporaryReleased(texture);
        if (Core.EngineObject.IsAlive(texture))
        {
            _free.Add(new Entry(texture, texture.Descriptor, _frame));
        }
        return true;
    }

    internal void AdvanceFrame()
    {
        _frame++;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].FreedFrame > FramesKeptFree)
            {
                var texture = _free[i].Texture;
                _free.RemoveAt(i);
                Core.EngineObject.DestroyImmediate(texture, true);
            }
        }
    }

    internal void Forget(RenderTexture texture)
    {
        _inUse.Remove(texture);
        _free.RemoveAll(e => ReferenceEquals(e.Texture, texture));
    }

    /// <summary>Releases every free texture (lent ones stay with their borrowers).</summary>
    public void ReleaseFree()
    {
        foreach (var entry in _free)
        {
            entry.Texture.Release();
        }
        _free.Clear();
    }

    private readonly record struct Entry(RenderTexture Texture, RenderTextureDescriptor Descriptor, int FreedFrame);
}
