using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Client.UI.Effects;

/// <summary>
/// Underlines a text as a link: at start it clones the text object as its child "linkText", shifted by
/// <see cref="verticalOffset"/>, whose string is a row of underscores about as wide as the text.
/// </summary>
public class TextLink : MonoBehaviour
{
    public const string LinkObjectName = "linkText";

    /// <summary>Vertical place of the underline relative to the text, in its local units (negative is down).</summary>
    public float verticalOffset = -2.5f;

    private Text? sourceText;

    /// <summary>Builds one underline copy of <paramref name="text"/>; each call makes one more.</summary>
    /// <exception cref="NullReferenceException">No text, or a destroyed one: there is nothing to clone.</exception>
    public void CreateLink(Text? text)
    {
        if (text is null || !text)
        {
            throw new NullReferenceException();
        }
        var clone = Instantiate(text.GameObject);
        clone.Name = LinkObjectName;
        if (clone.GetComponent<TextLink>() is { } link)
        {
            DestroyImmediate(link);
        }
        clone.Transform.SetParent(text.Transform, false);
        var copy = clone.GetComponent<Text>()!;
        var rt = copy.RectTransform;
        rt.StretchToParent();
        rt.AnchoredPosition = new Vector2(0f, verticalOffset);
        copy.TextValue = "_";
        var underscore = copy.PreferredWidth;
        if (!(underscore > 0f) || !float.IsFinite(underscore))
        {
            QLog.LogWarning("[TextLink] {0}: the font draws \"_\" with no width, the underline is one \"_\"", text.GameObject.Name);
            return;
        }
        copy.TextValue = new string('_', UnderscoreCount(text.PreferredWidth, underscore));
    }

    /// <summary>Underscores for a text width: the nearest whole number of underscore widths (halves to even), at least one.</summary>
    internal static int UnderscoreCount(float textWidth, float underscoreWidth)
    {
        var n = Math.Round(textWidth / underscoreWidth, MidpointRounding.ToEven);
        return n <= 1d || double.IsNaN(n) ? 1 : (int)Math.Min(n, 10000d);
    }

    protected override void Start()
    {
        base.Start();
        sourceText = GetComponent<Text>();
        if (sourceText is null)
        {
            QLog.LogWarning("[TextLink] {0} has no library text, no underline is made", GameObject.Name);
            return;
        }
        CreateLink(sourceText);
    }
}
