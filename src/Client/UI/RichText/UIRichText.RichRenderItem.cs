using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>
    /// One character, image or forced break of a pass (and, after run merging, one piece of a line). Copied into and
    /// out of lists. <see cref="position"/>: x inside the line; y the line key −k while lines are assigned.
    /// </summary>
    public struct RichRenderItem
    {
        public RichElementType type;
        public Color color;
        public Vector2 position;
        public int width;
        public int height;
        public Font? font;
        public string? text;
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
        public string? atlas;
        public string[]? sprites;
        public Sprite? sprite;
        public bool isNewline;
        public LuaFunction? onClick;
        public bool gradient;
        public Color gColorTop;
        public Color gColorBottom;
    }
}
