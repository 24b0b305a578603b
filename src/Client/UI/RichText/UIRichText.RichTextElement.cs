using Engine.Mathematics;
using Lua;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>Styled text: every UTF-16 code unit of <see cref="txt"/> becomes one render item.</summary>
    public sealed class RichTextElement : RichElement
    {
        /// <summary>The text as inserted; none fails the pass that reaches it.</summary>
        public string? txt;
        public int size;
        public bool b;
        public bool i;
        public bool underline;
        public bool outline;
        public bool shadow;
        public Color oColor;
        public int oWidth;
        public Color sColor;
        public float sX;
        public float sY;
        public bool gradient;
        public Color gColorTop;
        public Color gColorBottom;

        /// <summary>Name of a dynamic font; none for the component's default font.</summary>
        public string? font;

        public RichTextElement(Color color, string? txt, int size, bool b, bool i, bool underline, bool outline, bool shadow, bool gradient,
            Color oColor, int oWidth, Color sColor, float sX, float sY, Color gColorTop, Color gColorBottom, string? font, LuaFunction? onClick)
            : base(RichElementType.Text, color, onClick)
        {
            this.txt = txt;
            this.size = size;
            this.b = b;
            this.i = i;
            this.underline = underline;
            this.outline = outline;
            this.shadow = shadow;
            this.gradient = gradient;
            this.oColor = oColor;
            this.oWidth = oWidth;
            this.sColor = sColor;
            this.sX = sX;
            this.sY = sY;
            this.gColorTop = gColorTop;
            this.gColorBottom = gColorBottom;
            this.font = font;
        }
    }
}
