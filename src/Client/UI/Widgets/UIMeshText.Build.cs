using Engine.Mathematics;
using Engine.Rendering;

namespace Client.UI.Widgets;

public sealed partial class UIMeshText
{
    private void Build()
    {
        if (_filter is null || !_filter || _mesh is null)
        {
            return;
        }
        _filter.SharedMesh = null;
        var holder = _atlas?.Holder;
        // A nil text is not the empty one: it builds on and makes a mesh of no glyphs (or fails on the lengths).
        if (holder is null || !holder || _text is "")
        {
            return;
        }
        var n = TextLen.Length;
        _positions.Clear();
        _uvs.Clear();
        _indices.Clear();
        _positions.Reserve(4 * n);
        _uvs.Reserve(4 * n);
        _indices.Reserve(6 * n);
        s_glyphs.Clear();
        _width = 0f;
        _height = 0f;
        s_lengthBuffer.Clear().Append(TextLen);
        s_textBuffer.Clear().Append(_text);
        CollectGlyphs(holder);
        PlaceGlyphs(holder);
        var positions = _positions.items.AsSpan(0, _positions.count).ToArray();
        var uvs = _uvs.items.AsSpan(0, _uvs.count).ToArray();
        var indices = _indices.items.AsSpan(0, _indices.count).ToArray();
        s_glyphs.Clear();
        _mesh.Clear();
        _mesh.Vertices = positions;
        _mesh.Triangles = indices;
        _mesh.Uv = uvs;
        _mesh.RecalculateBounds();
        _filter.SharedMesh = _mesh;
    }

    /// <summary>
    /// Reads the glyph names; a length is the character's code minus that of '0', so ':' gives 10, ';' 11 and so on.
    /// A character below '0' (a negative length), a name that runs past the end of the text or a name the atlas
    /// lacks (logged by the atlas) fails the build: a typo in a script's figures must show as an error, not as a
    /// row cut short. The mesh stays detached and the size reads 0.
    /// </summary>
    /// <exception cref="InvalidOperationException">The lengths and the text do not name the atlas's glyphs.</exception>
    private void CollectGlyphs(UIAtlasHolder holder)
    {
        var start = 0;
        for (var i = 0; i < s_lengthBuffer.Length; i++)
        {
            var length = s_lengthBuffer[i] - '0';
            if (length < 0)
            {
                throw BuildFailure($"TextLen \"{TextLen}\": character {i + 1} gives a negative length");
            }
            if (start + length > s_textBuffer.Length)
            {
                throw BuildFailure($"TextLen \"{TextLen}\": glyph {i + 1} runs past the end of Text \"{_text}\"");
            }
            var name = s_textBuffer.ToString(start, length);
            var sprite = holder.GetSprite(name);
            start += length;
            if (sprite is null || !sprite)
            {
                throw BuildFailure($"atlas \"{_atlasName}\" has no sprite \"{name}\" (glyph {i + 1} of Text \"{_text}\")");
            }
            s_glyphs.Add(sprite);
            _height = MathF.Max(_height, sprite.Rect.Height);
        }
    }

    private InvalidOperationException BuildFailure(string message)
    {
        s_glyphs.Clear();
        _width = 0f;
        _height = 0f;
        return new InvalidOperationException(message);
    }

    private void PlaceGlyphs(UIAtlasHolder holder)
    {
        var x = 0f;
        for (var k = 0; k < s_glyphs.Count; k++)
        {
            var sprite = s_glyphs[k];
            var texture = holder.uiAtlas is { } atlas && atlas ? atlas : sprite.Texture;
            var size = new Vector2(texture?.Width ?? 1, texture?.Height ?? 1);
            var r = sprite.Rect;
            var offset = r.Height < _height ? (_height - r.Height) * 0.5f : 0f;
            _positions.Add(new Vector3(x, offset + r.Height, 0f));
            _positions.Add(new Vector3(x, offset, 0f));
            _positions.Add(new Vector3(x + r.Width, offset + r.Height, 0f));
            _positions.Add(new Vector3(x + r.Width, offset, 0f));
            _uvs.Add(new Vector2(r.X / size.X, (r.Y + r.Height) / size.Y));
            _uvs.Add(new Vector2(r.X / size.X, r.Y / size.Y));
            _uvs.Add(new Vector2((r.X + r.Width) / size.X, (r.Y + r.Height) / size.Y));
            _uvs.Add(new Vector2((r.X + r.Width) / size.X, r.Y / size.Y));
            var b = 4 * k;
            _indices.Add(b);
            _indices.Add(b + 3);
            _indices.Add(b + 1);
            _indices.Add(b);
            _indices.Add(b + 2);
            _indices.Add(b + 3);
            x += r.Width;
        }
        _width = x;
    }
}
