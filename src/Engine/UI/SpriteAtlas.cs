using Engine.Core;

namespace Engine.UI;

/// <summary>A named set of sprites packed on shared textures; sprites are looked up by name.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name) => Name = name;

    public int SpriteCount => _sprites.Count;

    /// <summary>Adds or replaces the sprite under its name.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite named <paramref name="name"/>, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out var s) && s ? s : null;

    /// <summary>Every sprite, in name order.</summary>
    public int GetSprites(Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var i = 0;
        foreach (var (_, sprite) in _sprites.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (i >= sprites.Length)
            {
                break;
            }
            sprites[i++] = sprite;
        }
        return i;
    }

    public bool CanBindTo(Sprite sprite) => sprite is not null && _sprites.ContainsValue(sprite);
}
