using Engine.Mathematics;
using Lua;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>One piece of content a script inserted: its kind, colour and click function.</summary>
    public class RichElement
    {
        public RichElement()
        {
        }

        protected RichElement(RichElementType type, Color color, LuaFunction? onClick)
        {
            this.type = type;
            this.color = color;
            this.onClick = onClick;
        }

        public RichElementType type { get; }

        public Color color { get; }

        public LuaFunction? onClick { get; }
    }
}
