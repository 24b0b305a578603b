using Client.Scene.Common;

namespace Client.Effects.PostMaterials;

/// <summary>
/// The class-wide shader and material of every post-material kind, one slot per kind for the client's run (kept
/// in the client's <see cref="ManagerSet"/>, so each engine world has its own).
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PostMaterialSlots
{
    private readonly Dictionary<Type, PostMaterialSlot> _slots = [];

    /// <summary>The slots of the current client.</summary>
    public static PostMaterialSlots Current => ManagerSet.Current.Get<PostMaterialSlots>();

    /// <summary>The slot of the kind <paramref name="kind"/>, made empty on first use.</summary>
    public PostMaterialSlot Of(Type kind)
    {
        if (!_slots.TryGetValue(kind, out var slot))
        {
            slot = new PostMaterialSlot();
            _slots[kind] = slot;
        }

        return slot;
    }

    /// <summary>The slot of the kind <typeparamref name="T"/> in the current client.</summary>
    public static PostMaterialSlot For<T>()
        where T : BasePostUIMaterial => Current.Of(typeof(T));
}
