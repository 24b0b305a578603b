using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Effects;

/// <summary>
/// The frame of the effects that space the characters of a library text: the spacing, the library text found on the
/// object when the effect woke (read as it is, also once destroyed) and the spaced read of the builder's stream.
/// Each effect is a class of its own on it, so a look-up of one never answers with another.
/// </summary>
public abstract class LibraryTextSpacingEffect : StreamMeshEffect
{
    /// <summary>Extra advance per character, in the text's local units.</summary>
    public float textSpace = 1f;

    private Text? textControl;

    /// <summary>
    /// Reads the builder's stream into the scratch list and spaces it by <see cref="LetterSpacing"/>, also in the
    /// builder's own quads when <paramref name="inPlace"/>. Null for an inactive effect or an empty builder, which
    /// is left alone; an active one on an object that had no library text fails as a missing object, the builder
    /// untouched.
    /// </summary>
    protected List<UIVertex>? SpacedStream(VertexHelper vh, bool inPlace)
    {
        if (!CanModify(vh))
        {
            return null;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
        var text = textControl ?? throw new NullReferenceException();
        LetterSpacing.Apply(stream, text.TextValue, textSpace, inPlace ? vh : null);
        return stream;
    }

    protected override void Awake()
    {
        base.Awake();
        textControl = GetComponent<Text>();
    }

    protected override void OnDestroy()
    {
        textControl = null;
        base.OnDestroy();
    }
}
