using Engine.Rendering;

namespace Client.Resources;

/// <summary>A texture asked for by name, handed to its waiting caller once it is available.</summary>
public sealed class TextureRequest
{
    private Texture? _texture;

    public TextureRequest(string name, Action<TextureRequest>? callback = null)
    {
        this.name = name;
        this.callback = callback;
    }

    /// <summary>The texture's name; requests for one name are queued together by their owner.</summary>
    public string name { get; }

    /// <summary>Run once the texture is set.</summary>
    public Action<TextureRequest>? callback { get; set; }

    /// <summary>Stores the texture, then runs the callback when one is set.</summary>
    public void SetTexture(Texture? texture)
    {
        _texture = texture;
        callback?.Invoke(this);
    }

    /// <summary>The stored texture; null before it is set.</summary>
    public Texture? GetTexture() => _texture;
}
