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
    /// Spaces the characters of the library text on this object. An inactive effect, an empty builder or an object
    /// whose library text is missing or gone leaves the builder as it is.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!CanModify(vh) || textControl is not { } text || !text)
        {
            return;
        }
        var stream = vertexStream;
        vh.GetUIVertexStream(stream);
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
