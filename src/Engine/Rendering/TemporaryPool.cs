namespace Engine.Rendering;

/// <summary>
/// The temporary render textures of one world. Given-back textures are lent again for the same descriptor and
/// keep whatever filter, wrap and name their last borrower set; ones unused for a while are released.
/// </summary>
/// <remarks>
/// Image effects lend and return several textures per frame, so both are constant time and allocate nothing
/// once a descriptor has been seen: free textures wait in one stack per descriptor (the one given back last is
/// lent first, so a surplus ages out at the bottom), and a texture carries its lent state and its stack. The
/// stacks asked for last sit in a small recent list compared field by field before the descriptor table is
/// hashed: an effect's pyramid of a few sizes finds each of them there.
/// </remarks>
public sealed class TemporaryPool
{
    // Free textures stay pooled for a few frames so per-frame effects reuse the same ones.
    private const int FramesKeptFree = 15;

    // stacks looked up last (a pyramid bloom lends six sizes a frame); replaced in turn
    private const int RecentStacks = 8;

    private readonly RenderContext _context;
    private readonly Dictionary<RenderTextureDescriptor, FreeStack> _stacks = [];
    private readonly List<FreeStack> _emptied = [];
    private readonly FreeStack?[] _recent = new FreeStack?[RecentStacks];
    private int _nextRecent;
    private int _frame;

    internal TemporaryPool(RenderContext context) => _context = context;

    public int InUseCount { get; private set; }

    public int FreeCount { get; private set; }

    internal RenderTexture Get(in RenderTextureDescriptor descriptor)
    {
        var stack = StackFor(descriptor);
        var texture = TakeLive(stack);
        var reused = texture is not null;
        texture ??= new RenderTexture(descriptor) { Name = "TempBuffer", HideFlags = Core.HideFlags.DontSave };
        texture.IsTemporary = true;
        if (!reused)
        {
            texture.Lender = this;
        }
        if (!ReferenceEquals(texture.PoolStack, stack))
        {
            texture.PoolStack = stack;
        }
        InUseCount++;
        _context.Device.TemporaryRequested(texture, reused);
        return texture;
    }

    /// <summary>Takes a texture back; false (nothing done) when this pool has not lent it out.</summary>
    internal bool Release(RenderTexture texture)
    {
        if (!texture.IsTemporary || !ReferenceEquals(texture.Lender, this))
        {
            return false;
        }
        texture.IsTemporary = false;
        InUseCount--;
        _context.Device.TemporaryReleased(texture);
        if (!Core.EngineObject.IsAlive(texture))
        {
            Detach(texture);
            return true;
        }

        // back on the stack it was lent from, unless the borrower resized or reformatted it
        var stack = texture.PoolStack;
        if (stack is null || !stack.Listed || !stack.Fits(texture))
        {
            stack = StackFor(texture.Descriptor);
            texture.PoolStack = stack;
        }
        stack.Push(texture, _frame);
        FreeCount++;
        return true;
    }

    internal void AdvanceFrame()
    {
        _frame++;
        foreach (var stack in _stacks.Values)
        {
            // a descriptor nothing waits under for a while is dropped (window sizes come and go)
            stack.EmptyFrames = stack.Count == 0 ? stack.EmptyFrames + 1 : 0;
            if (stack.EmptyFrames > FramesKeptFree)
            {
                _emptied.Add(stack);
                continue;
            }

            // entries sit in the order they were given back, so the expired ones are the oldest few
            var expired = 0;
            while (expired < stack.Count && _frame - stack.FreedFrameAt(expired) > FramesKeptFree)
            {
                expired++;
            }
            if (expired == 0)
            {
                continue;
            }
            for (var i = 0; i < expired; i++)
            {
                var texture = stack.TextureAt(i);
                Detach(texture);
                Core.EngineObject.DestroyImmediate(texture, true);
            }
            stack.RemoveOldest(expired);
            FreeCount -= expired;
        }
        foreach (var stack in _emptied)
        {
            Unlist(stack);
        }
        _emptied.Clear();
    }

    /// <summary>A texture of this pool is being destroyed: it is neither lent nor free any more.</summary>
    internal void Forget(RenderTexture texture)
    {
        if (texture.IsTemporary)
        {
            texture.IsTemporary = false;
            InUseCount--;
        }
        else if (texture.PoolStack is { Listed: true } stack)
        {
            if (stack.Remove(texture))
            {
                FreeCount--;
            }
        }
        Detach(texture);
    }

