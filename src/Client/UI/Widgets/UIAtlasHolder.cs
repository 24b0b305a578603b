using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// One UI sprite atlas as a stored asset: the atlas texture, its sprites and their names (parallel arrays), the
/// entries' rectangles, pivots and borders as the authoring tool wrote them, and the share of the texture the sprites
/// cover. Sprites are looked up by name once <see cref="BuildSpriteIndex"/> has run.
/// </summary>
public sealed class UIAtlasHolder : EngineObject
{
    public Texture? uiAtlas;

    public Sprite?[] spriteArray = [];

    public string?[] nameArray = [];

    public Rect[] rectArray = [];

    public Vector2[] pivotArray = [];

    public Vector4[] borderArray = [];

    public bool effectiveRateCalculated;

    public double m_effectiveRate;

    [NonSerialized]
    private readonly Dictionary<string, int> spriteIndices = new(StringComparer.Ordinal);

    /// <summary>The share of the atlas texture that the sprites cover (0 without a texture or for an empty one).</summary>
    public double effectiveRate
    {
        get
        {
            if (effectiveRateCalculated)
            {
                return m_effectiveRate;
            }
            var area = 0f;
            foreach (var sprite in spriteArray)
            {
                if (sprite is not null && sprite)
                {
                    area += sprite.TextureRect.Width * sprite.TextureRect.Height;
                }
            }
            var atlasArea = uiAtlas is not null && uiAtlas ? uiAtlas.Width * uiAtlas.Height : 0;
            m_effectiveRate = atlasArea > 0 ? area / (float)atlasArea : 0d;
            return m_effectiveRate;
        }
        set => m_effectiveRate = value;
    }

    /// <summary>Maps every name to its index (a name given twice maps to its last index).</summary>
    public void BuildSpriteIndex()
    {
        for (var i = 0; i < nameArray.Length; i++)
        {
            if (nameArray[i] is { } name)
            {
                spriteIndices[name] = i;
            }
        }
    }

    /// <summary>The index of the named entry; −1 (and a logged error for a name that is given) when there is none.</summary>
    public int GetSpriteIndex(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        if (!spriteIndices.TryGetValue(name, out var index))
        {
            LogMissing(name);
            return -1;
        }
        return index;
    }

    /// <summary>The named sprite, or none.</summary>
    public Sprite? GetSprite(string? name)
    {
        var index = GetSpriteIndex(name);
        if (index < 0)
        {
            return null;
        }
        if (index >= spriteArray.Length)
        {
            // Names and sprites of different lengths: the name has no sprite behind it.
            LogMissing(name!);
            return null;
        }
        return spriteArray[index];
    }

    private void LogMissing(string name) =>
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[UIAtlasHolder](Error): {0} {1} is not exist!",
            uiAtlas is not null && uiAtlas ? uiAtlas.Name : string.Empty, name));
}
