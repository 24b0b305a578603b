using Engine.Mathematics;
using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Effects;

/// <summary>
/// Letter spacing and then a top-to-bottom colour on every character; the mesh always becomes a triangle list of six
/// vertices per character. A class of its own beside <see cref="TextSpaceEffect"/>, sharing its spacing through
/// <see cref="LetterSpacing"/>.
/// </summary>
public class TextSpaceColorGradientEffect : StreamMeshEffect
{
    /// <summary>Extra advance per character, in the text's local units.</summary>
    public float textSpace = 1f;

    public Color topColor = new(1f, 0f, 0f, 1f);

    public Color bottomColor = new(0f, 0f, 1f, 1f);

    private Text? textControl;

    /// <summary>
    /// Spaces and colours the characters of the library text found on this object when the effect was made (read as
    /// it is, also once destroyed). An inactive effect or an empty builder is left alone; without a library text the
    /// call fails on the missing text and the builder keeps its mesh.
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
        LetterSpacing.Apply(stream, text.TextValue, textSpace, null);
        MeshEffectMath.ApplyVerticalGradient(stream, topColor, bottomColor);
        MeshEffectMath.ReplaceWithStream(vh, stream);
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
