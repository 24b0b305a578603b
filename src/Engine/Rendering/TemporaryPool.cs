namespace Engine.Rendering;

/// <summary>
/// The temporary render textures of one world. Given-back textures are lent again for the same descriptor and
/// keep whatever filter, wrap and name their last borrower set; ones unused for a while are released.
/// </summary>
/// <remarks>
/// Image effects lend and return several textures per frame, so both are constant time and allocate nothing
/// once a descriptor has been seen: free textures wait in one stack per descriptor (the one given back last is
/// lent first, so a surplus ages out at the bottom), and a texture carries its lent state and its stack.
/// </remarks>
public sealed class TemporaryPool
{
    // Free textures stay pooled for a few frames so per-frame effects reuse the same ones.
    private const int FramesKeptFree = 15;

    private readonly RenderContext _context;
    private readonly Dictionary<RenderTextureDescriptor, FreeStack> _stacks = [];
    private readonly List<FreeStack> _emptied = [];
    private int _frame;

    internal TemporaryPool(RenderContext context) => _context = context;

    public int InUseCount { get; private set; }

    public int FreeCount { get; private set; }

    internal RenderTexture Get(RenderTextureDescriptor descriptor)
    {
        var stack = StackFor(descriptor);
        var texture = TakeLive(stack);
        var reused = texture is not null;
        texture ??= new RenderTexture(descriptor) { Name = "TempBuffer", HideFlags = Core.HideFlags.DontSave };
        texture.IsTemporary = true;
        texture.Lender = this;
        texture.PoolStack = stack;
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
        if (stack is null || !stack.Listed || !stack.Key.Equals(texture.Descriptor))
        {
            stack = StackFor(texture.Descriptor);
            texture.PoolStack = stack;
        }
        stack.Add(new Entry(texture, _frame));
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
            while (expired < stack.Count && _frame - stack[expired].FreedFrame > FramesKeptFree)
            {
                expired++;
            }
            if (expired == 0)
            {
                continue;
            }
            for (var i = 0; i < expired; i++)
            {
                var texture = stack[i].Texture;
                Detach(texture);
                Core.EngineObject.DestroyImmediate(texture, true);
            }
            stack.RemoveRange(0, expired);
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
            for (var i = 0; i < stack.Count; i++)
            {
                if (ReferenceEquals(stack[i].Texture, texture))
                {
                    stack.RemoveAt(i);
                    FreeCount--;
                    break;
                }
            }
        }
        Detach(texture);
    }

    /// <summary>Releases every free texture (lent ones stay with their borrowers).</summary>
    public void ReleaseFree()
    {
        foreach (var stack in _stacks.Values)
        {
            foreach (var entry in stack)
            {
                Detach(entry.Texture);
                entry.Texture.Release();
            }
            stack.Clear();
        }
        FreeCount = 0;
    }

    private FreeStack StackFor(RenderTextureDescriptor descriptor)
    {
        if (!_stacks.TryGetValue(descriptor, out var stack))
        {
            stack = new FreeStack(descriptor);
            _stacks.Add(descriptor, stack);
        }
        return stack;
    }

    private void Unlist(FreeStack stack)
    {
        stack.Listed = false;
        _stacks.Remove(stack.Key);
    }

    // Newest last; destroyed textures normally leave through Forget, the liveness test is a guard.
    private RenderTexture? TakeLive(FreeStack stack)
    {
        while (stack.Count > 0)
        {
            var texture = stack[^1].Texture;
            stack.RemoveAt(stack.Count - 1);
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

    internal readonly record struct Entry(RenderTexture Texture, int FreedFrame);

    /// <summary>The free textures of one descriptor, oldest first; unlisted once the pool dropped it.</summary>
    internal sealed class FreeStack(RenderTextureDescriptor key) : List<Entry>
    {
        public RenderTextureDescriptor Key { get; } = key;

        public bool Listed { get; set; } = true;

        /// <summary>Frame ends in a row at which it was empty.</summary>
        public int EmptyFrames { get; set; }
    }
}