    /// <summary>Releases every free texture (lent ones stay with their borrowers).</summary>
    public void ReleaseFree()
    {
        foreach (var stack in _stacks.Values)
        {
            for (var i = 0; i < stack.Count; i++)
            {
                var texture = stack.TextureAt(i);
                Detach(texture);
                texture.Release();
            }
            stack.Clear();
        }
        FreeCount = 0;
    }

    private FreeStack StackFor(in RenderTextureDescriptor descriptor)
    {
        foreach (var recent in _recent)
        {
            if (recent is not null && recent.Fits(descriptor))
            {
                return recent;
            }
        }
        if (!_stacks.TryGetValue(descriptor, out var stack))
        {
            stack = new FreeStack(descriptor);
            _stacks.Add(descriptor, stack);
        }
        _recent[_nextRecent] = stack;
        _nextRecent = (_nextRecent + 1) % RecentStacks;
        return stack;
    }

    private void Unlist(FreeStack stack)
    {
        stack.Listed = false;
        _stacks.Remove(stack.Key);
        var i = Array.IndexOf(_recent, stack);
        if (i >= 0)
        {
            _recent[i] = null;
        }
    }

    // Newest last; destroyed textures normally leave through Forget, the liveness test is a guard.
    private RenderTexture? TakeLive(FreeStack stack)
    {
        while (stack.Count > 0)
        {
            var texture = stack.Pop();
            FreeCount--;
            if (Core.EngineObject.IsAlive(texture))
            {
                return texture;
            }
            Detach(texture);
        }
        return null;
    }

    private static void Detach(RenderTexture texture)
    {
        texture.Lender = null;
        texture.PoolStack = null;
    }

    private readonly record struct Entry(RenderTexture Texture, int FreedFrame);

    /// <summary>
    /// The free textures of one descriptor, oldest first (given back last = lent first); unlisted once the pool
    /// dropped it. An array of its own rather than a list: lent and given back several times a frame.
    /// </summary>
    internal sealed class FreeStack(RenderTextureDescriptor key)
    {
        // the key's fields, compared on every lend and give-back
        private readonly int _width = key.Width;
        private readonly int _height = key.Height;
        private readonly RenderTextureFormat _format = key.ColorFormat;
        private readonly int _depth = key.DepthBufferBits;
        private readonly int _samples = key.MsaaSamples;
        private Entry[] _entries = new Entry[4];

        public RenderTextureDescriptor Key { get; } = key;

        public int Count { get; private set; }

        public bool Listed { get; set; } = true;

        /// <summary>Frame ends in a row at which it was empty.</summary>
        public int EmptyFrames { get; set; }

        /// <summary>The pool's descriptors are normalised, so field equality is the match.</summary>
        public bool Fits(in RenderTextureDescriptor d) =>
            d.Width == _width && d.Height == _height && d.ColorFormat == _format && d.DepthBufferBits == _depth && d.MsaaSamples == _samples;

        /// <summary>The texture still has the size and format of this stack (a borrower may have changed them).</summary>
        public bool Fits(RenderTexture texture) =>
            texture.Width == _width && texture.Height == _height && texture.Format == _format && texture.Depth == _depth &&
            Math.Max(1, texture.AntiAliasing) == _samples;

        public RenderTexture TextureAt(int index) => _entries[index].Texture;

        public int FreedFrameAt(int index) => _entries[index].FreedFrame;

        public void Push(RenderTexture texture, int frame)
        {
            if (Count == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
            _entries[Count++] = new Entry(texture, frame);
        }

        public RenderTexture Pop()
        {
            var texture = _entries[--Count].Texture;
            _entries[Count] = default;
            return texture;
        }

        /// <summary>Drops the <paramref name="count"/> oldest entries.</summary>
        public void RemoveOldest(int count)
        {
            Array.Copy(_entries, count, _entries, 0, Count - count);
            Array.Clear(_entries, Count - count, count);
            Count -= count;
        }

        public bool Remove(RenderTexture texture)
        {
            for (var i = 0; i < Count; i++)
            {
                if (ReferenceEquals(_entries[i].Texture, texture))
                {
                    Array.Copy(_entries, i + 1, _entries, i, Count - i - 1);
                    _entries[--Count] = default;
                    return true;
                }
            }
            return false;
        }

        public void Clear()
        {
            Array.Clear(_entries, 0, Count);
            Count = 0;
        }
    }
}
