using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Effects;

/// <summary>
/// Widens the gaps between the characters of a library text: every character of a line moves right by
/// <see cref="textSpace"/> for each character before it in that line. The builder's quads are changed in place.
/// </summary>
public class TextSpaceEffect : StreamMeshEffect
{
    /// <summary>Extra advance per character, in the text's local units.</summary>
    public float textSpace = 1f;

    private Text? textControl;

    /// <summary>
    /// Spaces the characters of the library text this effect woke with (read also once that text is destroyed).
    /// An inactive effect or an empty builder leaves the builder as it is; an active one on an object that had no
    /// library text fails as a missing object, the builder untouched.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh))
        {
            return;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
        var text = textControl ?? throw new NullReferenceException();
        LetterSpacing.Apply(stream, text.TextValue, textSpace, vh);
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
